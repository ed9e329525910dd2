using Facet.Tests.Jewels;

namespace Facet.Tests.Powers;

/// <summary>The MAGIC jewel: destroyed it clears one random kind, swapped it clears its partner's kind.</summary>
[Collection("Scenes")]
public class MagicTests
{
    /// <summary>Every column one kind: kinds 0..6 from left to right, with the given cells replaced.</summary>
    private static string Stripes(params (int x, int y, char c)[] at)
    {
        var rows = Enumerable.Range(0, Board.Rows).Select(_ => "0123456".ToCharArray()).ToArray();
        foreach (var (x, y, c) in at) rows[Board.Rows - 1 - y][x] = c;
        return string.Join("\n", rows.Select(r => new string(r)));
    }

    /// <summary>How many jewels of each kind 0..6 are on the board.</summary>
    private static int[] Census()
    {
        var n = new int[Jewel.CLASSIC_KINDS];
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = JewelBoard.At(x, y);
                if (j != null && j.jewel.JewelType is >= 0 and < Jewel.CLASSIC_KINDS) n[j.jewel.JewelType]++;
            }
        return n;
    }

    /// <summary>The kinds of which every jewel is gone.</summary>
    private static int[] Cleared(int[] before, int[] after) =>
        Enumerable.Range(0, 7).Where(k => before[k] > 0 && after[k] == 0).ToArray();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    public void Destroyed_magic_clears_exactly_one_kind_of_the_first_six(int seed, byte mode)
    {
        using var b = new JewelBoard(Stripes((3, 4, 'M')), seed: seed);
        PLayerInfo.MODE = mode;
        var before = Census();
        JewelBoard.At(3, 4)!.Destroy();
        b.Seconds(0.3);
        var after = Census();
        var kinds = Cleared(before, after);
        var kind = Assert.Single(kinds);
        Assert.InRange(kind, 0, 5);
        // Nothing else was touched.
        for (int k = 0; k < Jewel.CLASSIC_KINDS; k++)
            if (k != kind) Assert.Equal(before[k], after[k]);
    }

    [Fact]
    public void Magic_swapped_with_a_kind_clears_that_kind_then_one_more()
    {
        // MAGIC at (3, 4) swapped with its kind-2 neighbour on the left.
        using var b = new JewelBoard(Stripes((3, 4, 'M')));
        var before = Census();
        JewelBoard.Swap(3, 4, 2, 4);
        b.Until(() => Census()[2] == 0, 30);
        Assert.Null(JewelBoard.At(3, 4));
        var first = Census();
        Assert.Equal(new[] { 2 }, Cleared(before, first));
        // The MAGIC jewel's own power follows with a second kind, which may be the same.
        b.Seconds(0.3);
        var second = Cleared(before, Census());
        Assert.Contains(2, second);
        Assert.InRange(second.Length, 1, 2);
    }

    [Fact]
    public void Magic_swapped_with_magic_clears_every_magic_jewel()
    {
        using var b = new JewelBoard(Stripes((3, 4, 'M'), (3, 5, 'M'), (0, 8, 'M')));
        JewelBoard.Swap(3, 4, 3, 5);
        b.Until(() => JewelBoard.At(0, 8) == null, 30);
        Assert.Null(JewelBoard.At(3, 4));
        Assert.Null(JewelBoard.At(3, 5));
        // Each of the three then clears a kind of its own.
        var before = Census();
        b.Seconds(0.3);
        Assert.NotEmpty(Cleared(before, Census()));
    }

    [Fact]
    public void Clearing_a_kind_blocks_touches_for_its_short_while()
    {
        using var b = new JewelBoard(Stripes());
        var gc = JewelBoard.Gc;
        gc.StartRoutine(gc.DestroyType(1, new System.Numerics.Vector3(0, 0, 0)));
        Assert.True(gc.NoSelect!.ActiveSelf);
        Assert.Equal(0, Census()[1]);
        b.Seconds(0.25);
        Assert.False(gc.NoSelect!.ActiveSelf);
    }
}

namespace Facet.Tests.Jewels;

/// <summary>What a jewel that comes to rest in a line crashes, and what the group leaves behind.</summary>
[Collection("Scenes")]
public class CrashTests
{
    private const string Empty = "*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******";

    /// <summary>The board with row 0 replaced.</summary>
    private static string BottomRow(string row) => Empty[..^Board.Columns] + row;

    [Theory]
    // The landed jewel is at (0, 0); the line is kind 1.
    [InlineData("111****", -1, 0)]
    [InlineData("1111***", 1, 1)]
    [InlineData("11111**", 8, 8)]
    public void Line_leaves_its_special_jewel_in_the_landed_jewels_cell(string row, int type, int power)
    {
        using var b = new JewelBoard(BottomRow(row));
        int length = row.TrimEnd('*').Length;
        JewelBoard.At(0, 0)!.RuleChecker();
        // Every member leaves its cell at once.
        for (int x = 0; x < length; x++) Assert.Null(JewelBoard.At(x, 0));
        // By now the jewels above have fallen into the emptied cells; the special jewel replaced the one in its cell.
        b.Seconds(0.45);
        var left = JewelBoard.At(0, 0);
        if (type < 0)
        {
            // A plain crash re-armed the drop 0.2 s in, so the cell is still empty: no special jewel came.
            Assert.Null(left);
            return;
        }
        Assert.Equal((type, power), (left!.jewel.JewelType, left.jewel.JewelPower));
    }

    [Fact]
    public void L_of_three_and_three_makes_magic_in_the_cell_of_the_jewel_that_landed_at_the_arms_end()
    {
        // Corner at (0, 0); the jewel that landed is at (2, 0), the end of the lower arm.
        using var b = new JewelBoard(Empty[..^23] + "1******\n1******\n111****");
        JewelBoard.At(2, 0)!.RuleChecker();
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (0, 1), (0, 2) }) Assert.Null(JewelBoard.At(x, y));
        b.Seconds(0.45);
        Assert.Equal(Jewel.MAGIC, JewelBoard.At(2, 0)!.jewel.JewelType);
        Assert.NotEqual(Jewel.MAGIC, JewelBoard.At(0, 0)!.jewel.JewelType);
    }

    [Fact]
    public void Equal_weights_go_to_the_first_member_in_group_order()
    {
        // The landed jewel (3, 4) has a row of three; both (2, 4) and (1, 4) carry a column of two above.
        // Group order puts (2, 4) first, so its column crashes and the column of (1, 4) stays.
        using var b = new JewelBoard("*******\n*******\n*00****\n*00****\n*000***\n*******\n*******\n*******\n*******");
        JewelBoard.At(3, 4)!.RuleChecker();
        Assert.Null(JewelBoard.At(2, 5));
        Assert.Null(JewelBoard.At(2, 6));
        Assert.NotNull(JewelBoard.At(1, 5));
        Assert.NotNull(JewelBoard.At(1, 6));
        b.Seconds(0.45);
        Assert.Equal(Jewel.MAGIC, JewelBoard.At(3, 4)!.jewel.JewelType);
    }

    [Fact]
    public void Crashed_jewel_scores_and_leaves_the_scene_after_its_stages()
    {
        using var b = new JewelBoard(BottomRow("111****"));
        var victim = JewelBoard.At(1, 0)!;
        int before = PLayerInfo.Info.Score;
        JewelBoard.At(0, 0)!.RuleChecker();
        b.Frames(11);
        Assert.False(victim.GameObject.IsDestroyed);
        Assert.Equal(before, PLayerInfo.Info.Score);
        b.Frames(4);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Equal(before + 30, PLayerInfo.Info.Score);
    }

    [Fact]
    public void Star_never_joins_a_line()
    {
        using var b = new JewelBoard(BottomRow("S11****"));
        JewelBoard.At(1, 0)!.RuleChecker();
        Assert.NotNull(JewelBoard.At(0, 0));
        Assert.NotNull(JewelBoard.At(2, 0));
    }
}

/*
 * Checks the detectors that tell from a level's cell map whether it shows a given feature, and the
 * matcher that names a board's outline. Layouts are written as rows of text and go through Read,
 * so the real text parser is part of each test. The theory takes its boards from Shown and also
 * tries the same detector on a plain board, so one that says yes to everything fails. The last two
 * tests take a passing layout and change a single cell to show where recognition stops.
 */
using Facet.Levels;
using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>The layout features the levels introduce, told from a layout written as text (top row first).</summary>
public class FeatureTests
{
    /// <summary>
    /// A row that does not parse fails the test here with the parser's own message, before a
    /// detector sees a half-read map.
    /// </summary>
    private static int[,] Read(params string[] rows)
    {
        Assert.True(LayoutText.TryParse(string.Join("\n", rows), out int[,] map, out string error), error);
        return map;
    }

    private const string Plain = "1,1,1,1,1,1,1";

    public static TheoryData<Feature, string[]> Shown => new()
    {
        { Feature.LockBarrier, [Plain, Plain, Plain, Plain, "14,14,14,14,14,14,14", Plain, Plain, Plain, "2,1,1,1,1,1,1"] },
        { Feature.IceWall, [Plain, "1,1,1,15,1,1,1", "1,1,1,15,1,1,1", "1,1,1,15,1,1,1", "1,1,1,15,1,1,1", "1,1,1,15,1,1,1", Plain, Plain, "2,1,1,1,1,1,1"] },
        { Feature.LockCage, [Plain, Plain, Plain, "1,1,1,14,1,1,1", "1,1,14,4,14,1,1", "1,1,1,14,1,1,1", Plain, Plain, Plain] },
        { Feature.FrozenFloor, [Plain, Plain, Plain, Plain, Plain, Plain, Plain, "2,1,1,1,1,1,1", "15,15,15,15,15,15,15"] },
        { Feature.DiagonalIce, ["1,1,1,1,1,1,15", "1,1,1,1,1,15,1", "1,1,1,1,15,1,1", "1,1,1,15,1,1,1", "1,1,15,1,1,1,1", "1,15,1,1,1,1,1", "15,1,1,1,1,1,1", Plain, "2,1,1,1,1,1,1"] },
        { Feature.StarWayLocks, ["0,0,0,1,0,0,0", "0,0,1,1,1,0,0", "0,1,1,1,1,1,0", Plain, "1,1,1,14,1,1,1", Plain, Plain, Plain, "2,1,1,1,1,1,1"] },
        { Feature.DeepCore, [Plain, Plain, Plain, "1,1,4,4,4,1,1", "1,1,4,4,4,1,1", Plain, Plain, Plain, Plain] },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Each_set_piece_is_told_from_its_layout(Feature feature, string[] rows)
    {
        var map = Read(rows);
        Assert.True(Features.Of(feature).Present(map));
        // A board of plain cells and one layer shows none of them.
        Assert.False(Features.Of(feature).Present(Read(Plain, Plain, Plain, Plain, Plain, Plain, Plain, Plain, "2,1,1,1,1,1,1")));
    }

    [Fact]
    public void A_cage_needs_a_lock_on_every_side_and_an_open_deep_cell()
    {
        // Differs from the LockCage board in Shown by its centre alone, 44 for 4, with the four
        // 14s around it kept.
        var lockedCentre = Read(Plain, Plain, Plain, "1,1,1,14,1,1,1", "1,1,14,44,14,1,1", "1,1,1,14,1,1,1", Plain, Plain, Plain);
        // Here the centre stays 4 but its right-hand neighbour is 1 instead of 14, so three sides
        // are not enough.
        var openSide = Read(Plain, Plain, Plain, "1,1,1,14,1,1,1", "1,1,14,4,1,1,1", "1,1,1,14,1,1,1", Plain, Plain, Plain);
        Assert.False(Features.Of(Feature.LockCage).Present(lockedCentre));
        Assert.False(Features.Of(Feature.LockCage).Present(openSide));
    }

    [Fact]
    public void An_outline_is_known_by_its_cells_and_a_cut_rim_is_none_of_them()
    {
        var pyramid = Read("0,0,0,1,0,0,0", "0,0,1,1,1,0,0", "0,1,1,1,1,1,0", Plain, Plain, Plain, Plain, Plain, "2,1,1,1,1,1,1");
        Assert.Equal("pyramid", Shapes.All[Shapes.Match(pyramid)].Name);
        // Both top corners are already 0 in the text, so this write changes the outline because
        // [0, 0] is a bottom corner.
        pyramid[0, 0] = 0;
        Assert.Equal(-1, Shapes.Match(pyramid));
    }
}

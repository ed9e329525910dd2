/*
 * Builds boards from small layout texts and checks what appears in the scene: tiles, frame pieces,
 * inner corners, the counter of layered cells and the error shown for a bad layout. Each test
 * makes its own harness, lets frames run until the board is built, then reads the result through
 * the static GribManager.cell and GameController.action. In the layouts the first argument fills
 * the board and the tuples (x, y, code) override single cells, with y = 0 at the bottom.
 */
using System.Numerics;
using Facet.Tests.Support;

namespace Facet.Tests.Boards;

/// <summary>
/// The boards are reached through static fields, so these tests must not overlap with others that
/// build scenes; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Scenes")]
public class BoardConstructionTests
{
    /// <summary>
    /// Tallies the frame pieces by object name, which is how borders, outer corners and inner
    /// corners are told apart. It reads the current board, so call it after the build.
    /// </summary>
    private static Dictionary<string, int> PieceCounts()
    {
        var counts = new Dictionary<string, int>();
        foreach (var p in GribManager.cell.BorderParent.Children)
            counts[p.Name] = counts.GetValueOrDefault(p.Name) + 1;
        return counts;
    }

    /// <summary>
    /// A name that was never placed counts as 0 instead of throwing.
    /// </summary>
    private static int Count(Dictionary<string, int> c, string name) => c.GetValueOrDefault(name);

    [Fact]
    public void Full_board_has_every_tile_and_only_outer_edges_and_corners()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1));
        h.UntilBoardBuilt();
        var g = GribManager.cell;
        Assert.Equal(Board.CellCount, g.GribParent.Children.Count);
        Assert.Equal(Board.CellCount, g.GirbCaroParent.Children.Count);
        Assert.Equal(Board.CellCount, g.GirbMaskParent.Children.Count);
        var c = PieceCounts();
        Assert.Equal(Board.Columns, Count(c, "BorderBottom"));
        Assert.Equal(Board.Columns, Count(c, "BorderTop"));
        Assert.Equal(Board.Rows, Count(c, "BorderLeft"));
        Assert.Equal(Board.Rows, Count(c, "BorderRight"));
        // The prefix "Corner" does not match "InnerCorner", so the two sums stay separate.
        Assert.Equal(4, c.Where(p => p.Key.StartsWith("Corner")).Sum(p => p.Value));
        Assert.Equal(0, c.Where(p => p.Key.StartsWith("InnerCorner")).Sum(p => p.Value));
    }

    [Fact]
    public void Single_cell_is_framed_on_all_sides_without_inner_corners()
    {
        using var h = new PlayHarness(PlayHarness.Layout(0, (3, 4, 1)));
        h.UntilBoardBuilt();
        var c = PieceCounts();
        foreach (var name in new[] { "BorderBottom", "BorderTop", "BorderLeft", "BorderRight", "CornerTopLeft", "CornerTopRight", "CornerBottomLeft", "CornerBottomRight" })
            Assert.Equal(1, Count(c, name));
        // Four sides and four corners make 8; the total shows that no piece of another name was
        // added.
        Assert.Equal(8, c.Values.Sum());
    }

    [Theory]
    // A hole at (3, 4) whose two cell neighbours form an L.
    [InlineData(2, 4, 3, 5, "InnerCorner4", 2, 4)]
    [InlineData(4, 4, 3, 3, "InnerCorner7", 3, 3)]
    [InlineData(2, 4, 3, 3, "InnerCorner6", 2, 3)]
    [InlineData(4, 4, 3, 5, "InnerCorner5", 3, 4)]
    public void Notch_places_its_inner_corner_at_the_blocks_lower_left(int ax, int ay, int bx, int by, string piece, int ox, int oy)
    {
        // The two cells and the hole between them lie in one 2 by 2 block. With cells (2, 4) and
        // (3, 5) it spans x 2 to 3 and y 4 to 5, so the piece belongs at (2, 4).
        using var h = new PlayHarness(PlayHarness.Layout(0, (ax, ay, 1), (bx, by, 1)));
        h.UntilBoardBuilt();
        var found = GribManager.cell.BorderParent.Children.Where(p => p.Name == piece).ToList();
        // The last digit of the piece name is its index in the corner array, whose entries are
        // called to make a piece. "InnerCorner4" uses entry 4.
        var template = GribManager.cell.corner[int.Parse(piece[^1..])]();
        // The template carries its own offset, so the expected place is that offset plus the
        // block's corner, not the bare cell position.
        var expected = template.Transform.LocalPosition + new Vector3(ox, oy, 0);
        Assert.Contains(found, p => Vector3.Distance(p.Transform.LocalPosition, expected) < 1e-4f);
    }

    [Theory]
    [InlineData(3, 0, new[] { "InnerCorner4", "InnerCorner5" })]
    [InlineData(3, 8, new[] { "InnerCorner6", "InnerCorner7" })]
    public void Edge_row_holes_get_only_the_corners_that_fit_them(int x, int y, string[] expected)
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (x, y, 0)));
        h.UntilBoardBuilt();
        // A hole in the bottom row has no cells below it, so just the two corners towards the row
        // above can appear; the top row is the mirror case. Sorting makes the result independent
        // of build order.
        var inner = PieceCounts().Where(p => p.Key.StartsWith("InnerCorner")).Select(p => p.Key).OrderBy(n => n).ToArray();
        Assert.Equal(expected, inner);
    }

    [Theory]
    [InlineData(new[] { 2 }, 1)]
    [InlineData(new[] { 21 }, 1)]
    [InlineData(new[] { 14 }, 0)]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 2, 21, 14, 1, 10, 19, 45 }, 3)]
    public void Not_empty_counter_counts_only_cells_whose_layers_can_wear_away(int[] codes, int expected)
    {
        // Spreads the codes from the bottom left along the row: index 0 goes to (0, 0), index 6 to
        // (6, 0), and index 7 would start the next row. The remaining cells are 1 and add nothing
        // to the count.
        var at = codes.Select((c, i) => (i % Board.Columns, i / Board.Columns, c)).ToArray();
        using var h = new PlayHarness(PlayHarness.Layout(1, at));
        h.UntilBoardBuilt();
        // In the longest case 2, 21 and 45 count, while 14, 1, 10 and 19 do not, which gives 3.
        Assert.Equal(expected, GameController.action.CellNotEmpty);
    }

    [Fact]
    public void Checker_pattern_follows_position_parity()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1));
        h.UntilBoardBuilt();
        var g = GribManager.cell;
        // Tiles are made in the same order as the cells: x outer, y inner.
        var tiles = g.GirbCaroParent.Children;
        Assert.Equal(new Vector3(0, 0, 0), tiles[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 1, 0), tiles[1].Transform.LocalPosition);
    }

    [Theory]
    [InlineData("1,1,1")]                  // too few codes
    [InlineData("1,1,1,1,1,1,1,\n")]       // a trailing comma
    public void Unreadable_layout_stops_the_build_and_tells_the_player(string layout)
    {
        using var h = new PlayHarness(layout);
        // A fixed number of frames is used because a failed build never reaches the state that
        // UntilBoardBuilt waits for.
        h.Frames(120);
        var g = GribManager.cell;
        Assert.NotNull(g.LoadError);
        Assert.Contains("Maps/test", g.LoadError);
        // Nothing may be half built: the cells and the frame must both be empty after the failure.
        Assert.Empty(g.GribParent.Children);
        Assert.Empty(g.BorderParent.Children);
        Assert.True(h.Engine.Find("LoadError")!.ActiveSelf);
        Assert.Contains(h.Log.Recent, l => l.level == Facet.Platform.Services.LogLevel.Error && l.text.Contains("test"));
    }

    [Fact]
    public void Missing_layout_is_reported_the_same_way()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1));
        // The player is swapped before the frames run, so the build looks for a layout name that
        // has no file.
        PLayerInfo.MapPlayer = new Player { Level = 5, Name = "nosuch" };
        h.Frames(30);
        Assert.Contains("missing", GribManager.cell.LoadError);
        Assert.True(h.Engine.Find("LoadError")!.ActiveSelf);
    }
}

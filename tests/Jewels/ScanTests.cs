using System.Numerics;

namespace Facet.Tests.Jewels;

/// <summary>The row and column scans a jewel makes, and the group they build.</summary>
[Collection("Scenes")]
public class ScanTests
{
    [Theory]
    // One equal neighbour on each side counts; one on a single side does not.
    [InlineData("*******\n*******\n*******\n*******\n*0*****\n10*****\n*0*****\n*******\n*******", 1, 3, 3)]
    [InlineData("*******\n*******\n*******\n*******\n*******\n000****\n*******\n*******\n*******", 1, 3, 3)]
    [InlineData("*******\n*******\n*******\n*******\n*******\n00*****\n*******\n*******\n*******", 0, 3, 1)]
    // Two in the row and one in the column: the single column neighbour is dropped.
    [InlineData("*******\n*******\n*******\n*******\n*1*****\n111****\n*******\n*******\n*******", 1, 3, 3)]
    // A row of two and a column of two crossing at the jewel make five.
    [InlineData("*******\n*******\n*******\n*******\n*1*****\n111****\n*1*****\n*******\n*******", 1, 3, 5)]
    // A run ends at a different kind and at a hole.
    [InlineData("*******\n*******\n*******\n*******\n*******\n0.00***\n*******\n*******\n*******", 2, 3, 1)]
    public void Group_counts_only_runs_of_two_or_more_neighbours(string board, int x, int y, int expected)
    {
        using var b = new JewelBoard(board);
        Assert.Equal(expected, JewelBoard.At(x, y)!.getListcount());
    }

    [Fact]
    public void Group_order_is_row_right_to_left_then_jewel_then_column_top_to_bottom()
    {
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n**1****\n*111***\n**1****\n*******\n*******");
        var list = JewelBoard.At(2, 3)!.getList();
        var cells = list.Select(j => j.jewel.JewelPosition).ToArray();
        Assert.Equal(new[] { new Vector2(3, 3), new Vector2(1, 3), new Vector2(2, 3), new Vector2(2, 4), new Vector2(2, 2) }, cells);
    }

    [Fact]
    public void Scans_find_the_equal_jewels_nearest_first_and_runs_join_them_in_board_order()
    {
        using var b = new JewelBoard("*******\n*******\n*******\n**0****\n**0****\n00000**\n**0****\n**0****\n*******");
        var j = JewelBoard.At(2, 3)!;
        var at = new Vector2(2, 3);
        static Vector2[] Cells(List<JewelObj> l) => l.Select(x => x.jewel.JewelPosition).ToArray();
        Assert.Equal(new[] { new Vector2(1, 3), new Vector2(0, 3) }, Cells(j.GetLeft(at, 0)));
        Assert.Equal(new[] { new Vector2(3, 3), new Vector2(4, 3) }, Cells(j.GetRight(at, 0)));
        Assert.Equal(new[] { new Vector2(2, 4), new Vector2(2, 5) }, Cells(j.GetTop(at, 0)));
        Assert.Equal(new[] { new Vector2(2, 2), new Vector2(2, 1) }, Cells(j.GetBot(at, 0)));
        // A row runs left to right with the bonus in its place, a column top to bottom.
        Assert.Equal(new[] { new Vector2(0, 3), new Vector2(1, 3), new Vector2(2, 3), new Vector2(3, 3), new Vector2(4, 3) }, Cells(j.GetRow(at, 0, j)));
        Assert.Equal(new[] { new Vector2(2, 5), new Vector2(2, 4), new Vector2(2, 2), new Vector2(2, 1) }, Cells(j.GetCollumn(at, 0, null)));
        // The list joiner: the first list backwards, the bonus, the second as it stands; its inputs stay as they were.
        var l1 = j.GetLeft(at, 0);
        var l2 = j.GetTop(at, 0);
        Assert.Equal(new[] { new Vector2(0, 3), new Vector2(1, 3), new Vector2(2, 3), new Vector2(2, 4), new Vector2(2, 5) }, Cells(Ulti.ListPlus(l1, l2, j)));
        Assert.Equal(new[] { new Vector2(1, 3), new Vector2(0, 3) }, Cells(l1));
        // The fast form appends to the list it is given, the same order.
        var into = new List<JewelObj> { j };
        Assert.Equal(new[] { new Vector2(2, 3), new Vector2(0, 3), new Vector2(1, 3), new Vector2(2, 4), new Vector2(2, 5) }, Cells(Ulti.ListPlus(l1, l2, null, into)));
    }

    [Theory]
    // The jewel at (1, 3) tested at (2, 3) must not count its own present cell: left of (2, 3) it would find itself and (0, 3).
    [InlineData("*******\n*******\n*******\n*******\n*******\n00*****\n*******\n*******\n*******", 1, 3, 2, 3, 0)]
    // Tested at (1, 4), above, the walk down stops at its own row instead of finding itself and (1, 2).
    [InlineData("*******\n*******\n*******\n*******\n*******\n*0*****\n*0*****\n*******\n*******", 1, 3, 1, 4, 0)]
    // The walk away from its own cell is free: kind 0 at (3, 3) and (4, 3) make a row.
    [InlineData("*******\n*******\n*******\n*******\n*******\n00*00**\n*******\n*******\n*******", 1, 3, 2, 3, 2)]
    public void Scan_at_partner_cell_stops_at_the_jewels_own_line(string board, int jx, int jy, int px, int py, int expected)
    {
        using var b = new JewelBoard(board);
        var j = JewelBoard.At(jx, jy)!;
        Assert.Equal(expected, j.GetRow(new Vector2(px, py), 0, null).Count + j.GetCollumn(new Vector2(px, py), 0, null).Count);
    }

    [Theory]
    // Lock or ice in the middle cell cuts the line for the outer jewels.
    [InlineData('L', 0, 1)]
    [InlineData('I', 2, 1)]
    // The jewel standing under the obstacle still sees both free neighbours.
    [InlineData('L', 1, 3)]
    [InlineData('I', 1, 3)]
    public void Obstacle_cuts_the_run_but_its_own_jewel_still_checks(char obstacle, int x, int expected)
    {
        var cells = $"-------\n-------\n-------\n-------\n-------\n-{obstacle}-----\n-------\n-------\n-------";
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n000****\n*******\n*******\n*******", cells);
        Assert.Equal(expected, JewelBoard.At(x, 3)!.getListcount());
    }
}

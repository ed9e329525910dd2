namespace Facet.Tests.Jewels;

/// <summary>The drop and refill: where jewels fall to, where new ones come from, and when it all fires.</summary>
[Collection("Scenes")]
public class DropTests
{
    /// <summary>A board whose column 0 is <paramref name="column"/> (bottom row first), the rest background.</summary>
    private static string Column0(string column)
    {
        var lines = new List<string>();
        for (int y = Board.Rows - 1; y >= 0; y--) lines.Add(column[y] + "******");
        return string.Join("\n", lines);
    }

    private static string? Obstacles(int lockRow)
    {
        if (lockRow < 0) return null;
        var lines = new List<string>();
        for (int y = Board.Rows - 1; y >= 0; y--) lines.Add(y == lockRow ? "L------" : "-------");
        return string.Join("\n", lines);
    }

    [Theory]
    // Expected, bottom row first: the row each jewel came from, 'n' a new jewel, '-' empty, '.' no cell.
    // Rows 2 and 3 crashed: everything above falls two rows, two new jewels fill the top.
    [InlineData("**--*****", -1, "0145678nn")]
    // A hole at row 3 is passed through: row 4 falls to row 1, row 5 to row 2.
    [InlineData("*--.*****", -1, "045.678nn")]
    // A lock at row 4: nothing falls through it, and nothing refills below it.
    [InlineData("----*****", 4, "----45678")]
    // A lock in the top row: the column is never refilled.
    [InlineData("***-*****", 8, "0124567-8")]
    public void Jewels_fall_into_the_lowest_free_cells_and_new_ones_fill_what_is_left(string column, int lockRow, string expected)
    {
        using var b = new JewelBoard(Column0(column), Obstacles(lockRow));
        var original = new JewelObj?[Board.Rows];
        for (int y = 0; y < Board.Rows; y++) original[y] = JewelBoard.At(0, y);
        JewelBoard.Gc.dropjewel();
        b.Until(() => JewelBoard.Gc.drop!.DropCount == 1);
        var found = new char[Board.Rows];
        for (int y = 0; y < Board.Rows; y++)
        {
            var j = JewelBoard.At(0, y);
            int from = Array.IndexOf(original, j);
            found[y] = GribManager.cell.GribCellObj[0, y] == null ? '.' : j == null ? '-' : from >= 0 ? (char)('0' + from) : 'n';
        }
        Assert.Equal(expected, new string(found));
    }

    [Fact]
    public void New_jewels_start_stacked_above_the_board_one_cell_apart()
    {
        using var b = new JewelBoard(Column0("**--*****"));
        JewelBoard.Gc.dropjewel();
        b.Until(() => JewelBoard.Gc.drop!.DropCount == 1);
        var low = JewelBoard.At(0, 7)!.Transform.LocalPosition.Y;
        var high = JewelBoard.At(0, 8)!.Transform.LocalPosition.Y;
        // Both have fallen one frame since they were placed at 10 and 11.
        Assert.InRange(low, 9.7f, 10f);
        Assert.Equal(1f, high - low, 3);
    }

    [Fact]
    public void Drop_fires_after_the_last_crash_not_the_first()
    {
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n*******\n*******\n000****\n111****");
        var drop = JewelBoard.Gc.drop!;
        JewelBoard.At(0, 0)!.RuleChecker();
        b.Frames(18);
        JewelBoard.At(0, 1)!.RuleChecker();
        // The first crash alone would have dropped at 0.6 s; the second re-arms until 0.9 s.
        b.Frames(33);
        Assert.Equal(0, drop.DropCount);
        b.Frames(6);
        Assert.Equal(1, drop.DropCount);
        Assert.False(drop.Enabled);
    }

    [Fact]
    public void Landed_jewel_completing_a_line_crashes_at_once()
    {
        // Row 0 holds 0, a gap, 0; the kind-0 jewel above the gap falls into it and crashes the row on landing.
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n*******\n*******\n*0*****\n0-0****");
        var faller = JewelBoard.At(1, 1)!;
        JewelBoard.Gc.dropjewel();
        b.Until(() => faller.IsLeaving, 120);
        Assert.Null(JewelBoard.At(0, 0));
        Assert.Null(JewelBoard.At(2, 0));
    }
}

/*
 * Raises the controller's flags by hand, or lets a destroyed jewel raise them, then runs a drop
 * and refill and checks what came of it: a gift jewel, the star, or a won level. Refill drives
 * that cycle and Jewels reads the board afterwards. The star's win is tested from boards that
 * already hold one, by letting it fall or by asking WinChecker directly.
 */
using Facet.Art;
using Facet.Tests.Jewels;

namespace Facet.Tests.Powers;

/// <summary>What the refill hands out after its flags: the row or column gift, and the star.</summary>
[Collection("Scenes")]
public class GiftAndStarTests
{
    private const string Full = "*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******";

    /// <summary>
    /// Walks the board lazily, passing over cells without a jewel, so each call sees the board as
    /// it is at that moment.
    /// </summary>
    private static IEnumerable<JewelObj> Jewels()
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (JewelBoard.At(x, y) is { } j) yield return j;
    }

    /// <summary>Runs one drop and refill.</summary>
    private static void Refill(JewelBoard b)
    {
        // Read before the drop starts, since the wait below is for the count to rise above this
        // value.
        int drops = JewelBoard.Gc.drop!.DropCount;
        JewelBoard.Gc.dropjewel();
        b.Until(() => JewelBoard.Gc.drop!.DropCount > drops, 60);
        b.Frames(2);
    }

    [Fact]
    public void Gift_turns_one_plain_jewel_on_a_free_cell_into_a_row_or_column_jewel_at_the_next_refill()
    {
        using var b = new JewelBoard(Full);
        var gc = JewelBoard.Gc;
        gc.isAddPower = true;
        // Proves the starting board has no specials, so the one found after the refill must be the
        // gift.
        Assert.DoesNotContain(Jewels(), j => j.jewel.JewelPower != 0);
        Refill(b);
        Assert.False(gc.isAddPower);
        var gifted = Assert.Single(Jewels(), j => j.jewel.JewelPower != 0);
        Assert.Contains(gifted.jewel.JewelPower, new[] { 2, 3 });
        // Raising the flag twice before a refill still gives one.
        gc.isAddPower = true;
        gc.isAddPower = true;
        Refill(b);
        // The first gift is still there and the second refill added one: 1 + 1 = 2, not 3.
        Assert.Equal(2, Jewels().Count(j => j.jewel.JewelPower != 0));
    }

    [Fact]
    public void Gift_is_lost_when_no_jewel_qualifies()
    {
        // The locks fill y = 4, the middle line, which has the same index counted from the top or
        // the bottom.
        using var b = new JewelBoard(Full, "-------\n-------\n-------\n-------\nLLLLLLL\n-------\n-------\n-------\n-------");
        // Specials everywhere, plain jewels only in locks.
        foreach (var j in Jewels())
            if (j.jewel.JewelPosition.Y != 4) j.jewel.JewelPower = (int)GameController.Power.BOOM;
        var gc = JewelBoard.Gc;
        gc.isAddPower = true;
        Refill(b);
        // The flag is used up even though nothing was given, so the gift does not wait for a later
        // refill.
        Assert.False(gc.isAddPower);
        Assert.DoesNotContain(Jewels(), j => j.jewel.JewelPower is 2 or 3);
    }

    [Fact]
    public void Last_layered_cell_cleared_brings_the_star_into_the_highest_row_of_cells()
    {
        // Row 8 has no cells; row 7 only three.
        using var b = new JewelBoard(".......\n..***..\n*******\n*******\n*******\n*******\n*******\n*******\n*******");
        var gc = JewelBoard.Gc;
        var layered = GribManager.cell.GribCellObj[5, 1]!;
        // Cell type and counter are set together: one layered cell, and a count of 1 that makes it
        // the last.
        layered.cell.CellType = 2;
        gc.CellNotEmpty = 1;
        b.Engine.Audio.History.Clear();
        JewelBoard.At(5, 1)!.Destroy();
        // Clearing the cell only announces the star; isStar stays false until the refill has
        // brought it in.
        Assert.True(gc.isShowStar);
        Assert.False(gc.isStar);
        Refill(b);

        Assert.False(gc.isShowStar);
        Assert.True(gc.isStar);
        var star = gc.JewelStar!;
        Assert.Equal(Jewel.STAR, star.jewel.JewelType);
        Assert.Equal("JewelStar", star.GameObject.Name);
        Assert.Equal(7, (int)star.jewel.JewelPosition.Y);
        // Row 7 is "..***..", so its cells are columns 2 to 4.
        Assert.InRange((int)star.jewel.JewelPosition.X, 2, 4);
        Assert.Same(star, JewelBoard.At((int)star.jewel.JewelPosition.X, 7));
        Assert.Contains(nameof(SoundCue.StarIn), b.Engine.Audio.History);
        // The star is the only one.
        Assert.Single(Jewels(), j => j.jewel.JewelType == Jewel.STAR);
    }

    [Theory]
    // The column's lowest cell is row 0, or row 2 above two missing cells.
    [InlineData("*******\n*******\n*******\n*******\n*******\n**S****\n*******\n*******\n*******")]
    [InlineData("*******\n*******\n*******\n**S****\n*******\n*******\n*******\n**.****\n**.****")]
    public void Star_falling_onto_the_lowest_cell_of_its_column_wins_the_level(string board)
    {
        using var b = new JewelBoard(board);
        var gc = JewelBoard.Gc;
        var star = gc.JewelStar!;
        gc.isStar = true;
        // Take away the jewels between the star and the bottom of its column.
        for (int y = 0; y < Board.Rows; y++)
            if (JewelBoard.At(2, y) is { } j && j != star && y < star.jewel.JewelPosition.Y) j.Destroy();
        gc.dropjewel();
        // The win takes the star's object away, but its jewel data can still be read for the
        // position check below.
        b.Until(() => star.GameObject.IsDestroyed, 240);
        Assert.True(b.H.Log.Contains("WIN"));
        // The expected row is 2 when column 2 has no cell at y = 0, and 0 otherwise.
        Assert.Equal(0, (int)star.jewel.JewelPosition.Y - (GribManager.cell.GribCellObj[2, 0] == null ? 2 : 0));
    }

    [Fact]
    public void Star_above_the_bottom_does_not_win()
    {
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n**S****\n*******\n*******\n*******");
        // The star stands at y = 3 with jewels under it. The wait gives a wrongly started win time
        // to show.
        JewelBoard.Gc.WinChecker();
        b.Seconds(2.5);
        Assert.False(JewelBoard.Gc.JewelStar!.GameObject.IsDestroyed);
        Assert.False(b.H.Log.Contains("WIN"));
    }
}

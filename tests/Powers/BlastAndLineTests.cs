/*
 * Sets off blasts and row or column clears on a full board and checks which cells end up empty. A
 * test builds its board from text, turns one jewel into a special through Release, and reads the
 * result back from the grid about 0.3 s later, while the gaps are still open. Board and grid are
 * reached through statics, so the shared collection matters: xUnit runs its tests one after
 * another.
 */
using Facet.Art;
using Facet.Tests.Jewels;
using static Facet.GameController;

namespace Facet.Tests.Powers;

/// <summary>The blast and the row and column clears, with obstacles and the star on their way.</summary>
[Collection("Scenes")]
public class BlastAndLineTests
{
    /// <summary>
    /// Text boards are written top row first, so the first line is y = 8 and the last is y = 0.
    /// </summary>
    private const string Full = "*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******";

    /// <summary>
    /// Builds the obstacle layer in the same layout as the board text. The row index is flipped: y
    /// = 5 goes into text row 9 - 1 - 5 = 3.
    /// </summary>
    private static string Obstacles(params (int x, int y, char c)[] at)
    {
        var rows = Enumerable.Range(0, Board.Rows).Select(_ => "-------".ToCharArray()).ToArray();
        foreach (var (x, y, c) in at) rows[Board.Rows - 1 - y][x] = c;
        return string.Join("\n", rows.Select(r => new string(r)));
    }

    private static int Effect(int x, int y) => GribManager.cell.GribCellObj[x, y]!.cell.CellEffect;

    /// <summary>Destroys the special jewel at (x, y) and waits until its power has gone off, before the drop.</summary>
    private static void Release(JewelBoard b, int x, int y, Power power)
    {
        // The cell must hold a jewel. The power is written before Destroy, so that the jewel goes
        // as a special one.
        var j = JewelBoard.At(x, y)!;
        j.jewel.JewelPower = (int)power;
        j.Destroy();
        b.Seconds(0.3);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 0)]
    [InlineData(6, 8)]
    public void Blast_clears_the_block_around_it_and_nothing_else(int bx, int by)
    {
        using var b = new JewelBoard(Full);
        Release(b, bx, by, Power.BOOM);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                // The block is cut off at the board's edge: around (0, 0) it is the four cells
                // with x and y in 0..1, around (3, 4) all nine.
                bool inside = Math.Abs(x - bx) <= 1 && Math.Abs(y - by) <= 1;
                // Compares both ways, so a jewel left inside the block fails just as a gap outside
                // it does.
                Assert.True(inside == (JewelBoard.At(x, y) == null), $"cell ({x}, {y})");
            }
        Assert.Contains(nameof(SoundCue.Boom), b.Engine.Audio.History);
    }

    [Fact]
    public void Blast_takes_jewels_out_of_locks_and_ice_and_leaves_no_obstacle_in_its_block()
    {
        using var b = new JewelBoard(Full, Obstacles((4, 5, 'L'), (2, 3, 'I'), (3, 5, 'L')));
        Release(b, 3, 4, Power.BOOM);
        for (int x = 2; x <= 4; x++)
            for (int y = 3; y <= 5; y++)
            {
                Assert.Null(JewelBoard.At(x, y));
                Assert.Equal(Cell.NO_OBSTACLE, Effect(x, y));
            }
    }

    [Fact]
    public void Blast_leaves_the_star()
    {
        // A text row takes 8 characters with its line break, so index 8 * 4 + 4 is column 4 of the
        // fifth line, which is y = 4.
        using var b = new JewelBoard(Full.Remove(8 * 4 + 4, 1).Insert(8 * 4 + 4, "S"));
        Assert.Equal(Jewel.STAR, JewelBoard.At(4, 4)!.jewel.JewelType);
        Release(b, 3, 4, Power.BOOM);
        Assert.Equal(Jewel.STAR, JewelBoard.At(4, 4)!.jewel.JewelType);
        // The star's neighbour in the block is gone, which shows that the blast did reach that
        // side.
        Assert.Null(JewelBoard.At(4, 5));
    }

    [Theory]
    // Row clear from (1, 4): lock at (3, 4), star at (5, 4).
    [InlineData(Power.ROW_LIGHTING, 1, 4, 3, 4, 5, 4)]
    // Column clear from (2, 7): ice at (2, 2), star at (2, 0).
    [InlineData(Power.COLLUMN_LIGHTING, 2, 7, 2, 2, 2, 0)]
    public void Line_clear_breaks_its_obstacles_but_spares_their_jewels_and_the_star(Power power, int sx, int sy, int ox, int oy, int starX, int starY)
    {
        var rows = Full.Split('\n').Select(r => r.ToCharArray()).ToArray();
        rows[Board.Rows - 1 - starY][starX] = 'S';
        using var b = new JewelBoard(string.Join("\n", rows.Select(r => new string(r))), Obstacles((ox, oy, power == Power.ROW_LIGHTING ? 'L' : 'I')));
        // Kept from before the clear, so that Assert.Same can tell the surviving jewel from a new
        // one in its place.
        var held = JewelBoard.At(ox, oy);
        // Emptied so that only a sound played by the release can satisfy the check for Fire.
        b.Engine.Audio.History.Clear();
        Release(b, sx, sy, power);

        Assert.Contains(nameof(SoundCue.Fire), b.Engine.Audio.History);
        Assert.Equal(Cell.NO_OBSTACLE, Effect(ox, oy));
        Assert.Same(held, JewelBoard.At(ox, oy));
        Assert.Equal(Jewel.STAR, JewelBoard.At(starX, starY)!.jewel.JewelType);
        int n = power == Power.ROW_LIGHTING ? Board.Columns : Board.Rows;
        for (int k = 0; k < n; k++)
        {
            int x = power == Power.ROW_LIGHTING ? k : sx, y = power == Power.ROW_LIGHTING ? sy : k;
            // These two cells keep their jewels and were checked above; the rest of the line must
            // be empty.
            if ((x, y) == (ox, oy) || (x, y) == (starX, starY)) continue;
            Assert.True(JewelBoard.At(x, y) == null, $"cell ({x}, {y})");
        }
        // Off the line nothing moved yet.
        Assert.NotNull(JewelBoard.At(power == Power.ROW_LIGHTING ? 0 : sx + 1, power == Power.ROW_LIGHTING ? sy + 1 : 0));
    }

    [Fact]
    public void Special_caught_in_a_blast_releases_its_own_power_afterward()
    {
        using var b = new JewelBoard(Full);
        // (2, 2) is the corner of the block around (1, 1), while (2, 6) lies outside it and can
        // only go through the column clear.
        JewelBoard.At(2, 2)!.jewel.JewelPower = (int)Power.COLLUMN_LIGHTING;
        Release(b, 1, 1, Power.BOOM);
        // The column jewel at (2, 2) went with the blast; its column goes 0.2 s later.
        Assert.NotNull(JewelBoard.At(2, 6));
        b.Seconds(0.2);
        for (int y = 0; y < Board.Rows; y++) Assert.Null(JewelBoard.At(2, y));
        Assert.NotNull(JewelBoard.At(3, 6));
    }

    [Fact]
    public void Power_codes_without_a_power_release_nothing()
    {
        using var b = new JewelBoard(Full);
        // Codes 5, 6 and 7 land on y = 2, 4 and 6 of column 3, so the three gaps stay apart.
        foreach (int code in new[] { 5, 6, 7 }) Release(b, 3, 2 * code - 8, (Power)code);
        int empty = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (JewelBoard.At(x, y) == null) empty++;
        // One gap for each destroyed jewel and no more.
        Assert.Equal(3, empty);
    }
}

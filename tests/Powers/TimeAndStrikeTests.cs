/*
 * Checks the time jewel frame by frame on the level clock, and the bonus strike, DestroyRandom, by
 * what it takes from the board. The strike tests set up obstacles, a layered cell, the mode or the
 * star, call the strike, and then compare obstacle marks and the number of gaps. Timer, mode and
 * grid are static, so these tests share the collection that keeps them from running side by side.
 */
using Facet.Tests.Jewels;

namespace Facet.Tests.Powers;

/// <summary>The time jewel and the bonus strikes of the energy gauge.</summary>
[Collection("Scenes")]
public class TimeAndStrikeTests
{
    private const string Full = "*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******\n*******";

    private static CellObj CellAt(int x, int y) => GribManager.cell.GribCellObj[x, y]!;

    /// <summary>
    /// Counts gaps only where a cell exists, so holes in a board's shape are not taken for
    /// destroyed jewels.
    /// </summary>
    private static int Empty()
    {
        int n = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (GribManager.cell.GribCellObj[x, y] != null && JewelBoard.At(x, y) == null) n++;
        return n;
    }

    /// <summary>
    /// Steps are the seconds missing up to the level's start, rounded up and capped at 22: 270 -
    /// 260 gives 10, 270 - 269.5 gives 1, 150 - 100 gives 22.
    /// </summary>
    [Theory]
    [InlineData(270f, 100f, 22)]
    [InlineData(270f, 260f, 10)]
    [InlineData(270f, 269.5f, 1)]
    [InlineData(150f, 140f, 10)] // a short level gets back no more than it started with
    [InlineData(150f, 100f, 22)]
    public void Time_jewel_adds_a_second_a_frame_up_to_twenty_two_and_never_past_the_levels_own_start(float clock, float start, int steps)
    {
        using var b = new JewelBoard(Full);
        // The normal countdown would change GameTime as well and add entries of its own to the
        // list.
        TimerUpdate.Instance.disableUpdateTick();
        // _time is the ceiling the added seconds stop at, GameTime the running clock they are
        // added to.
        Timer.timer._time = clock;
        Timer.timer.GameTime = start;
        var j = JewelBoard.At(3, 3)!;
        j.jewel.JewelPower = (int)GameController.Power.TIME;
        j.Destroy();
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            b.Frames(1);
            // Records a value only when it changes, so the 60 frames, well over the 22 steps,
            // shrink to the start plus one entry a step.
            if (seen.Count == 0 || Timer.timer.GameTime != seen[^1]) seen.Add(Timer.timer.GameTime);
        }
        // The first entry is the unchanged start.
        Assert.Equal(start, seen[0]);
        Assert.Equal(steps + 1, seen.Count);
        // From 100 the clock ends at 122; from 260 it would reach 282 and stops at 270.
        Assert.Equal(Math.Min(start + 22, clock), seen[^1]);
        // Leaves out the last entry, which the ceiling may cut short, as in 269.5 to 270.
        for (int i = 1; i < seen.Count - 1; i++) Assert.Equal(start + i, seen[i]);
    }

    [Fact]
    public void Strike_breaks_an_obstacle_before_touching_a_layered_cell()
    {
        // The lock is at (4, 0), the layered cell at (1, 6), so each strike's target can be told
        // by its place.
        using var b = new JewelBoard(Full, "-------\n-------\n-------\n-------\n-------\n-------\n-------\n-------\n----L--");
        CellAt(1, 6).cell.CellType = 2;
        var held = JewelBoard.At(4, 0);
        JewelBoard.Gc.DestroyRandom();
        Assert.Equal(Cell.NO_OBSTACLE, CellAt(4, 0).cell.CellEffect);
        Assert.Same(held, JewelBoard.At(4, 0));
        // Breaking the lock leaves its jewel in place, so the first strike opens no gap.
        Assert.Equal(0, Empty());
        // With no obstacle left, the next strike takes the jewel off the layered cell.
        JewelBoard.Gc.DestroyRandom();
        Assert.Null(JewelBoard.At(1, 6));
        Assert.Equal(1, Empty());
        Assert.True(JewelBoard.Gc.drop!.Enabled);
    }

    [Fact]
    public void Strike_with_nothing_to_work_on_only_arms_the_drop()
    {
        using var b = new JewelBoard(Full);
        JewelBoard.Gc.DestroyRandom();
        Assert.Equal(0, Empty());
        // The drop is switched on even when the strike found no target.
        Assert.True(JewelBoard.Gc.drop!.Enabled);
    }

    [Fact]
    public void Strike_does_nothing_in_the_classic_mode()
    {
        using var b = new JewelBoard(Full, "-------\n-------\n-------\n-------\n-------\n-------\n-------\n-------\n----L--");
        // Set after the board is built and before the strike. The lock must then outlast a strike
        // that would otherwise break it.
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        JewelBoard.Gc.DestroyRandom();
        Assert.True(CellAt(4, 0).cell.CellEffect > Cell.NO_OBSTACLE);
        Assert.Equal(0, Empty());
        Assert.True(JewelBoard.Gc.drop!.Enabled);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void Once_the_star_is_down_a_strike_takes_a_jewel_from_below_it(int starY)
    {
        var rows = Full.Split('\n').Select(r => r.ToCharArray()).ToArray();
        rows[8 - starY][2] = 'S';
        // An obstacle elsewhere no longer matters.
        using var b = new JewelBoard(string.Join("\n", rows.Select(r => new string(r))),
            "L------\n-------\n-------\n-------\n-------\n-------\n-------\n-------\n-------");
        JewelBoard.Gc.isStar = true;
        JewelBoard.Gc.DestroyRandom();
        Assert.True(CellAt(0, 8).cell.CellEffect > Cell.NO_OBSTACLE);
        Assert.Equal(Jewel.STAR, JewelBoard.At(2, starY)!.jewel.JewelType);
        var gone = Enumerable.Range(0, 9).Where(y => JewelBoard.At(2, y) == null).ToArray();
        // A star at y = 5 loses one jewel from y = 0 to 4; at y = 0 there is nothing below it to
        // take.
        if (starY == 0) Assert.Empty(gone);
        else Assert.InRange(Assert.Single(gone), 0, starY - 1);
        // Counts the whole board, so a jewel taken outside column 2 would show here.
        Assert.Equal(starY == 0 ? 0 : 1, Empty());
    }

    [Fact]
    public void Strike_after_the_star_is_gone_takes_nothing()
    {
        using var b = new JewelBoard(Full);
        JewelBoard.Gc.isStar = true;
        // With isStar still true and no star to look below, the strike must get through the null
        // and leave the full board alone.
        JewelBoard.Gc.JewelStar = null;
        JewelBoard.Gc.DestroyRandom();
        Assert.Equal(0, Empty());
    }
}

/*
 * Plays small boards through PlayHarness to check how obstacles break and how cell layers peel.
 * Each test lays out one code for the whole board plus a few exceptions given as column, row and
 * code, waits until the board is built, then calls the game's own methods and reads the cells
 * back. The board and controller are reached through static fields, so the class belongs to the
 * "Scenes" collection, whose tests do not run in parallel with one another.
 */
using Facet.Art;
using Facet.Tests.Support;

namespace Facet.Tests.Boards;

[Collection("Scenes")]
public class CellObstacleTests
{
    private static CellObj At(int x, int y) => GribManager.cell.GribCellObj[x, y]!;

    [Fact]
    public void Crash_in_the_corner_breaks_only_its_two_neighbours()
    {
        // Ice everywhere except a lock in the corner, so any cell wrongly hit by the crash would
        // show up as broken.
        using var h = new PlayHarness(PlayHarness.Layout(15, (0, 0, 14)));
        h.UntilBoardBuilt();
        GameController.action.CellRemoveEffect(0, 0);
        var broken = new List<(int, int)>();
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (At(x, y).cell.CellEffect == Cell.NO_OBSTACLE) broken.Add((x, y));
        // The corner has only two neighbours on the board; the diagonal (1, 1) must stay covered.
        // Sorting makes the result independent of the scan order.
        Assert.Equal(new[] { (0, 1), (1, 0) }, broken.OrderBy(p => p).ToArray());
        Assert.Equal(Cell.LOCK, At(0, 0).cell.CellEffect); // a crash never breaks its own cell's obstacle
    }

    [Theory]
    [InlineData(14, SoundCue.LockCrash)]   // lock: its burst and the lock cue
    [InlineData(15, SoundCue.IceCrash)]    // ice: its burst and the ice cue
    public void Breaking_lock_or_ice_hides_it_and_plays_its_effect_and_cue(int code, SoundCue cue)
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (3, 5, code)));
        h.UntilBoardBuilt();
        Assert.True(At(3, 5).GameObject.GetChild(0)!.ActiveSelf);
        // Drops sounds played while the board was being built, so the cue found later must come
        // from this crash.
        h.Engine.Audio.History.Clear();
        // The crash happens at (3, 4), next to the obstacle, because a crash leaves the obstacle
        // on its own cell alone.
        GameController.action.CellRemoveEffect(3, 4);
        h.Frames(1);
        Assert.Equal(Cell.NO_OBSTACLE, At(3, 5).cell.CellEffect);
        Assert.False(At(3, 5).GameObject.GetChild(0)!.ActiveSelf);
        Assert.NotNull(h.Engine.Find("ObstacleCrash"));
        Assert.Contains(SoundNames.Cues[(int)cue], h.Engine.Audio.History);
    }

    [Fact]
    public void Other_obstacles_break_silently()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (3, 5, 11)));
        h.UntilBoardBuilt();
        h.Engine.Audio.History.Clear();
        At(3, 5).RemoveEffect();
        h.Frames(1);
        Assert.Equal(Cell.NO_OBSTACLE, At(3, 5).cell.CellEffect);
        Assert.Empty(h.Engine.Audio.History);
        Assert.Null(h.Engine.Find("ObstacleCrash"));
    }

    [Fact]
    public void Type_three_needs_two_crashes_and_only_the_second_counts()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (2, 2, 3), (4, 4, 2)));
        h.UntilBoardBuilt();
        var gc = GameController.action;
        // The counter holds cells that still have layers, not the layers themselves: types 3 and 2
        // count one each.
        Assert.Equal(2, gc.CellNotEmpty);
        At(2, 2).CelltypeProcess();
        Assert.Equal(2, At(2, 2).cell.CellType);
        Assert.Equal(2, gc.CellNotEmpty);
        // The type goes 3, 2, 1, and the cell leaves the count only on reaching 1.
        At(2, 2).CelltypeProcess();
        Assert.Equal(1, gc.CellNotEmpty);
        Assert.False(gc.isShowStar);
        At(4, 4).CelltypeProcess();
        Assert.Equal(0, gc.CellNotEmpty);
        Assert.True(gc.isShowStar);
        At(4, 4).CelltypeProcess(); // nothing left to peel
        // A further crash must not take the counter below zero.
        Assert.Equal(0, gc.CellNotEmpty);
    }

    [Fact]
    public void Peeled_cell_changes_its_picture_when_the_clip_says_so()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (2, 2, 3)), withArt: false);
        h.UntilBoardBuilt();
        var cell = At(2, 2);
        var table = GribManager.cell.CellSprite;
        // Without art the table holds nothing; give it stand-in pictures to tell them apart.
        GribManager.cell.CellSprite = Enumerable.Range(0, 10).Select(i => new Facet.Platform.Drawing.Sprite("s" + i, 8, 8)).ToArray();
        // The picture index is the type less one: type 3 shows "s2", and after one peel type 2
        // shows "s1".
        cell.SetSprite(cell.cell.CellType - 1);
        var r = cell.GameObject.GetComponent<Facet.Platform.Drawing.SpriteRenderer>()!;
        Assert.Equal("s2", r.Sprite!.Name);
        cell.CelltypeProcess();
        Assert.Equal("s2", r.Sprite!.Name); // not before the clip's event
        h.Frames(9);                          // 0.15 s: past the squeeze
        Assert.Equal("s1", r.Sprite!.Name);
        Assert.NotNull(table);
    }

    [Fact]
    public void A_level_without_layers_never_releases_the_star()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (0, 0, 14), (1, 1, 15), (2, 2, 10)));
        h.UntilBoardBuilt();
        Assert.Equal(0, GameController.action.CellNotEmpty);
        // The count is zero from the start, so the star must depend on a peel that brings it to
        // zero, not on zero alone. Some places in the array may hold no cell.
        foreach (var c in GribManager.cell.GribCellObj) c?.CelltypeProcess();
        Assert.False(GameController.action.isShowStar);
    }
}

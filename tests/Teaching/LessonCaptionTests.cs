/*
 * Runs the real play scene headless for a player who has met no lesson, puts a new thing on the
 * board by setting game state directly, and checks which caption appears, for how long and in what
 * order. Playing brings the scene to the point where swaps are taken; Power and the Firsts actions
 * then change the live board, and Caption reads the result after a few frames.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Tests.Support;

namespace Facet.Tests.Teaching;

/// <summary>The captions by the board: the first of each new thing in play is named once, and the clock runs on under it.</summary>
[Collection("Scenes")]
public class LessonCaptionTests
{
    private static PlayHarness Playing()
    {
        var h = new PlayHarness(PlayHarness.Layout(1), level: 5, teach: true);
        // The wait is capped at 300 frames, so a level that never starts fails in the test's
        // assertions instead of hanging.
        for (int i = 0; i < 300 && GameController.action?.GameState != (int)Timer.GameState.PLAYING; i++) h.Frames(1);
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// Looked up afresh on each use, because loading the scene again replaces the object.
    /// </summary>
    private static LessonCaptions Caption => Engine.Current.Find("LessonCaption")!.GetComponent<LessonCaptions>()!;

    private static void Power(int x, int y, GameController.Power power) => JewelSpawner.spawn.JewelGribScript[x, y]!.jewel.JewelPower = (int)power;

    /// <summary>
    /// The actions read the static spawner and controller only when invoked, so the same one works
    /// on the first board and on the reloaded one.
    /// </summary>
    public static TheoryData<string, Action> Firsts => new()
    {
        { Lessons.Boom, () => Power(3, 3, GameController.Power.BOOM) },
        { Lessons.Arrow, () => Power(2, 5, GameController.Power.COLLUMN_LIGHTING) },
        { Lessons.Time, () => Power(4, 1, GameController.Power.TIME) },
        { Lessons.Magic, () => JewelSpawner.spawn.JewelGribScript[1, 1]!.jewel.JewelType = Jewel.MAGIC },
        { Lessons.Star, () => GameController.action.isStar = true },
    };

    [Theory]
    [MemberData(nameof(Firsts))]
    public void The_first_one_is_named_once_by_the_board_and_the_clock_runs_on(string key, Action happen)
    {
        using var h = Playing();
        Assert.False(Caption.GameObject.ActiveSelf);
        float time = Timer.timer.GameTime;
        happen();
        h.Frames(2);
        Assert.True(Caption.GameObject.ActiveSelf);
        Assert.Equal(key, Caption.Showing?.Key);
        Assert.Equal(Lessons.Of(key).Title, Caption.Title!.Value);
        Assert.True(LessonMemo.Current!.IsMet(key));
        // Play goes on: the clock runs and the board takes swaps.
        h.Frames(60);
        // 60 frames are one second of a clock that counts down; 0.9 leaves room for rounding.
        Assert.True(Timer.timer.GameTime < time - 0.9f);
        Assert.Equal((int)Timer.GameState.PLAYING, GameController.action.GameState);
        Assert.True(GameController.action.isAllowMoveJewel);
        h.Frames((int)(LessonCaptions.ShowFor * 60) + 30);
        Assert.False(Caption.GameObject.ActiveSelf);

        // Met: the next one (in this level or the next) says nothing.
        h.Engine.Scenes.Load(SceneNames.Play);
        for (int i = 0; i < 300 && GameController.action?.GameState != (int)Timer.GameState.PLAYING; i++) h.Frames(1);
        happen();
        h.Frames(10);
        Assert.False(Caption.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_click_on_the_caption_takes_it_away_and_two_at_once_come_one_after_the_other()
    {
        using var h = Playing();
        Power(3, 3, GameController.Power.BOOM);
        // Both are set before the next frame, so neither has a head start and one must wait.
        Power(4, 4, GameController.Power.TIME);
        h.Frames(2);
        Assert.Equal(Lessons.Boom, Caption.Showing?.Key);
        Caption.GameObject.Find("Plate")!.GetComponent<Button>()!.Click();
        h.Frames(30);
        Assert.Equal(Lessons.Time, Caption.Showing?.Key);
        // A lesson counts as met while its caption is still up, without being closed.
        Assert.True(LessonMemo.Current!.IsMet(Lessons.Time));
    }

    [Fact]
    public void The_first_magic_swap_is_named_after_the_magic_jewel()
    {
        using var b = new Facet.Tests.Jewels.JewelBoard(Facet.Tests.Jewels.JewelBoard.Pattern((x, y) => (x, y) == (1, 1) ? 'M' : null), teach: true);
        b.Frames(2);
        Assert.Equal(Lessons.Magic, Caption.Showing?.Key);
        Facet.Tests.Jewels.JewelBoard.Swap(1, 1, 1, 0);
        b.Frames(2);
        // Closes the first caption at once, so the waiting one can follow within 30 frames.
        Caption.Dismiss();
        b.Frames(30);
        Assert.Equal(Lessons.MagicSwap, Caption.Showing?.Key);
    }
}

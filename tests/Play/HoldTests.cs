/*
 * Stops play at chosen moments of a crash, a time out or a win, and checks that the board, score
 * and state wait and then go on correctly. Most tests lay a board from text, make one known swap,
 * run a few frames and open a panel; the frame count decides which stage of the crash is
 * interrupted. Open and Close hide which of the two panels is used, so the same rules are checked
 * for both. Tests about the revive offer and the win's end run a whole level instead.
 */
using Facet.Platform.Core;
using Facet.Tests.Jewels;

namespace Facet.Tests.Play;

/// <summary>
/// A panel that stops play holds the board as it is; the back key never resumes play under a panel that waits
/// for an answer; once the win has begun the board takes no swap and no pause.
/// </summary>
[Collection("Scenes")]
public class HoldTests
{
    // Row 4: 0 0 1 0 -> swapping (3, 4) with (4, 4) crashes three 0s.
    private const string OneLine = "*******\n*******\n*******\n*******\n*0010**\n*******\n*******\n*******\n*******";

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// Counts cells without a jewel: three after the OneLine crash, zero once the refill has
    /// landed.
    /// </summary>
    private static int Empty()
    {
        int n = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (JewelBoard.At(x, y) == null) n++;
        return n;
    }

    /// <summary>
    /// Two panels that stop play by different routes: one through Timer's Pause and Resume, the
    /// other through Supporter's hint table.
    /// </summary>
    public enum HoldingPanel { PausePanel, HintPanel }

    private static void Open(HoldingPanel how)
    {
        if (how == HoldingPanel.PausePanel) Timer.timer.Pause();
        else Supporter.sp.showRequestHintTimeTable();
    }

    private static void Close(HoldingPanel how)
    {
        if (how == HoldingPanel.PausePanel) Timer.timer.Resume();
        else Supporter.sp.closeRequestHintTable();
    }

    /// <summary>
    /// The swap empties three cells, and within 6 frames the drop has not started. Three seconds
    /// under the panel must leave DropCount at 0 and the gaps open, so the drop's delay may not run
    /// out there. After closing, the test waits for rest before counting, since cells are empty
    /// while jewels fall.
    /// </summary>
    [Theory]
    [InlineData(HoldingPanel.PausePanel)]
    [InlineData(HoldingPanel.HintPanel)]
    public void A_panel_opened_right_after_a_crash_holds_the_drop_and_the_refill_comes_on_closing(HoldingPanel how)
    {
        using var b = new JewelBoard(OneLine);
        var drop = JewelBoard.Gc.drop!;
        JewelBoard.Swap(3, 4, 4, 4);
        b.Frames(6);
        Open(how);
        b.Seconds(3);
        Assert.Equal(0, drop.DropCount);
        Assert.Equal(3, Empty());

        Close(how);
        b.Until(() => AutoPlayer.AtRest(JewelBoard.Gc, JewelBoard.Spawn), 600);
        Assert.True(drop.DropCount >= 1);
        Assert.Equal(0, Empty());
        Assert.Null(AutoPlayer.Inconsistency(JewelBoard.Spawn));
    }

    /// <summary>
    /// Opened after 3 frames, half as late as in the test above, when the crash has not scored yet.
    /// The points must stay at 0 under the panel and arrive after it closes, neither early nor
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(HoldingPanel.PausePanel)]
    [InlineData(HoldingPanel.HintPanel)]
    public void A_crash_under_way_when_a_panel_opens_scores_once_play_goes_on(HoldingPanel how)
    {
        using var b = new JewelBoard(OneLine);
        JewelBoard.Swap(3, 4, 4, 4);
        b.Frames(3);
        Open(how);
        b.Seconds(2);
        Assert.Equal(0, PLayerInfo.Info.Score);
        Close(how);
        // Before any refill could land and chain.
        b.Frames(5);
        Assert.True(PLayerInfo.Info.Score > 0, "the crash's points were lost under the panel");
    }

    /// <summary>
    /// The drop is started first and the pause follows in the same frame, so the loss can come due
    /// only while the panel is up. It has to wait there and then arrive after Resume.
    /// </summary>
    [Fact]
    public void A_classic_board_without_moves_is_not_lost_under_the_pause_panel()
    {
        using var b = new JewelBoard(JewelBoard.Pattern());
        try
        {
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            JewelBoard.Gc.dropjewel();
            Timer.timer.Pause();
            b.Seconds(3);
            Assert.Equal((int)Timer.GameState.PAUSE, JewelBoard.Gc.GameState);
            Assert.True(Shown(Timer.timer.PauseUI));

            Timer.timer.Resume();
            b.Until(() => JewelBoard.Gc.GameState == (int)Timer.GameState.LOST, 120);
        }
        finally
        {
            // The mode is static and would carry over into the next test, so it is put back even
            // when an assertion fails.
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }

    /// <summary>
    /// Three presses are an odd number, so a plain pause toggle would end up flipped. The offer
    /// must still be answerable afterwards: the reward brings the time to about 135, and 60 frames
    /// then take off one second.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_the_revive_offer_waiting_and_a_video_then_revives()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.GameTime = 0.05f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);
        for (int i = 0; i < 3; i++)
        {
            p.H.Backend.PressBack();
            p.Frames(5);
        }
        Assert.True(Shown(t.ReviveMenuUI));
        Assert.Equal((int)Timer.GameState.PAUSE, PlayLevel.State);
        Assert.False(Shown(t.PauseUI));

        PlayLevel.Gc.HandleRewardBasedVideoRewarded();
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        float revived = t.GameTime;
        Assert.InRange(revived, 134f, 135.1f);
        p.Frames(60);
        Assert.InRange(t.GameTime, revived - 1.1f, revived - 0.9f);
        Assert.False(Shown(t.LoseUI));
    }

    /// <summary>
    /// The hint panel as it opens, or after HandleFailedShowAd has been called on it. The back key
    /// must close both and return to play.
    /// </summary>
    public enum Card { Offer, Result }

    [Theory]
    [InlineData(Card.Offer)]
    [InlineData(Card.Result)]
    public void The_back_key_closes_the_hint_panel_instead_of_playing_under_it(Card card)
    {
        using var b = new JewelBoard(OneLine);
        var sp = Supporter.sp;
        sp.showRequestHintTimeTable();
        if (card == Card.Result) sp.HandleFailedShowAd();
        b.H.Backend.PressBack();
        b.Frames(1);
        Assert.False(Shown(sp.objRequestHintTable));
        Assert.False(Shown(Timer.timer.PauseUI));
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
        Assert.True(JewelBoard.Gc.isAllowMoveJewel);
    }

    /// <summary>
    /// Two routines that work on the board and could still be running when the win begins.
    /// </summary>
    public enum Opener { ColourClear, Regeneration }

    [Theory]
    [InlineData(Opener.ColourClear)]
    [InlineData(Opener.Regeneration)]
    public void Once_the_win_begins_nothing_opens_the_board_again_and_no_swap_is_taken(Opener opener)
    {
        using var b = new JewelBoard(OneLine);
        var gc = JewelBoard.Gc;
        Timer.timer.Win();
        float time = Timer.timer.GameTime;
        if (opener == Opener.ColourClear) gc.StartRoutine(gc.DestroyType(5, System.Numerics.Vector3.Zero));
        else JewelBoard.Spawn.StartRoutine(JewelBoard.Spawn.Respawn());
        // Gives the routine a second to run. NoSelect has to stay active and the clock has to
        // stand still through it.
        b.Seconds(1);
        Assert.True(Timer.timer.NoSelect!.ActiveSelf);
        Assert.Equal(time, Timer.timer.GameTime);

        // Lays a board with a known good swap, so that a swap not taken cannot be blamed on the
        // jewels. Both counts stay 0 because the swap is ignored before it is judged, and (1, 4),
        // the first of the three 0s, is still there.
        JewelBoard.Relay(OneLine);
        JewelBoard.Swap(3, 4, 4, 4);
        Assert.Equal(0, gc.SwapCount);
        Assert.Equal(0, gc.RefusedCount);
        Assert.NotNull(JewelBoard.At(1, 4));
    }

    /// <summary>
    /// The state stays PLAYING while the win sequence runs and turns to WIN later, so a check of
    /// the state alone would let a pause through. Both ways of asking are tried in that stretch.
    /// </summary>
    [Fact]
    public void A_pause_asked_during_the_win_is_refused()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.Win();
        p.Frames(10);
        // The pause button, then the back key.
        t.Pause();
        Assert.False(Shown(t.PauseUI));
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        p.H.Backend.PressBack();
        p.Frames(1);
        Assert.False(Shown(t.PauseUI));
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        p.Until(() => PlayLevel.State == (int)Timer.GameState.WIN, 1200);
        p.Until(() => Shown(t.WinUI), 120);
        Assert.False(Shown(t.PauseUI));
        // The win has written to progress that outlives the engine, so it is reset for the tests
        // that follow.
        WinSequenceTests.RestoreProgress();
    }
}

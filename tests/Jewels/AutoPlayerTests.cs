/*
 * Runs real levels with PlayScene.Autoplay on, puts a panel in the player's way and checks that
 * play continues. Start loads a level and steps until it is being played; Run then steps frame by
 * frame until a condition holds or a frame limit is spent. Autoplay is static, so each test
 * switches it off in a finally block, or it would stay on for later tests.
 */
using Facet.Platform.Core;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Jewels;

/// <summary>The automatic player never stalls: whatever panel stands in its way, it answers it and plays on.</summary>
[Collection("Scenes")]
public class AutoPlayerTests
{
    private static PlayHarness Start(int level)
    {
        PLayerInfo.m_iWinCount = 0;
        var h = new PlayHarness(PlayHarness.Layout(1), level: level, before: _ => PlayScene.Autoplay = true);
        // Steps until play begins, for at most 200 frames; the null check covers frames in which
        // there is no controller yet.
        for (int i = 0; i < 200 && (GameController.action == null || GameController.action.GameState != (int)Timer.GameState.PLAYING); i++) h.Frames(1);
        return h;
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private static void Run(PlayHarness h, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++) h.Frames(1);
        // The condition is evaluated once more here after the loop, so it has to give the same
        // answer when called again.
        Assert.True(done(), "the automatic player stalled");
    }

    [Fact]
    public void A_won_rating_level_answers_the_prompt_that_stops_time_and_moves_on()
    {
        using var h = Start(100);
        try
        {
            var t = Timer.timer;
            var rate = t.WinUI!.GetComponent<WinUI>()!.objMenuRate;
            bool prompted = false;
            t.Win();
            // The |= remembers that the prompt was up in some frame, because it may be gone by the
            // time level 101 is reached. The limit is 1200 frames.
            Run(h, () => (prompted |= Shown(rate)) && PLayerInfo.MapPlayer?.Level == 101, 60 * 20);
            Assert.Equal(1f, h.Engine.Clock.TimeScale);
            Assert.Equal(1, AutoPlayTotals.Of(h.Engine).LevelsWon);
        }
        finally
        {
            PlayScene.Autoplay = false;
            // The player list is static as well, so it is emptied to keep this win out of later
            // tests.
            DataLoader.MyData = new List<Player>();
        }
    }

    [Fact]
    public void A_time_out_is_answered_on_the_revive_panel_and_after_the_loss_the_level_is_played_again()
    {
        using var h = Start(5);
        try
        {
            var first = GameController.action;
            Timer.timer.GameTime = 0.05f;
            Run(h, () => Shown(Timer.timer.ReviveMenuUI), 10);
            // A different controller object shows that the level was started afresh and not
            // continued after a revive.
            Run(h, () => GameController.action != first && GameController.action?.GameState == (int)Timer.GameState.PLAYING, 60 * 20);
            Assert.Equal(1, AutoPlayTotals.Of(h.Engine).LevelsLost);
            Assert.Equal(5, PLayerInfo.MapPlayer!.Level);
        }
        finally
        {
            PlayScene.Autoplay = false;
        }
    }

    public enum Panel { Pause, Hints, Help }

    [Theory]
    [InlineData(Panel.Pause)]
    [InlineData(Panel.Hints)]
    [InlineData(Panel.Help)]
    public void A_panel_opened_in_play_is_closed_and_the_moves_go_on(Panel panel)
    {
        using var h = Start(5);
        try
        {
            var gc = GameController.action;
            SceneObject? shown = panel switch
            {
                Panel.Pause => Timer.timer.PauseUI,
                Panel.Hints => Supporter.sp.objRequestHintTable,
                _ => Timer.timer.HelpUI,
            };
            if (panel == Panel.Pause) Timer.timer.Pause();
            else if (panel == Panel.Hints) Supporter.sp.showRequestHintTimeTable();
            else shown!.SetActive(true);
            // Counted after the panel has been opened, so that only swaps made from then on let
            // the run finish.
            int moves = gc.SwapCount;
            Run(h, () => !Shown(shown) && gc.SwapCount > moves, 60 * 10);
            Assert.Equal(0, gc.RefusedCount);
        }
        finally
        {
            PlayScene.Autoplay = false;
        }
    }
}

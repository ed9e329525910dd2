/*
 * Checks when the rating request appears in its two forms, the reminder on the map and the prompt
 * on the win panel. Map tests set the run's win count and let a MapHarness run past the reminder's
 * delay; win tests open the win panel of level 100 in a PlayLevel and step frames around the
 * moment the prompt is due. Both forms share the settings for "rated" and "never", the static win
 * count and RateAsk.AskedAtWin. As this state outlives a harness, Dispose clears the asked record
 * and the win tests restore progress in a finally block.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Tests.Play;
using Facet.Tests.Progress;

namespace Facet.Tests.Promotion;

/// <summary>
/// When the game asks for a rating: never after RATE or NEVER (on either card), once per rating point (LATER waits for
/// the next one), and never under an ad card.
/// </summary>
[Collection("Scenes")]
public sealed class RateAskTests : IDisposable
{
    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        // Without this, a win count already asked at in one test would silence the reminder in the
        // next.
        RateAsk.Forget();
    }

    /// <summary>Opens world 1 after a lost level 20 with this many wins in the run; whether the reminder came 3 s in.</summary>
    private static bool VisitMap(MapHarness h, int wins)
    {
        h.Open(SceneNames.Map);
        // Set after the scene is opened and before its frames run, so the map finds a lost level
        // 20 and this count when the reminder falls due.
        PLayerInfo.MapPlayer = DataLoader.Record(20);
        PLayerInfo.m_iWinCount = wins;
        // At 60 frames a second the reminder's 3 s are 180 frames; ten more leave some slack.
        h.Frames(190);
        return MapHarness.Camera.Rate!.ActiveSelf;
    }

    private static void Press(SceneObject card, string button) => card.Find(button)!.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData(SettingsKeys.NeverRate)]
    [InlineData(SettingsKeys.Rated)]
    public void After_never_or_rated_the_map_reminder_stays_away(string key)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(20));
        h.Engine.Settings.SetInt(key, 1);
        // Both 10 and 20 are rating points, so only the stored key can keep the reminder away.
        Assert.False(VisitMap(h, 10));
        Assert.False(VisitMap(h, 20));
    }

    [Theory]
    [InlineData("NeverButton")]
    [InlineData("RateButton")]
    public void Never_or_rate_on_the_reminder_keeps_it_and_the_win_prompt_away(string button)
    {
        using (var h = new MapHarness(MapHarness.WonUpTo(20)))
        {
            Assert.True(VisitMap(h, 10));
            Press(MapHarness.Camera.Rate!, button);
            // Counts 20 and 30 would each be a fresh rating point if the button had only meant
            // "later".
            Assert.False(VisitMap(h, 20));
            Assert.False(VisitMap(h, 30));
        }
    }

    [Fact]
    public void Rating_from_the_win_prompt_ends_the_asking_on_the_next_rating_level()
    {
        using var p = new PlayLevel(100);
        try
        {
            p.H.Engine.Settings.SetInt(SettingsKeys.Rated, 1);
            Assert.False(PlayLevel.T.IsShowRateAtLevel());
            PlayLevel.T.WinUI!.SetActive(true);
            // The tenth-win test finds the prompt up after 65 frames, so 90 is well past the time
            // it would have shown.
            p.Frames(90);
            Assert.False(PlayLevel.T.WinUI.GetComponent<WinUI>()!.objMenuRate!.ActiveInHierarchy);
            Assert.Equal(1f, p.H.Engine.Clock.TimeScale);
        }
        finally
        {
            // Runs even when an assertion fails, so that the progress changed by a win does not
            // leak into later tests.
            WinSequenceTests.RestoreProgress();
        }
    }

    [Fact]
    public void Later_on_the_reminder_means_not_again_until_the_next_tenth_win()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(20));
        Assert.True(VisitMap(h, 10));
        Press(MapHarness.Camera.Rate!, "LaterButton");
        Assert.False(MapHarness.Camera.Rate!.ActiveSelf);
        // Three more visits after losses: the count stays at 10.
        for (int visit = 0; visit < 3; visit++) Assert.False(VisitMap(h, 10), $"visit {visit + 2}");
        // 11 is no rating point; 20 is the next one and asks again.
        Assert.False(VisitMap(h, 11));
        Assert.True(VisitMap(h, 20));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_tenth_win_the_reminder_comes_first_and_the_next_levels_popup_after_it(bool byBackKey)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(20));
        // Unlike in VisitMap, the record, count and marker index are set before opening, so the
        // map starts as if returning from the win.
        PLayerInfo.MapPlayer = DataLoader.Record(20);
        PLayerInfo.m_iWinCount = 10;
        CameraMovement.StarPointMoveIndex = 20; // back from winning level 20: the marker walks on to level 21
        h.Open(SceneNames.Map);
        var cam = MapHarness.Camera;
        h.Frames(420); // loaded, walked, and well past the popup's moment
        Assert.True(cam.Rate!.ActiveSelf);
        // The popup for level 21 is held back for as long as the reminder is up.
        Assert.False(cam.isPopup);
        if (byBackKey) h.Backend.PressBack();
        else Press(cam.Rate, "LaterButton");
        h.Frames(3);
        Assert.False(cam.Rate.ActiveSelf);
        Assert.True(cam.isPopup);
        Assert.Equal(CameraMovement.LevelTitle(21), cam.txLevel!.Value);
        // The back key must only close the reminder, not leave the map as well.
        Assert.Equal(SceneNames.Map, h.Engine.Scenes.Current);
    }

    [Fact]
    public void A_win_prompt_at_the_tenth_win_is_that_rating_points_ask()
    {
        using (var p = new PlayLevel(100))
        {
            try
            {
                // Showing the win panel counts the win, taking 9 to the rating point 10, as
                // checked after the prompt is answered.
                PLayerInfo.m_iWinCount = 9;
                var rate = PlayLevel.T.WinUI!.GetComponent<WinUI>()!.objMenuRate!;
                PlayLevel.T.WinUI.SetActive(true);
                p.Frames(65);
                Assert.True(rate.ActiveInHierarchy);
                Press(rate, "Body/No");
                Assert.Equal(10, PLayerInfo.m_iWinCount);
            }
            finally
            {
                WinSequenceTests.RestoreProgress();
            }
        }
        // Read before the map harness is built and written back after it, so the record survives
        // whatever that setup resets.
        int asked = RateAsk.AskedAtWin;
        using var h = new MapHarness(MapHarness.WonUpTo(20));
        RateAsk.AskedAtWin = asked; // the same run goes on to the map
        // The win prompt has used up the ask at 10, so the map stays quiet until 20.
        Assert.False(VisitMap(h, 10));
        Assert.True(VisitMap(h, 20));
    }

    [Fact]
    public void Next_within_a_second_on_a_rating_level_never_puts_the_prompt_under_the_break()
    {
        using var p = new PlayLevel(100);
        try
        {
            PrivacyPolicyComponent.SetResult(true);
            // Accepting lets an interstitial load, which takes some frames. The cap stops an
            // endless wait, and the assertion after the loop reports an ad that never came.
            for (int i = 0; i < 400 && FennicInterstitial.interstitial == null; i++) p.Frames(1);
            Assert.NotNull(FennicInterstitial.interstitial);
            var win = PlayLevel.T.WinUI!;
            var rate = win.GetComponent<WinUI>()!.objMenuRate!;
            win.SetActive(true);
            // Half a second: the prompt is not due yet, so NEXT is pressed ahead of it.
            p.Frames(30);
            win.Find("Body/Next")!.GetComponent<Button>()!.Click();
            Assert.NotNull(AdOverlay.Current);
            // Steps one frame at a time through the ad and the return to the map, so a prompt
            // showing for a single frame is caught.
            for (int i = 0; i < 400 && p.H.Engine.Scenes.Current == SceneNames.Play; i++)
            {
                p.Frames(1);
                // Leaving the play scene can destroy the prompt in the last step, hence the check
                // before its state is read.
                Assert.False(!rate.IsDestroyed && rate.ActiveInHierarchy, $"the prompt showed {i + 1} frames after NEXT");
            }
            Assert.Equal(SceneNames.Map, p.H.Engine.Scenes.Current);
            Assert.Equal(1f, p.H.Engine.Clock.TimeScale);
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }

    [Fact]
    public void The_prompt_waits_for_an_ad_card_to_close_when_the_player_stays()
    {
        using var p = new PlayLevel(100);
        try
        {
            var win = PlayLevel.T.WinUI!;
            var rate = win.GetComponent<WinUI>()!.objMenuRate!;
            win.SetActive(true);
            p.Frames(30);
            // Opened directly rather than through NEXT, so the win panel stays once the card
            // closes.
            var card = AdOverlay.Open(p.H.Engine, rewarded: false, _ => { });
            // 90 frames in total, past the point where the prompt would show with no card open.
            p.Frames(60);
            Assert.False(rate.ActiveInHierarchy);
            card.Close();
            // The held prompt must follow at once when the card closes, not wait out its delay
            // again.
            p.Frames(2);
            Assert.True(rate.ActiveInHierarchy);
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }
}

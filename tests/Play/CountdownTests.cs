/*
 * Drives a running level frame by frame and checks what the countdown does when it runs out, is
 * stopped or is refilled. Tests set GameTime just above the threshold they need, run a few frames
 * and then read the game state, the clock's time scale and which panels are visible. Time out
 * leads to PAUSE with the revive offer; from there a refusal leads to LOST and a reward back to
 * PLAYING. The help card, the back key and classic mode are checked as further ways in which the
 * clock stands still.
 */
namespace Facet.Tests.Play;

[Collection("Scenes")]
public class CountdownTests
{
    /// <summary>
    /// Asks for ActiveInHierarchy, so a panel under a hidden parent counts as not shown, as does a
    /// missing one.
    /// </summary>
    private static bool Shown(Facet.Platform.Core.SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// The offer stops the game by time scale 0, so 30 more frames change nothing. Refusing
    /// restores the scale at once, but the state turns to LOST a frame later and the lose panel
    /// appears later still.
    /// </summary>
    [Fact]
    public void Time_out_offers_the_revive_once_and_declining_loses_on_the_next_frame()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.GameTime = 0.05f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);
        Assert.Equal((int)Timer.GameState.PAUSE, PlayLevel.State);
        Assert.Equal(0f, p.H.Engine.Clock.TimeScale);
        p.Frames(30);
        Assert.Equal((int)Timer.GameState.PAUSE, PlayLevel.State);

        t.ReviveMenuUI!.GetComponent<MenuReviveManager>()!.OnClickBtn_No();
        Assert.Equal(1f, p.H.Engine.Clock.TimeScale);
        p.Frames(1);
        Assert.Equal((int)Timer.GameState.LOST, PlayLevel.State);
        Assert.False(Shown(t.ReviveMenuUI));
        Assert.False(Shown(t.LoseUI));
        p.Until(() => Shown(t.LoseUI), 70);
    }

    /// <summary>
    /// The reward is added to the time left, not set in its place: -0.02 + 135 = 134.98. The offer
    /// is made once, so the next time out goes straight to LOST.
    /// </summary>
    [Fact]
    public void A_watched_video_adds_135_s_and_the_next_time_out_loses_at_once()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.GameTime = 0.01f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);
        t.GameTime = -0.02f;
        PlayLevel.Gc.HandleRewardBasedVideoRewarded();
        Assert.Equal(134.98f, t.GameTime, 3);
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        Assert.True(p.Logged("Kelvo1 --------- VIDEO REWARDED"));
        p.Frames(1);
        Assert.True(t.GameTime < 134.98f);

        // Less than one frame of 1/60 s, so the time runs out on the first of the three frames.
        t.GameTime = 0.01f;
        p.Frames(3);
        Assert.Equal((int)Timer.GameState.LOST, PlayLevel.State);
        Assert.False(Shown(t.ReviveMenuUI));
    }

    /// <summary>
    /// While the card is up the time must be exactly equal after five seconds of frames. After
    /// closing, 60 frames take off one second, compared to one decimal.
    /// </summary>
    [Fact]
    public void The_clock_stands_while_the_first_levels_help_card_shows_and_runs_again_once_it_is_closed()
    {
        using var p = new PlayLevel(level: 1);
        var t = PlayLevel.T;
        p.Until(() => Shown(t.HelpUI), 60);
        float shown = t.GameTime;
        p.Frames(60 * 5);
        Assert.Equal(shown, t.GameTime);
        Assert.False(PlayLevel.Gc.isAllowMoveJewel);

        t.HelpUI!.Find("Body/Ok")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();
        p.Frames(60);
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        Assert.True(PlayLevel.Gc.isAllowMoveJewel);
        Assert.Equal(shown - 1f, t.GameTime, 1);
    }

    private static void Watch(Timer t) =>
        t.ReviveMenuUI!.Find("Body/Watch")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();

    /// <summary>
    /// An ad closed early keeps the offer open and adds no time; the second ad is left to run to
    /// its end and pays out. Consent is forgotten before the level starts and then given, and each
    /// viewing waits until an ad is loaded.
    /// </summary>
    [Fact]
    public void The_revive_video_rewards_only_when_watched_to_the_end()
    {
        PrivacyPolicyComponent.Forget();
        using var p = new PlayLevel();
        PrivacyPolicyComponent.SetResult(true);
        p.Until(() => FennicRewarded.rewardedAd != null, 120);
        var t = PlayLevel.T;
        t.GameTime = 0.01f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);

        Watch(t);
        p.Until(() => AdOverlay.Current != null, 5);
        p.Frames(60);
        AdOverlay.Current!.Close();
        p.Frames(3);
        Assert.True(Shown(t.ReviveMenuUI));
        Assert.True(t.GameTime <= 0);
        Assert.True(p.Logged("Kelvo1 --------- VIDEO CLOSED"));

        p.Until(() => FennicRewarded.rewardedAd != null, 120);
        Watch(t);
        p.Until(() => !Shown(t.ReviveMenuUI), 400);
        // Compared to the whole second, because the clock may already have run for some frames
        // when the offer is seen to close.
        Assert.Equal(135f, t.GameTime, 0);
    }

    /// <summary>
    /// Loading is made to fail before any frame runs after consent, so no ad is ready when the
    /// button is pressed. No overlay may open, and the notice appears inside the offer, which stays
    /// up.
    /// </summary>
    [Fact]
    public void An_unavailable_video_leaves_the_offer_open_with_a_notice()
    {
        PrivacyPolicyComponent.Forget();
        using var p = new PlayLevel();
        PrivacyPolicyComponent.SetResult(true);
        p.H.Engine.AdNetwork.LoadsFail = true;
        var t = PlayLevel.T;
        t.GameTime = 0.01f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);
        Watch(t);
        Assert.Null(AdOverlay.Current);
        p.Frames(1);
        Assert.True(p.Logged("Kelvo1 --------- VIDEO LOAD FAILED"));
        Assert.True(Shown(t.ReviveMenuUI));
        Assert.True(t.ReviveMenuUI!.Find("Body/NoVideo")!.ActiveInHierarchy);
    }

    [Fact]
    public void Classic_mode_never_counts_down()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        // Called after the mode is changed, so that the tick is decided for classic: it leaves
        // TimerUpdate disabled, and the time stands.
        t.TimeTick(true);
        float before = t.GameTime;
        p.Frames(30);
        Assert.Equal(before, t.GameTime);
        Assert.False(TimerUpdate.Instance.Enabled);
    }

    /// <summary>
    /// One frame takes off about 0.017 s: 30.01 falls to 29.99 and warns, 30.05 falls to 30.03 and
    /// does not. Raising the time to 40 must hide the warning again on the next frame.
    /// </summary>
    [Theory]
    [InlineData(30.01f, true)]
    [InlineData(30.05f, false)]
    public void The_warning_shows_from_the_first_frame_under_30_s(float start, bool warned)
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.GameTime = start;
        p.Frames(1);
        Assert.Equal(warned, Shown(t.objTimebarWarn));
        t.GameTime = 40;
        p.Frames(1);
        Assert.False(Shown(t.objTimebarWarn));
    }

    /// <summary>
    /// The fill runs linearly between the two ends: half the time gives 0.115 + 0.5 * (0.889 -
    /// 0.115) = 0.502.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.889f)]
    [InlineData(0.5f, 0.502f)]
    [InlineData(0f, 0.115f)]
    public void The_gauge_arc_runs_from_0_889_full_to_0_115_empty(float fraction, float fill)
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.timebarprocess(t._time * fraction);
        Assert.Equal(fill, t.Timebar!.FillAmount, 3);
    }

    /// <summary>
    /// The same key toggles: the first press pauses and freezes the time exactly, the second
    /// resumes and lets it fall.
    /// </summary>
    [Fact]
    public void Back_key_pauses_and_resumes()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        p.H.Backend.PressBack();
        p.Frames(1);
        Assert.Equal((int)Timer.GameState.PAUSE, PlayLevel.State);
        Assert.True(Shown(t.PauseUI));
        float frozen = t.GameTime;
        p.Frames(10);
        Assert.Equal(frozen, t.GameTime);
        p.H.Backend.PressBack();
        p.Frames(1);
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        Assert.False(Shown(t.PauseUI));
        p.Frames(2);
        Assert.True(t.GameTime < frozen);
    }

    /// <summary>
    /// LOST is final for the back key: it neither opens the pause panel nor changes the state.
    /// </summary>
    [Fact]
    public void After_a_loss_the_back_key_does_nothing()
    {
        using var p = new PlayLevel();
        PlayLevel.T.Lost();
        p.H.Backend.PressBack();
        p.Frames(1);
        Assert.Equal((int)Timer.GameState.LOST, PlayLevel.State);
        Assert.False(Shown(PlayLevel.T.PauseUI));
    }
}

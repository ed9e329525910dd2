/*
 * Runs the ad layer inside a PlayHarness, whose engine carries a simulated ad network that records
 * each load and can be told to fail. A test opens a harness with the consent answer forgotten,
 * gives the answer through PrivacyPolicyComponent.SetResult, then steps frames until the load,
 * event or overlay it waits for appears. The answer, FennicRewarded and AdOverlay.Current are
 * static, and the shared "Scenes" collection keeps these tests from running in parallel with
 * others in it.
 */
using Facet.Platform.Core;
using Facet.Platform.Services.Ads;
using Facet.Tests.Support;

namespace Facet.Tests.Ads;

/// <summary>The ad layer over our simulated network: consent first, loads and retries, events on the next frame.</summary>
[Collection("Scenes")]
public class AdServiceTests
{
    private static PlayHarness Open()
    {
        // Comes before the harness is made, so an answer left by an earlier test cannot start the
        // network.
        PrivacyPolicyComponent.Forget();
        var h = new PlayHarness(PlayHarness.Layout(1));
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// Counts requests, not successes: a load that ends in "No fill" is in the list too.
    /// </summary>
    private static int Loads(PlayHarness h, AdFormat format) => h.Engine.AdNetwork.Loads.Count(l => l.Format == format);

    /// <summary>
    /// Steps one frame at a time and checks before each, so a condition that already holds costs no
    /// frame. The condition is evaluated again in the assert, so it must have no side effects.
    /// </summary>
    private static void Until(PlayHarness h, Func<bool> done, int max = 300)
    {
        for (int i = 0; i < max && !done(); i++) h.Frames(1);
        Assert.True(done(), "condition not reached");
    }

    [Theory]
    [InlineData(false, "1")]
    [InlineData(true, null)]
    public void Nothing_loads_before_the_consent_and_a_declined_policy_asks_for_npa_and_rdp(bool accepted, string? flag)
    {
        using var h = Open();
        // Sixty frames with no answer given: time alone must not start the network.
        h.Frames(60);
        Assert.False(h.Engine.AdNetwork.Started);
        Assert.Empty(h.Engine.AdNetwork.Loads);

        PrivacyPolicyComponent.SetResult(accepted);
        Until(h, () => Loads(h, AdFormat.Rewarded) == 1 && Loads(h, AdFormat.Interstitial) == 1);
        Assert.True(h.Engine.AdNetwork.Configured);
        Assert.True(FennicInit.InitTask.IsCompleted);
        Assert.All(h.Engine.AdNetwork.Loads, l =>
        {
            // GetValueOrDefault gives null for a missing key, so the accepted case expects no flag
            // and the declined case expects "1".
            Assert.Equal(flag, l.Extras.GetValueOrDefault("npa"));
            Assert.Equal(flag, l.Extras.GetValueOrDefault("rdp"));
        });
        // The rewarded unit id must stay out of the log.
        Assert.DoesNotContain(h.Log.Recent, l => l.text.Contains(FennicIdManagment.FennicAndroidRewardedId));
    }

    [Fact]
    public void The_banner_waits_for_the_start_then_draws_at_the_bottom()
    {
        using var h = Open();
        var banner = new Facet.Platform.Core.SceneObject("Banner").AddComponent<FennicBanner>();
        h.Frames(30);
        Assert.Equal(0, Loads(h, AdFormat.Banner));
        PrivacyPolicyComponent.SetResult(true);
        Until(h, () => banner.bannerView?.IsShown == true);
        Assert.Equal(1, Loads(h, AdFormat.Banner));
        // Destroying the component's object must take the separate "AdBanner" object with it at
        // once, without a frame in between.
        Engine.DestroyImmediate(banner.GameObject);
        Assert.Null(h.Engine.Find("AdBanner"));
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_on_the_next_frame_and_loads_again()
    {
        using var h = Open();
        PrivacyPolicyComponent.SetResult(true);
        // Set before another frame runs, so the very first load already fails.
        h.Engine.AdNetwork.LoadsFail = true;
        Until(h, () => Loads(h, AdFormat.Rewarded) == 1);
        h.Frames(30);
        Assert.Contains(h.Log.Recent, l => l.text == "Rewarded ad failed to load an ad with error : No fill.");
        // Still one after 30 frames: the failed load is not repeated on its own; the show below is
        // what asks again.
        Assert.Equal(1, Loads(h, AdFormat.Rewarded));

        var events = new List<string>();
        FennicRewarded.onAdFailedToShow += () => events.Add("failed");
        FennicRewarded.onAdClose += () => events.Add("closed");
        FennicRewarded.ShowRewardAd();
        // The new request is made inside the call, while the event waits for the next frame.
        Assert.Empty(events);
        Assert.Equal(2, Loads(h, AdFormat.Rewarded));
        h.Frames(1);
        Assert.Equal(new[] { "failed" }, events);
    }

    [Fact]
    public void Keys_in_the_players_settings_never_switch_the_network_into_failure()
    {
        using var h = Open();
        h.Engine.Settings.SetInt("AdsFail", 1);
        h.Engine.Settings.SetInt("AdsShowFail", 1);
        PrivacyPolicyComponent.SetResult(true);
        // A showable ad proves that "AdsFail" had no effect on loading; the open overlay at the
        // end proves the same of "AdsShowFail" for showing.
        Until(h, () => FennicRewarded.rewardedAd?.CanShowAd() == true);
        var events = new List<string>();
        FennicRewarded.onAdFailedToShow += () => events.Add("failed");
        FennicRewarded.ShowRewardAd();
        h.Frames(2);
        Assert.Empty(events);
        Assert.NotNull(AdOverlay.Current);
    }

    [Theory]
    [InlineData(true, "earned")]
    [InlineData(false, "closed")]
    public void A_video_raises_one_event_after_it_closes(bool watched, string expected)
    {
        using var h = Open();
        PrivacyPolicyComponent.SetResult(true);
        Until(h, () => FennicRewarded.rewardedAd != null);
        var events = new List<string>();
        FennicRewarded.onUserEarnedReward += () => events.Add("earned");
        FennicRewarded.onAdClose += () => events.Add("closed");
        FennicRewarded.onAdFailedToShow += () => events.Add("failed");
        FennicRewarded.ShowRewardAd();
        Assert.Equal("SPONSORED VIDEO", AdOverlay.Current!.GameObject.Find("Title")!.GetComponent<Facet.Platform.Drawing.Text>()!.Value);
        if (!watched)
        {
            // Closed after ten frames, before the video is over, so no reward is due. The watched
            // case closes nothing and waits for the video to end by itself.
            h.Frames(10);
            AdOverlay.Current!.Close();
        }
        Until(h, () => events.Count > 0, 400);
        // Extra frames, so that a second event would turn up in the list.
        h.Frames(5);
        Assert.Equal(new[] { expected }, events);
        Assert.Equal(watched, h.Log.Recent.Any(l => l.text == "HandleRewardedAdRewarded event received for 10 Reward"));
    }

    [Fact]
    public void Twenty_five_failures_to_show_stop_the_reloads_and_an_opening_resets_the_count()
    {
        using var h = Open();
        PrivacyPolicyComponent.SetResult(true);
        h.Engine.AdNetwork.ShowsFail = true;
        for (int i = 0; i < FennicRewarded.tryCountMax; i++)
        {
            Until(h, () => FennicRewarded.rewardedAd?.CanShowAd() == true);
            FennicRewarded.ShowRewardAd();
            h.Frames(2);
        }
        Assert.Equal(25, FennicRewarded.tryCounter);
        // Time for one more reload, which must not come: the first load plus a reload after each
        // of the first 24 failures makes 25.
        h.Frames(60);
        Assert.False(FennicRewarded.rewardedAd!.CanShowAd());
        int loads = Loads(h, AdFormat.Rewarded);
        Assert.Equal(25, loads);

        // A show with nothing loaded asks again; that ad opens and the count starts over.
        h.Engine.AdNetwork.ShowsFail = false;
        FennicRewarded.ShowRewardAd();
        Until(h, () => FennicRewarded.rewardedAd != null);
        FennicRewarded.ShowRewardAd();
        h.Frames(2);
        Assert.Equal(0, FennicRewarded.tryCounter);
    }

    [Fact]
    public void An_interstitial_with_nothing_loaded_continues_the_scene_on_the_next_frame()
    {
        using var h = Open();
        var trigger = new Facet.Platform.Core.SceneObject("Trigger").AddComponent<FennicInterstitialShow>();
        int continued = 0;
        trigger.onAdClose += () => continued++;
        h.Frames(1);
        // Consent was never answered here, so no interstitial can be loaded.
        trigger.ShowInterstitialAd();
        Assert.Equal(0, continued);
        h.Frames(2);
        Assert.Equal(1, continued);
    }
}

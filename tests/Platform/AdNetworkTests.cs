/*
 * Drives the simulated ad network through a headless test engine, stepping frames by hand until an
 * answer arrives. Requests return at once and their callbacks come in a later step, so the tests
 * ask, step, and only then check. Started gives an engine whose network has already answered its
 * initialization, and Until bounds the waiting. Screens and Strip stand on the drawing side: they
 * record what the network asks to show and leave it to the test to end an ad.
 */
using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet.Tests.Platform;

/// <summary>The engine's simulated ad network on its own: when its answers come, what they are, and what its switches do.</summary>
[Collection("Scenes")]
public sealed class AdNetworkTests
{
    /// <summary>Draws nothing; keeps each full-screen ad's end for the test to call.</summary>
    private sealed class Screens : IAdPresenter
    {
        /// <summary>
        /// An entry's callback must be called by the test to end that ad; true means watched to the
        /// end, false closed early.
        /// </summary>
        public readonly List<(AdFormat format, Action<bool> finished)> Shown = new();
        public readonly List<Strip> Strips = new();

        public void ShowFullScreen(AdFormat format, Action<bool> finished) => Shown.Add((format, finished));

        public IBannerStrip ShowBanner(AdSize size)
        {
            var s = new Strip();
            Strips.Add(s);
            return s;
        }
    }

    private sealed class Strip : IBannerStrip
    {
        /// <summary>
        /// A strip counts as shown from its creation until Remove, so making one is already showing
        /// it.
        /// </summary>
        public bool IsShown { get; private set; } = true;
        public void Remove() => IsShown = false;
    }

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame. The default limit
    /// of 120 frames is two seconds at 60 frames a second; running out fails the test instead of
    /// hanging it.
    /// </summary>
    private static void Until(TestEngine t, Func<bool> done, int max = 120)
    {
        for (int i = 0; i < max && !done(); i++) t.Step();
        Assert.True(done(), "condition not reached");
    }

    /// <summary>
    /// Initialization is itself answered later, so this steps until the callback has run; loads
    /// made on the returned engine then find the network started. The caller disposes the engine.
    /// </summary>
    private static TestEngine Started(EngineOptions? options = null)
    {
        var t = options == null ? new TestEngine() : new TestEngine(options);
        t.Start(_ => { });
        bool started = false;
        t.Engine.Ads.Initialize(_ => started = true);
        Until(t, () => started);
        return t;
    }

    [Fact]
    public void An_answer_comes_in_a_later_tick_between_the_after_frame_hooks_and_the_end_of_frame()
    {
        using var t = new TestEngine();
        t.Start(_ =>
        {
            var p = t.Probe("A", hooks: new[] { "late" });
            // The routine marks the end of every frame, which gives the answer a later neighbour
            // to be ordered against, as the late hook gives an earlier one.
            p.WhenStart = q => q.StartRoutine(EveryEndOfFrame(q));
        });
        t.Engine.Ads.Initialize(status => t.Note("answer: " + status));
        long asked = t.FrameCount;
        Until(t, () => t.Notes.Any(n => n.Contains("answer")));

        long answered = t.FrameCount;
        // At least one frame must pass, so an answer inside the call fails; the upper bound is the
        // delay in frames, rounded up, plus one.
        Assert.InRange(answered - asked, 1, (long)Math.Ceiling(SimulatedAdNetwork.AnswerDelay * 60) + 1);
        // Notes begin with their frame number. The space after it in the filter keeps frame 1 from
        // also matching 10 or 12, and comparing the whole list proves both the order and that
        // nothing else was noted.
        Assert.Equal(new[] { $"{answered} A late", $"{answered} answer: ready (simulated network)", $"{answered} end of frame" },
            t.Notes.Where(n => n.StartsWith(answered + " ")));
    }

    private static IEnumerator<Wait> EveryEndOfFrame(Probe p)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            p.Note("end of frame");
        }
    }

    [Theory]
    [InlineData(false, false, "The network has not started.")]
    [InlineData(true, true, "No fill.")]
    [InlineData(true, false, null)]
    public void A_load_answers_with_an_ad_or_the_reason_there_is_none(bool started, bool loadsFail, string? error)
    {
        using var t = started ? Started() : new TestEngine();
        if (!started) t.Start(_ => { });
        // Set after the start, so the switch acts on the load and not on the initialization.
        t.Engine.AdNetwork.LoadsFail = loadsFail;
        (IRewardedAd? ad, AdError? err)? answer = null;
        t.Engine.Ads.LoadRewarded("unit/1", new AdRequest().AddExtra("npa", "1"), (ad, e) => answer = (ad, e));
        Until(t, () => answer != null);

        Assert.Equal(error, answer!.Value.err?.GetMessage());
        // Without an ad the left side of the inner comparison is null, which is not true, so this
        // also covers the failing rows.
        Assert.Equal(error == null, answer.Value.ad?.CanShowAd() == true);
        // A request is recorded with its extras even when it fails or the network has not started.
        var load = Assert.Single(t.Engine.AdNetwork.Loads);
        Assert.Equal((AdFormat.Rewarded, "unit/1", "1"), (load.Format, load.UnitId, load.Extras["npa"]));
    }

    public static TheoryData<string, string> Shows => new()
    {
        { "interstitial watched", "opened closed" },
        { "rewarded watched", "opened reward:10 Reward closed" },
        { "rewarded closed early", "opened closed" },
        { "rewarded no presenter", "failed:The ad could not be shown." },
        { "interstitial shows fail", "failed:The ad could not be shown." },
    };

    /// <summary>
    /// The words in the row's name choose the setup: the ad's kind, whether a presenter exists,
    /// whether shows fail and whether the ad is closed early. Joining the events into one string
    /// checks order and repeats together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shows))]
    public void A_shown_ad_reports_through_its_events_once_and_is_spent(string how, string expected)
    {
        using var t = Started();
        var screens = new Screens();
        if (!how.Contains("no presenter")) t.Engine.Ads.Presenter = screens;
        t.Engine.AdNetwork.ShowsFail = how.Contains("shows fail");
        bool rewarded = how.StartsWith("rewarded");
        IFullScreenAd? ad = null;
        if (rewarded) t.Engine.Ads.LoadRewarded("r", new AdRequest(), (a, _) => ad = a);
        else t.Engine.Ads.LoadInterstitial("i", new AdRequest(), (a, _) => ad = a);
        Until(t, () => ad != null);

        var events = new List<string>();
        ad!.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += e => events.Add("failed:" + e.GetMessage());
        if (ad is IRewardedAd r && rewarded) r.Show(reward => events.Add($"reward:{reward.Amount} {reward.Type}"));
        else ((IInterstitialAd)ad).Show();
        // The ad is spent as soon as Show returns, before any event has been raised.
        Assert.False(ad.CanShowAd());
        Assert.Empty(events); // nothing is said inside the call
        t.Step();
        // Nothing reaches the presenter when there is none, and then there is no ad for the test
        // to end; the failure arrives by itself.
        if (screens.Shown.Count > 0)
        {
            Assert.Equal(rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, Assert.Single(screens.Shown).format);
            // Only the row closed early passes false, and it must bring the closing without the
            // reward.
            screens.Shown[0].finished(!how.Contains("early"));
        }
        t.Step(3);
        Assert.Equal(expected, string.Join(" ", events));
    }

    [Fact]
    public void A_banner_shows_its_strip_once_loaded_and_a_destroyed_one_draws_nothing()
    {
        using var t = Started();
        var screens = new Screens();
        t.Engine.Ads.Presenter = screens;
        var size = AdSize.FullWidthAdaptive(720);
        var banner = t.Engine.Ads.CreateBanner("b", size, AdPosition.Bottom);
        var gone = t.Engine.Ads.CreateBanner("b", size, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        gone.LoadAd(new AdRequest());
        // Destroyed while its load is still unanswered; the answer that comes later must not
        // create a strip.
        gone.Destroy();
        Until(t, () => banner.IsShown);
        // Half a second more, so that a late answer for the destroyed banner would show up as a
        // second strip.
        t.Step(30);

        Assert.False(gone.IsShown);
        var strip = Assert.Single(screens.Strips);
        banner.LoadAd(new AdRequest()); // a reload keeps the one strip
        t.Step(30);
        Assert.Single(screens.Strips);
        banner.Destroy();
        Assert.False(strip.IsShown);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void The_switches_come_with_each_engines_options_and_stay_with_that_engine()
    {
        // The inner block disposes this engine with a load still pending, before the next engine
        // is made.
        using (var failing = Started(new EngineOptions { AdLoadsFail = true, AdShowsFail = true }))
        {
            Assert.True(failing.Engine.AdNetwork.LoadsFail);
            Assert.True(failing.Engine.AdNetwork.ShowsFail);
            // Asked for and never answered before this engine goes.
            failing.Engine.Ads.LoadInterstitial("i", new AdRequest(), (_, _) => Assert.Fail("answered after its engine went"));
        }
        using var next = new TestEngine();
        next.Start(_ => { });
        Assert.False(next.Engine.AdNetwork.LoadsFail);
        Assert.False(next.Engine.AdNetwork.ShowsFail);
        Assert.False(next.Engine.AdNetwork.Started);
        Assert.Empty(next.Engine.AdNetwork.Loads);
        // One second of frames gives a leftover answer from the first engine time to arrive and
        // trip its callback.
        next.Step(60);
    }
}

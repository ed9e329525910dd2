/*
 * Checks that the interstitial sits between the win panel and the map, and that the banner covers
 * no button on the home screen or on either map scene. Ads turn up some frames after consent, so
 * each test sets the privacy answer first and then uses Until to run frames until the ad or banner
 * exists. AssertClearOfBanner does the geometry for both banner tests. Dispose and the finally
 * block clear away the directory and the progress left behind.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Tests.Play;
using Facet.Tests.Progress;
using Facet.Tests.Promotion;

namespace Facet.Tests.EndLevel;

/// <summary>Where the ads appear: an interstitial between a won level and the map, the banner under the controls.</summary>
[Collection("Scenes")]
public sealed class AdPlacementTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frames. After max
    /// frames the assertion fails the test instead of letting it go on in the wrong state.
    /// </summary>
    private static void Until(Func<bool> done, Action frame, int max = 400)
    {
        for (int i = 0; i < max && !done(); i++) frame();
        Assert.True(done(), "condition not reached");
    }

    [Fact]
    public void Next_shows_one_interstitial_and_the_map_follows_when_it_closes()
    {
        using var p = new PlayLevel();
        try
        {
            PrivacyPolicyComponent.SetResult(true);
            Until(() => FennicInterstitial.interstitial != null, () => p.Frames(1));
            var t = PlayLevel.T;
            // The win panel is switched on directly, so no level has to be played to reach Next.
            t.WinUI!.SetActive(true);
            p.Frames(2);
            var next = t.WinUI.Find("Body/Next")!.GetComponent<Button>()!;
            next.Click();
            var ad = AdOverlay.Current;
            Assert.NotNull(ad);
            Assert.Equal("SPONSORED", ad.GameObject.Find("Title")!.GetComponent<Text>()!.Value);
            p.Frames(30);
            // A second click while the ad is up must neither open another ad nor let the map
            // through.
            next.Click();
            p.Frames(2);
            Assert.Same(ad, AdOverlay.Current);
            Assert.Equal(SceneNames.Play, p.H.Engine.Scenes.Current);

            ad!.Close();
            Until(() => p.H.Engine.Scenes.Current == SceneNames.Map, () => p.Frames(1), 10);
            Assert.Null(AdOverlay.Current);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit changed progress.
            WinSequenceTests.RestoreProgress();
        }
    }

    /// <summary>Every shown button on the screen layer stays wholly above the banner strip.</summary>
    private static void AssertClearOfBanner(Engine engine)
    {
        var strip = engine.Find("AdBanner")!.Find("Strip")!.GetComponent<UiImage>()!;
        // The position is the strip's centre, so half its height is added to get the top edge.
        float stripTop = strip.Transform.Position.Y + strip.Size.Y / 2;
        var buttons = engine.Find("Canvas")!.GetComponentsInChildren<Button>().ToList();
        // Without this, a canvas with no buttons would pass the loop unchecked.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var img = b.GetComponent<UiImage>()!;
            float scale = 1;
            // Sizes are unscaled, so the button's own scale and that of each ancestor are
            // multiplied. An image 100 high at scale 0.5 under a parent at 0.8 is drawn 40 high
            // and reaches 20 below its centre.
            for (var o = b.GameObject; o != null; o = o.Parent) scale *= o.Transform.LocalScale.Y;
            float bottom = b.Transform.Position.Y - img.Size.Y * scale / 2;
            Assert.True(bottom >= stripTop, $"{b.GameObject.Name} reaches down to {bottom}, the banner starts at {stripTop}");
        }
    }

    [Fact]
    public void The_home_banner_leaves_every_control_uncovered()
    {
        // The privacy answer is stored through the register callback, so no sheet has to be
        // accepted by tapping.
        using var h = new HomeHarness(_dir, register: e => e.Settings.SetInt(SettingsKeys.PrivacyPolicy, 1));
        Until(() => h.Engine.Find("AdBanner") != null, () => h.Frames(1));
        AssertClearOfBanner(h.Engine);
        // A real tap through the screen still reaches the lowest switch.
        int sound = h.Engine.Settings.GetInt(SettingsKeys.Sound, 0);
        // Goes through pointer input, unlike Click, so a banner lying over the switch would be
        // noticed.
        h.Tap("Switches/SoundButton");
        Assert.NotEqual(sound, h.Engine.Settings.GetInt(SettingsKeys.Sound, 0));
    }

    [Theory]
    [InlineData(SceneNames.Map)]
    [InlineData(SceneNames.MapWorld2)]
    public void The_map_banner_leaves_every_control_uncovered(string scene)
    {
        // Three won levels and a stored privacy answer are set up before either map scene is
        // opened.
        using var h = new MapHarness(MapHarness.WonUpTo(3), e => e.Settings.SetInt(SettingsKeys.PrivacyPolicy, 1));
        h.OpenLoaded(scene);
        Until(() => h.Engine.Find("AdBanner") != null, () => h.Frames(1));
        AssertClearOfBanner(h.Engine);
    }
}

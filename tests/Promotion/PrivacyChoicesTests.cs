/*
 * Checks that a consent answer can be reviewed and changed from the settings panel, on the home
 * screen and from a paused level. A short first HomeHarness gives an answer, and a second one on
 * the same folder starts with it stored. The answer is then compared in three places: the panel's
 * text and mark, the stored setting, and the static task on PrivacyPolicyComponent. Ad requests
 * recorded by the engine's network show which answer was in force when each was made.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Services.Ads;
using Facet.Scenes;
using Facet.Tests.Desktop;
using Facet.Tests.Play;

namespace Facet.Tests.Promotion;

/// <summary>
/// The settings panel's "Privacy choices": the consent question again, the answer given marked; a new answer is
/// stored, closes every sheet that asks, and holds from the next ad request on; back keeps the old one.
/// </summary>
[Collection("Scenes")]
public sealed class PrivacyChoicesTests : IDisposable
{
    /// <summary>
    /// Carries the stored answer from one harness to the next within a test.
    /// </summary>
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The path is relative to a canvas and serves both the home canvas and the one in the play
    /// scene.
    /// </summary>
    private const string Choices = "SettingsPanel/" + ConsentPanel.ChoicesName;

    /// <summary>
    /// Expects the settings panel to be closed and no other card over the top bar.
    /// ActiveInHierarchy also proves that the panel around the choices is showing.
    /// </summary>
    private static void OpenChoices(HomeHarness h)
    {
        h.Tap("TopBar/SettingsButton");
        h.Tap("SettingsPanel/Body/PrivacyChoices");
        Assert.True(h.At(Choices).ActiveInHierarchy);
    }

    private static string Now(HomeHarness h) => h.At(Choices + "/Sheet/Now").GetComponent<Text>()!.Value;

    /// <summary>The answer the consent holds now (null while pending): nothing here may wait.</summary>
    private static bool? Answer() => PrivacyPolicyComponent.AcceptTask is { IsCompletedSuccessfully: true } t ? t.Result : null;

    /// <summary>
    /// A request counts as tailored only if it carries neither key. One of the two is enough to
    /// make it untailored, so after a decline each load must hold at least one.
    /// </summary>
    private static bool Tailored(AdLoadRecord load) => !load.Extras.ContainsKey("npa") && !load.Extras.ContainsKey("rdp");

    [Fact]
    public void A_decline_can_be_turned_into_an_accept_and_the_next_request_follows_it()
    {
        using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/DeclineButton");
        using var h = new HomeHarness(_dir);
        h.Frames(30);
        // Copied, because Loads goes on growing while the test runs.
        var before = h.Engine.AdNetwork.Loads.ToList();
        Assert.NotEmpty(before);
        Assert.DoesNotContain(before, Tailored);

        OpenChoices(h);
        Assert.Equal("Your answer now: NO THANKS", Now(h));
        var mark = h.At(Choices + "/Sheet/Mark");
        Assert.True(mark.ActiveSelf);
        var decline = h.At(Choices + "/Sheet/DeclineButton").Transform.LocalPosition;
        // The comparisons bind tighter than ==, so this asks whether mark and button lie on the
        // same side of the centre, not whether they share a position.
        Assert.True(mark.Transform.LocalPosition.X < 0 == decline.X < 0, "the mark sits on NO THANKS");
        // The first Tab must put the focus ring on the answer already given.
        h.Press(KeyCode.Tab);
        Assert.Equal("DeclineButton", h.RingName());

        h.Tap(Choices + "/Sheet/AcceptButton");
        Assert.False(h.At(Choices).ActiveSelf);
        Assert.True(h.At("SettingsPanel").ActiveSelf); // back on the panel it was opened from
        // The setting stores 1 for accept and 0 for decline.
        Assert.Equal(1, h.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy));
        Assert.True(Answer() == true);

        // The next requests (the map's banner) ask for tailored ads; none made before changes.
        int made = h.Engine.AdNetwork.Loads.Count;
        // Closes the settings panel, which would otherwise still lie over the play button.
        h.Press(KeyCode.Escape);
        h.Tap("PlayButton");
        h.Frames(30);
        var after = h.Engine.AdNetwork.Loads.Skip(made).ToList();
        Assert.Contains(after, l => l.Format == AdFormat.Banner);
        Assert.All(after, l => Assert.True(Tailored(l)));
        // Recounts the requests made before the change: if even one had been altered afterwards,
        // the count would fall short.
        Assert.Equal(before.Count, h.Engine.AdNetwork.Loads.Take(before.Count).Count(l => !Tailored(l)));
    }

    [Fact]
    public void Back_or_the_cross_keeps_the_answer_and_leaves_the_panel_open()
    {
        using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/AcceptButton");
        using var h = new HomeHarness(_dir);
        OpenChoices(h);
        Assert.Equal("Your answer now: ACCEPT", Now(h));
        Assert.True(h.At(Choices + "/Sheet/Mark").Transform.LocalPosition.X > 0, "the mark sits on ACCEPT");
        // One press closes the choices only; the settings panel beneath needs a press of its own,
        // so the next tap can use its entry directly.
        h.Press(KeyCode.Escape);
        Assert.False(h.At(Choices).ActiveSelf);
        Assert.True(h.At("SettingsPanel").ActiveSelf);
        h.Tap("SettingsPanel/Body/PrivacyChoices");
        h.Tap(Choices + "/Sheet/Close");
        Assert.False(h.At(Choices).ActiveSelf);
        Assert.Equal(1, h.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy));
        Assert.True(Answer() == true);
    }

    [Fact]
    public void Answered_from_the_panel_before_the_home_sheet_the_home_sheet_goes_too()
    {
        // No earlier run here: the home sheet is still asking while the settings panel is opened
        // over it.
        using var h = new HomeHarness(_dir);
        Assert.True(h.At("PrivacyPolicy").ActiveInHierarchy);
        OpenChoices(h);
        Assert.Equal("Not answered yet.", Now(h));
        Assert.False(h.At(Choices + "/Sheet/Mark").ActiveSelf);
        h.Tap(Choices + "/Sheet/DeclineButton");
        Assert.False(h.At(Choices).ActiveSelf);
        Assert.False(h.At("PrivacyPolicy").ActiveSelf);
        // The fallback of -1 tells a stored decline (0) from a setting that was never written.
        Assert.Equal(0, h.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy, -1));
        Assert.True(Answer() == false);
    }

    [Fact]
    public void The_policy_names_the_entry_by_its_caption_in_the_panel()
    {
        using var h = new HomeHarness(_dir);
        var caption = h.At("SettingsPanel/Body/PrivacyCaption").GetComponent<Text>()!.Value;
        var policy = File.ReadAllText(Path.Combine(HomeHarness.Shipped, PrivacyCard.FileName));
        Assert.Contains(caption, policy);
        // The policy has to contain the label, the word "beside" and the caption as one phrase, so
        // rewording any of them in the panel means editing the policy too.
        Assert.Contains(h.At("SettingsPanel/Body/PrivacyChoices/Label").GetComponent<Text>()!.Value + " beside " + caption, policy);
    }

    [Fact]
    public void The_pause_panels_settings_reach_the_choices_in_a_level_too()
    {
        using var p = new PlayLevel();
        // Written straight to the settings before the panel opens, so that the choices have a
        // decline to show.
        p.H.Engine.Settings.SetInt(SettingsKeys.PrivacyPolicy, 0);
        PlayLevel.T.Pause();
        // The settings panel is a sibling of the pause panel, so it is looked up from their common
        // parent.
        var canvas = PlayLevel.T.PauseUI!.Parent!;
        PlayLevel.T.PauseUI.Find("Body/Switches/SettingsButton")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();
        canvas.Find("SettingsPanel/Body/PrivacyChoices")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();
        p.Frames(2);
        var choices = canvas.Find(Choices)!;
        Assert.True(choices.ActiveInHierarchy);
        Assert.Equal("Your answer now: NO THANKS", choices.Find("Sheet/Now")!.GetComponent<Text>()!.Value);
        choices.Find("Sheet/AcceptButton")!.GetComponent<Facet.Platform.Drawing.Button>()!.Click();
        Assert.Equal(1, p.H.Engine.Settings.GetInt(SettingsKeys.PrivacyPolicy));
        Assert.True(Answer() == true);
        Assert.Equal((int)Timer.GameState.PAUSE, PlayLevel.State); // the level waits under its pause panel
    }
}

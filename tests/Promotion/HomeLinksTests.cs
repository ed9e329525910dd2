/*
 * Taps the buttons of the home screen and checks what each leads to: an outside address, the
 * policy card, the info scene or a stop of the clock. Most tests begin with Answered, which writes
 * the links file, accepts the consent in a first run and returns a second run without the sheet.
 * The last two tests call TovakBtnInfoScene directly, one on a panel built by hand and one to
 * write map positions to a file.
 */
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Promotion;

/// <summary>The home scene's outside links, the info screen and back, and the help panel's stop of game time.</summary>
[Collection("Scenes")]
public sealed class HomeLinksTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private const string Store = "https://store.example/facet";

    /// <summary>A start after the consent was answered, so the home screen is all there.</summary>
    private HomeHarness Answered()
    {
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // JSON.
        HomeHarness.WriteLinks(_dir, $$"""{ "storePage": "{{Store}}", "privacyPolicy": "https://studio.example/privacy" }""");
        // This run is disposed before the next starts; the answer reaches the second run through
        // the settings file in the shared folder.
        using (var first = new HomeHarness(_dir)) first.Tap("PrivacyPolicy/AcceptButton");
        return new HomeHarness(_dir);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_of_the_links_file()
    {
        using var h = Answered();
        h.Tap("TopBar/RateButton");
        Assert.Equal([Store], h.Opened);
        // One tap must reach the opener exactly once, which the list of addresses alone would not
        // show.
        Assert.Single(h.Started);
    }

    [Fact]
    public void The_privacy_link_shows_the_policy_card_and_its_online_copy_opens_from_there()
    {
        using var h = Answered();
        h.Tap("PrivacyLink");
        Assert.True(h.At("PrivacyCard").ActiveSelf);
        // The link itself opens nothing outside; only the card's Online button does.
        Assert.Empty(h.Opened);
        h.Tap("PrivacyCard/Box/Online");
        Assert.Equal(["https://studio.example/privacy"], h.Opened);
    }

    [Fact]
    public void The_info_button_opens_the_info_scene_and_back_returns_home()
    {
        using var h = Answered();
        h.Tap("TopBar/InfoButton");
        h.Frames(2);
        Assert.Equal(SceneNames.Info, h.Engine.Scenes.Current);
        Assert.NotNull(h.Canvas.Find("Page/Rows/Row7"));
        h.Tap("BackButton");
        h.Frames(2);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Fact]
    public void The_help_panel_stops_game_time_and_hides_after_its_closing()
    {
        using var h = Answered();
        var buttons = h.Canvas.GetComponent<TovakBtnInfoScene>()!;
        var panel = new SceneObject("Help", h.Canvas);
        // The panel gets its own Tween, and the close button is its child, since closing is handed
        // the button and not the panel.
        panel.AddComponent<Tween>();
        var close = new SceneObject("Close", panel);
        // Starts hidden, so being active afterwards is the work of the open call.
        panel.SetActive(false);

        buttons.OnClickButton_OpenHelp(panel);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        buttons.OnClickButton_CloseHelp(close);
        // Time runs again at once, before the panel is gone.
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        // The panel is still there after 20 frames (about 0.33 s) and gone after 26 (about 0.43
        // s), so it is hidden by the end of the closing and not by the click.
        h.Frames(20);
        Assert.True(panel.ActiveSelf);
        h.Frames(6);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_map_export_writes_one_line_per_button_slot()
    {
        using var h = Answered();
        var buttons = h.Canvas.GetComponent<TovakBtnInfoScene>()!;
        buttons.fileName = Path.Combine(_dir, "Level.txt");
        buttons.ShowMapsLevelPos(3);
        Assert.False(File.Exists(buttons.fileName)); // no map open, nothing to write
        h.Engine.Scenes.Load(SceneNames.Map);
        // 260 frames outlast the map's loading waits of 240, so the button positions are in place
        // before the export.
        h.Frames(260);
        // The earlier component belonged to the home canvas, which the scene change left behind;
        // if the map's canvas has none, a new object gets one.
        buttons = h.Engine.Find("Canvas")!.GetComponent<TovakBtnInfoScene>() ?? new SceneObject("Links").AddComponent<TovakBtnInfoScene>();
        buttons.fileName = Path.Combine(_dir, "Level.txt");
        buttons.ShowMapsLevelPos(3);
        var lines = File.ReadAllLines(buttons.fileName);
        Assert.Equal(3, lines.Length);
        var p = DataLoader.Data!.GetPosWithLevel(2);
        Assert.Equal(FormattableString.Invariant($"mappos[2] = new Vector2({p.X}f, {p.Y}f);"), lines[2]);
    }
}

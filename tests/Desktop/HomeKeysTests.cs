/*
 * Drives the home screen with simulated keys, taps and pointer moves, then checks which panel is
 * active, which scene is current and what the last frame drew. Each test builds its own
 * HomeHarness over the folder in _dir. Press advances four frames per key, so the assertions after
 * it see the key already handled, and scene changes are given two frames more. The Scenes
 * collection stops xUnit from running these tests in parallel with the other classes in it, which
 * use static state such as PrivacyPolicyComponent too.
 */
using System.Numerics;
using Facet.Platform.Input;
using Facet.Scenes;
using Facet.Tests.Promotion;

namespace Facet.Tests.Desktop;

/// <summary>Back means back on every screen and card; the home screen asks before quitting; hover and tooltips.</summary>
[Collection("Scenes")]
public sealed class HomeKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so NewDir runs again for each one.
    /// </summary>
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        PrivacyPolicyComponent.Forget();
        // A folder that was not created raises DirectoryNotFoundException, which is an
        // IOException, so cleanup passes over it as it does over a file still in use.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Back_on_the_home_screen_asks_to_quit_and_back_again_stays()
    {
        using var h = new HomeHarness(_dir);
        h.Press(KeyCode.Escape);
        Assert.True(h.At("QuitPanel").ActiveSelf);
        Assert.Equal(QuitPanel.Question, h.At("QuitPanel/Body/Title").GetComponent<Facet.Platform.Drawing.Text>()!.Value);
        Assert.Equal("No", h.RingName());
        h.Press(KeyCode.Escape);
        Assert.False(h.At("QuitPanel").ActiveSelf);
        Assert.False(h.Engine.QuitRequested);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Fact]
    public void Yes_quits_and_no_goes_back_to_the_screen()
    {
        using var h = new HomeHarness(_dir);
        // Escape then Enter at once answers NO: a player who pressed back once too often stays.
        h.Press(KeyCode.Escape, KeyCode.Enter);
        Assert.False(h.At("QuitPanel").ActiveSelf);
        Assert.False(h.Engine.QuitRequested);
        // Yes lies to the left of No: Escape, Right, Enter still declines, while Escape, Left,
        // Enter quits. The panel closes after an answer, so the question is opened again each
        // time.
        h.Press(KeyCode.Escape, KeyCode.Right, KeyCode.Enter);
        Assert.False(h.At("QuitPanel").ActiveSelf);
        Assert.False(h.Engine.QuitRequested);
        h.Press(KeyCode.Escape, KeyCode.Left, KeyCode.Enter);
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_home_screen_plays()
    {
        using var h = new HomeHarness(_dir);
        h.Press(KeyCode.Enter);
        h.Frames(2);
        Assert.Equal(SceneNames.Map, h.Engine.Scenes.Current);
    }

    [Fact]
    public void Back_closes_the_more_games_card_and_the_info_page()
    {
        Directory.CreateDirectory(_dir);
        // The links are written before the harness is built, so that the run finds them when it
        // starts.
        HomeHarness.WriteLinks(_dir, """{ "otherGames": [ { "name": "Ruby Rally", "description": "A race.", "page": "https://store.example/ruby", "jewel": 0 } ] }""");
        using var h = new HomeHarness(_dir);
        h.Tap("TopBar/MoreGamesButton");
        Assert.True(h.At("MoreGames").ActiveSelf);
        h.Press(KeyCode.Escape);
        Assert.False(h.At("MoreGames").ActiveSelf);
        // One Escape closes one layer: the card goes, and the quit question does not open behind
        // it.
        Assert.False(h.At("QuitPanel").ActiveSelf);
        h.Tap("TopBar/InfoButton");
        h.Frames(2);
        Assert.Equal(SceneNames.Info, h.Engine.Scenes.Current);
        h.Press(KeyCode.Escape);
        h.Frames(2);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Fact]
    public void A_resting_pointer_lights_a_button_and_names_an_icon_only_one()
    {
        using var h = new HomeHarness(_dir);
        var rate = h.At("TopBar/RateButton");
        var p = rate.Transform.Position;
        // Transform positions count from the centre of the screen with y up, pointer positions
        // from the top left with y down. A button 300 above the centre is therefore at half the
        // height minus 300.
        var at = new Vector2(h.Engine.Screen.VirtualWidth / 2f + p.X, h.Engine.Screen.VirtualHeight / 2f - p.Y);
        h.Backend.QueuePointer(at, false);
        h.Frames(45);
        var button = rate.GetComponent<Facet.Platform.Drawing.Button>()!;
        Assert.Equal(1f, button.Hover);
        Assert.Same(button, h.Engine.Focus.TooltipTarget);
        var texts = h.Backend.LastFrame!.Items.ToArray().Where(d => d.Text != null).Select(d => d.Text).ToList();
        Assert.Contains("Rate Facet", texts);
        // Keys take over: the hover look goes and the ring shows instead.
        h.Press(KeyCode.Down);
        h.Frames(20);
        Assert.Equal(0f, button.Hover);
        Assert.NotNull(h.Ring());
    }

    [Fact]
    public void Every_icon_only_button_of_the_home_screen_has_a_tooltip()
    {
        using var h = new HomeHarness(_dir);
        foreach (var path in new[] { "TopBar/RateButton", "TopBar/MoreGamesButton", "TopBar/InfoButton", "TopBar/SettingsButton", "Switches/SoundButton", "Switches/MusicButton", "Switches/StatsButton" })
            Assert.False(string.IsNullOrEmpty(h.At(path).GetComponent<Facet.Platform.Drawing.Button>()!.Tooltip), path);
    }

    [Fact]
    public void The_bars_beside_the_game_show_the_screens_backdrop_blurred()
    {
        using var h = new HomeHarness(_dir);
        Assert.Equal(Facet.Art.SpriteNames.Blurred(Facet.Art.SpriteNames.HomeBackground), h.Backend.LastFrame!.Backdrop?.Name);
    }
}

/*
 * Opens a headless scene holding a single panel component, calls its button handlers directly, and
 * reads the outcome from the engine's clock and settings, the harness's list of opened addresses
 * and the panel's active flag. Open builds the scene for both theories. One theory follows the
 * time scale through closing and reopening; the other runs a table of buttons, each row carrying
 * its own expected results.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Promotion;

/// <summary>The rating prompt, the map's reminder and the satisfaction panel: what each button stores, opens and hides.</summary>
[Collection("Scenes")]
public sealed class RateTests : IDisposable
{
    private readonly string _dir = HomeHarness.NewDir();

    public void Dispose()
    {
        // Runs after the test's own using has disposed the harness. A folder still held, or never
        // made, raises an IOException, which must not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private const string Store = "https://store.example/facet";

    /// <summary>A scene of this name with one shown panel holding the component.</summary>
    private HomeHarness Open(string scene, Func<SceneObject, Component> add, out Component panel)
    {
        HomeHarness.WriteLinks(_dir, $$"""{ "storePage": "{{Store}}" }""");
        // Filled only when the scene's builder runs, so the harness has to load the scene before
        // its constructor returns; otherwise the caller would be handed null.
        Component? made = null;
        var h = new HomeHarness(_dir, scene, e => e.Scenes.Register(scene, engine =>
        {
            _ = new SceneObject("Canvas");
            made = add(new SceneObject("Panel"));
        }));
        panel = made!;
        return h;
    }

    /// <summary>
    /// An unknown name falls through to ControlSettingMenu, so a misspelt row shows up as a failed
    /// cast in its click.
    /// </summary>
    private static Component Add(string type, SceneObject o) => type switch
    {
        "MenuRate" => o.AddComponent<MenuRate>(),
        "ControlRate" => o.AddComponent<ControlRate>(),
        _ => o.AddComponent<ControlSettingMenu>(),
    };

    [Theory]
    [InlineData(SceneNames.Play, 0f)]
    [InlineData(SceneNames.Map, 1f)]
    public void The_prompt_stops_the_play_scene_until_closed_but_not_the_map(string scene, float whileOpen)
    {
        using var h = Open(scene, o => o.AddComponent<MenuRate>(), out var c);
        var rate = (MenuRate)c;
        Assert.Equal(whileOpen, h.Engine.Clock.TimeScale);
        rate.OnClickBtnClose();
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        // Showing the same panel again must stop time again: in the play scene the four checks
        // read 0, 1, 0, 1, on the map 1 throughout.
        rate.GameObject.SetActive(true);
        Assert.Equal(whileOpen, h.Engine.Clock.TimeScale);
        rate.OnClickBtnNerver();
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
    }

    public static TheoryData<string, Action<Component>, string?, string?, bool> Buttons => new()
    {
        // type, operation, key stored as 1, address opened, still shown afterwards
        { "MenuRate", c => ((MenuRate)c).OnClickBtnYes(), SettingsKeys.Rated, Store, true },
        { "MenuRate", c => ((MenuRate)c).OnClickBtnYesMapScene(), SettingsKeys.Rated, Store, true },
        { "MenuRate", c => ((MenuRate)c).OnClickBtnNerver(), SettingsKeys.NeverRate, null, false },
        { "MenuRate", c => ((MenuRate)c).OnClickBtnNo(), null, null, false },
        { "ControlRate", c => ((ControlRate)c).ClickBtn_RateMapScene(), SettingsKeys.Rated, Store, true },
        { "ControlRate", c => ((ControlRate)c).OnClickBtnNerver(), SettingsKeys.NeverRate, null, false },
        { "ControlSettingMenu", c => ((ControlSettingMenu)c).OnClick_Satisfied(), null, Store, true },
        { "ControlSettingMenu", c => ((ControlSettingMenu)c).OnClickBtn_Close(), null, null, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_stores_opens_and_hides_what_it_should(string type, Action<Component> click, string? key, string? opened, bool shown)
    {
        using var h = Open(SceneNames.Map, o => Add(type, o), out var c1);
        click(c1);
        // Both keys are read for every row, so storing the wrong one fails too; a null key expects
        // 0 in both.
        foreach (var k in new[] { SettingsKeys.Rated, SettingsKeys.NeverRate })
            Assert.Equal(k == key ? 1 : 0, h.Engine.Settings.GetInt(k));
        // The whole list is compared, so opening the page twice fails as well.
        Assert.Equal(opened == null ? [] : [opened], h.Opened);
        Assert.Equal(shown, c1.GameObject.ActiveSelf);
    }
}

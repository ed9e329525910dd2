/*
 * Drives the buttons that lead from one world's map to a neighbouring one, both closed and open.
 * The scenarios build a MapHarness with a chosen run of won levels, open a map scene, find the
 * button by name and tap it where it stands in the world. Results are read partly from the
 * engine's settings and scene, partly from static state on DataLoader, CameraMovement and Notice.
 * That shared state is why the class belongs to the "Scenes" collection, whose tests xUnit does
 * not run side by side.
 */
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet.Tests.Progress;

[Collection("Scenes")]
public class WorldSwitchTests
{
    private static SceneObject Switch(MapHarness h, string name) => h.Engine.Find(name)!;

    private static void AssertUsable(SceneObject button, bool usable)
    {
        // Open or closed, the way answers a tap (a closed one with its note).
        Assert.True(button.GetComponent<CircleCollider2D>()!.Enabled);
        // The collider is on in both states, so a closed button is told apart only by its stopped
        // animation and its tint.
        Assert.Equal(usable, button.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.Equal(usable ? new Color(1, 1, 1, 1) : SwitchWorldManager.LockedTint, button.GetComponent<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData(1, "BtnToWorld2", 20, "World 2 is locked. Win level 500 to open it.")]
    [InlineData(2, "BtnToWorld3", 600, "World 3 is locked. Win level 1000 to open it.")]
    public void The_way_on_stays_dark_while_its_first_level_is_locked_and_a_tap_says_what_opens_it(int world, string name, int won, string note)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(won));
        h.OpenLoaded(CameraMovement.MapSceneNames[world - 1]);
        var button = Switch(h, name);
        AssertUsable(button, false);
        h.ScrollTo(button.Transform.Position);
        float home = button.Transform.LocalPosition.X;
        h.TapWorld(button.Transform.Position);
        Assert.Equal(note, Notice.Current?.Message);
        Assert.True(button.GetComponent<Shake>()!.Running);
        // Thirty frames let the shake run out. The comparison after it is exact, so the shake has
        // to put the button back on its starting X, not merely near it.
        h.Frames(30);
        Assert.Equal(home, button.Transform.LocalPosition.X);
        Assert.Equal(CameraMovement.MapSceneNames[world - 1], h.Engine.Scenes.Current);
        // A refused tap must not store a landing position, or the map would later open at a place
        // the player never went to.
        Assert.False(h.Engine.Settings.HasKey(SettingsKeys.LastPos));
    }

    [Theory]
    [InlineData(1, "BtnToWorld2", 500, SceneNames.MapWorld2, 501)]
    [InlineData(2, "BtnToWorld1", -1, SceneNames.Map, 500)]
    [InlineData(2, "BtnToWorld3", 1000, SceneNames.MapWorld3, 1001)]
    [InlineData(3, "BtnToWorld2", -1, SceneNames.MapWorld2, 1000)]
    [InlineData(3, "BtnToWorld4", 1500, SceneNames.MapWorld4, 1501)]
    [InlineData(4, "BtnToWorld3", -1, SceneNames.MapWorld3, 1500)]
    public void A_switch_lands_on_its_level_in_the_other_world(int world, string name, int needs, string target, int frontier)
    {
        // Everything up to the needed level won, so the way on is open; the way back never needs anything.
        using var h = new MapHarness(MapHarness.WonUpTo(needs < 0 ? 3 : needs));
        h.OpenLoaded(CameraMovement.MapSceneNames[world - 1]);
        var button = Switch(h, name);
        AssertUsable(button, true);
        h.ScrollTo(button.Transform.Position);
        h.TapWorld(button.Transform.Position);
        // Going forward lands on the level after the needed win (500 gives 501); going back lands
        // on the last level of the world before (from world 2, level 500).
        Assert.Equal(frontier, DataLoader.m_iLastLevelOffline);
        int targetWorld = CameraMovement.WorldOf(target);
        // Level numbers count from one and button indices from zero, so level 501 is looked up as
        // 500.
        var landing = DataLoader.ButtonPosition(targetWorld, frontier - 1);
        Assert.Equal(landing.Y, h.Engine.Settings.GetFloat(SettingsKeys.LastPos));
        Assert.Equal(landing.X, h.Engine.Settings.GetFloat(SettingsKeys.LastPosX));

        // The tap has stored the landing place; the scene change needs these frames, after which
        // the new map's marker must stand on that place.
        h.Frames(2);
        Assert.Equal(target, h.Engine.Scenes.Current);
        Assert.Equal(target, h.Engine.Settings.GetString(SettingsKeys.CurMapScene));
        var marker = MapHarness.Camera.StarPoint!.Transform.Position;
        Assert.Equal(landing.X, marker.X, 3);
        Assert.Equal(landing.Y, marker.Y, 3);
    }

    [Fact]
    public void A_switch_pressed_while_the_map_is_busy_does_nothing()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(3));
        h.OpenLoaded(SceneNames.MapWorld2);
        var button = Switch(h, "BtnToWorld1");
        // The way back from world 2 is open with only three wins, so this flag alone can be what
        // stops the tap.
        DataLoader.enableclick = false;
        h.TapWorld(button.Transform.Position);
        h.Frames(2);
        Assert.Equal(SceneNames.MapWorld2, h.Engine.Scenes.Current);
        Assert.Equal(SwitchWorldManager.RestScale, button.Transform.LocalScale.X);
        Assert.False(CameraMovement.setstate);
    }

    [Fact]
    public void A_button_named_for_no_route_keeps_its_state()
    {
        // Routes join neighbouring worlds only: 1 to 3 and 4 to 1 would both skip one.
        Assert.Null(SwitchWorldManager.RouteFor(1, "BtnToWorld3"));
        Assert.Null(SwitchWorldManager.RouteFor(4, "BtnToWorld1"));
        using var h = new MapHarness(MapHarness.WonUpTo(3));
        // Open is used instead of OpenLoaded so that the button can be renamed before the loading
        // frames run.
        h.Open(SceneNames.Map);
        var stray = Switch(h, "BtnToWorld2");
        stray.Name = "BtnToWorld4";
        h.Frames(MapHarness.LoadFrames);
        Assert.True(stray.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(stray.GetComponent<AnimationPlayer>()!.Enabled);
        // With three wins a recognised way to world 2 would be closed and tinted, so plain white
        // shows the unknown name was passed over.
        Assert.Equal(new Color(1, 1, 1, 1), stray.GetComponent<SpriteRenderer>()!.Color);
    }
}

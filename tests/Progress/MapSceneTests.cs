/*
 * Opens the map scenes in a headless engine and checks what a player meets there: stored progress,
 * the level buttons, the level popup and the back key. A test seeds its settings through a
 * MapHarness, loads a scene, steps frames until the buttons are made and bound, then taps or drags
 * and reads the result from the scene objects, the settings and the static fields of DataLoader
 * and CameraMovement. Seeding has to come before the load, because the loading routine turns the
 * stored progress string into the records the buttons are bound to. Before the load has finished a
 * tap opens nothing, so most tests start with OpenLoaded.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet.Tests.Progress;

/// <summary>
/// The tests share static state (DataLoader.MyData, CameraMovement.mcamera and more). Classes in
/// one xUnit collection do not run in parallel with each other, so no other test of this collection
/// changes those statics midway. A new test class that uses MapHarness belongs in the same
/// collection.
/// </summary>
[Collection("Scenes")]
public class MapSceneTests
{
    /// <summary>
    /// All four map scenes must store their own name, as each one can be the scene to return to.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Map)]
    [InlineData(SceneNames.MapWorld2)]
    [InlineData(SceneNames.MapWorld3)]
    [InlineData(SceneNames.MapWorld4)]
    public void Opening_a_map_stores_its_name_for_the_way_back(string scene)
    {
        using var h = new MapHarness();
        // A value that is no map's name is stored first, so the check passes only if opening the
        // scene really wrote the setting.
        h.Engine.Settings.SetString(SettingsKeys.CurMapScene, "elsewhere");
        h.Open(scene);
        Assert.Equal(scene, h.Engine.Settings.GetString(SettingsKeys.CurMapScene));
    }

    /// <summary>
    /// The camera component decides by the scene's name whether it is on a map. In a scene that is
    /// none, the stored map name must survive and the limit and distance stay at zero.
    /// </summary>
    [Fact]
    public void A_map_camera_in_another_scene_stores_nothing_and_has_no_limits()
    {
        using var h = new MapHarness();
        h.Engine.Settings.SetString(SettingsKeys.CurMapScene, SceneNames.MapWorld3);
        // The scene holds nothing but a camera with its movement component, so this also shows
        // that the component runs its first frame without the map's popup, marker or buttons.
        h.Engine.Scenes.Register("Other", _ =>
        {
            var o = new SceneObject("Cam");
            o.AddComponent<Camera>();
            o.AddComponent<CameraMovement>();
        });
        h.Open("Other");
        Assert.Equal(SceneNames.MapWorld3, h.Engine.Settings.GetString(SettingsKeys.CurMapScene));
        Assert.Equal(0, MapHarness.Camera.m_iLimitCameraCur);
        Assert.Equal(0, MapHarness.Camera.distance);
    }

    [Fact]
    public void First_run_writes_the_default_progress_once_and_opens_only_level_one()
    {
        // Without a data argument the harness leaves both the progress and the first-run mark
        // unset, which is what sends the load down its first-run path.
        using var h = new MapHarness();
        h.OpenLoaded();
        var s = h.Engine.Settings;
        Assert.Equal(1, s.GetInt(SettingsKeys.FirstRun));
        Assert.Equal(DataLoader.DefaultProgress(), s.GetString(SettingsKeys.Data));
        Assert.Equal(1, DataLoader.m_iLastLevelOffline);
        // Exactly one open record in the whole list, and the next check pins it to slot 0, which
        // is level 1.
        Assert.Equal(1, DataLoader.MyData.Count(r => !r.Locked));
        Assert.False(DataLoader.MyData[0].Locked);

        // A later visit keeps whatever progress was stored since.
        s.SetString(SettingsKeys.Data, MapHarness.WonUpTo(3));
        // The first-run mark is 1 by now, so this load must read the stored string instead of
        // writing the default. Three wins leave level 4 open, hence the last level of 4 below.
        h.OpenLoaded();
        Assert.Equal(MapHarness.WonUpTo(3), s.GetString(SettingsKeys.Data));
        Assert.Equal(4, DataLoader.m_iLastLevelOffline);
    }

    [Fact]
    public void The_first_run_step_never_overwrites_a_stored_progress()
    {
        // "one" lost (say, salvaged away from a damaged file) while the progress is still there.
        using var h = new MapHarness(before: e => e.Settings.SetString(SettingsKeys.Data, MapHarness.WonUpTo(50)));
        // Only the progress was seeded, not the first-run mark, so the first-run step does run
        // here. It must set the mark to 1 and leave the string alone: 50 wins plus the open level
        // give 51.
        h.OpenLoaded();
        Assert.Equal(MapHarness.WonUpTo(50), h.Engine.Settings.GetString(SettingsKeys.Data));
        Assert.Equal(1, h.Engine.Settings.GetInt(SettingsKeys.FirstRun));
        Assert.Equal(51, DataLoader.m_iLastLevelOffline);
    }

    [Fact]
    public void World_one_makes_six_hundred_buttons_named_and_placed_by_the_table()
    {
        // Two wins are enough, since the number and places of the buttons do not depend on
        // progress.
        using var h = new MapHarness(MapHarness.WonUpTo(2));
        h.Open(SceneNames.Map);
        // One frame after the load nothing is made yet and taps are off. Both change only while
        // the loading routine runs.
        Assert.Empty(MapHarness.Loader.mapParent!.Children);
        Assert.False(DataLoader.enableclick);
        h.Frames(MapHarness.LoadFrames);
        var buttons = MapHarness.Loader.mapParent!.Children;
        Assert.Equal(600, buttons.Count);
        Assert.True(DataLoader.enableclick);
        // Every 37th button is sampled, from slot 0 to slot 592, which is 17 of the 600. Slots
        // count from 0 and names from 1, so slot 37 is named "38".
        for (int i = 0; i < 600; i += 37)
        {
            Assert.Equal((i + 1).ToString(), buttons[i].Name);
            Assert.Equal((i + 1).ToString(), buttons[i].GetChild(1)!.GetComponent<Text>()!.Value);
            var p = buttons[i].Transform.Position;
            Assert.Equal(MapHarness.Loader.mappos[i], new Vector2(p.X, p.Y));
            // Same object, not just equal values: the button must hold the very record in MyData,
            // or a change to one would not show in the other.
            Assert.Same(DataLoader.MyData[i], buttons[i].GetComponent<Map>()!.map);
        }
        // The progress bar's parent is the loading panel, which has to be gone once the map takes
        // taps.
        Assert.False(MapHarness.Loader.processbar!.GameObject.Parent!.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneNames.Map, 1)]
    [InlineData(SceneNames.MapWorld2, 2)]
    [InlineData(SceneNames.MapWorld3, 3)]
    [InlineData(SceneNames.MapWorld4, 4)]
    public void Every_world_makes_and_binds_its_buttons_a_share_a_frame_behind_the_panel(string scene, int world)
    {
        // The scene is loaded without Open, because Open would run the first frame and the loop
        // below has to see that frame too.
        using var h = new MapHarness(MapHarness.WonUpTo(2));
        h.Engine.Scenes.Load(scene);
        var (first, last) = DataLoader.WorldSlots(world);
        int made = 0, bound = 0;
        // Frames are stepped one at a time so that the growth within a single frame can be
        // measured against the share.
        for (int frame = 0; frame < MapHarness.LoadFrames; frame++)
        {
            h.Frames(1);
            var buttons = MapHarness.Loader.mapParent!.Children;
            // A button exists before it is bound. Its map stays null until the binding pass
            // reaches it, so made and bound buttons are counted apart.
            int boundNow = buttons.Count(b => b.GetComponent<Map>()!.map != null);
            // The scene's own first frame makes none; no frame makes or binds more than a share.
            if (frame == 0) Assert.Empty(buttons);
            // The lower end of 0 matters as well: the count may stand still in a frame but must
            // never drop.
            Assert.InRange(buttons.Count - made, 0, DataLoader.ButtonsPerFrame);
            Assert.InRange(boundNow - bound, 0, DataLoader.ButtonsPerFrame);
            // While even one button of the world is unbound, the panel has to stay up, so a
            // half-bound map is never shown without it.
            if (boundNow < last - first + 1) Assert.True(MapHarness.Loader.processbar!.GameObject.Parent!.ActiveSelf);
            made = buttons.Count;
            bound = boundNow;
        }
        // Both ends of WorldSlots are inclusive, hence the plus one.
        Assert.Equal(last - first + 1, made);
        Assert.Equal(made, bound);
        Assert.True(DataLoader.enableclick);
        // Slots run on across the worlds while the positions are looked up by world and slot
        // together, so both are passed to ButtonPosition.
        for (int slot = first; slot <= last; slot += 41)
        {
            var b = MapHarness.Button(slot + 1);
            Assert.Equal((slot + 1).ToString(), b.Name);
            Assert.Equal((slot + 1).ToString(), b.GetChild(1)!.GetComponent<Text>()!.Value);
            var p = b.Transform.Position;
            Assert.Equal(DataLoader.ButtonPosition(world, slot), new Vector2(p.X, p.Y));
            Assert.Same(DataLoader.MyData[slot], b.GetComponent<Map>()!.map);
        }
    }

    /// <summary>
    /// The star groups are children 2 to 4 of a button, one for each star count, so the child's
    /// index is the stars plus one. A starChild of -1 means that none of them shows.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)] // won with 1, 2, 3 stars: the won face and that many stars under it
    [InlineData(2, 2, 3)]
    [InlineData(3, 2, 4)]
    [InlineData(4, 1, -1)] // open, no stars yet
    [InlineData(5, 0, -1)] // locked
    public void Button_face_follows_its_record(int level, int face, int starChild)
    {
        // Four records are given and Progress fills the rest as locked, which makes level 5 the
        // locked case.
        using var h = new MapHarness(MapHarness.Progress((false, 1, 10), (false, 2, 20), (false, 3, 30), (false, 0, 0)));
        h.OpenLoaded();
        var b = MapHarness.Button(level);
        Assert.Same(MapHarness.Loader.MapSprite[face], b.GetChild(0)!.GetComponent<SpriteRenderer>()!.Sprite);
        for (int c = 2; c <= 4; c++) Assert.Equal(c == starChild, b.GetChild(c)!.ActiveSelf);
        // Level 3 has three stars, so child 4 is active and must hold 4 - 1 = 3 star pictures.
        if (starChild > 0) Assert.Equal(starChild - 1, b.GetChild(starChild)!.Children.Count(s => s.GetComponent<SpriteRenderer>()?.Sprite != null));
        // Only the level to play next breathes.
        Assert.Equal(face == 1, b.GetChild(5)?.ActiveSelf ?? false);
        // Locked or not, the button answers a tap (a locked one with its note).
        Assert.True(b.GetComponent<Collider2D>()!.Enabled);
        Assert.True(b.GetChild(1)!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "LEVEL 1")]
    [InlineData(5, "LEVEL 5")]
    [InlineData(120, "LEVEL 120")]
    [InlineData(600, "LEVEL 600")]
    public void Popup_title_writes_the_number_without_a_leading_zero(int level, string title) =>
        Assert.Equal(title, CameraMovement.LevelTitle(level));

    [Fact]
    public void A_locked_level_shakes_and_says_what_opens_it_and_opens_nothing()
    {
        // Three wins open level 4, so level 6 is locked, and so is level 5, the one its note
        // names.
        using var h = new MapHarness(MapHarness.WonUpTo(3));
        h.OpenLoaded();
        var cam = MapHarness.Camera;
        // The marker's place and the button's resting X are read before the tap, to prove later
        // that the marker never moved and the shake ends where it began.
        var marker = cam.StarPoint!.Transform.Position;
        var button = MapHarness.Button(6);
        float home = button.Transform.LocalPosition.X;
        h.TapLevel(6);
        Assert.False(cam.isPopup);
        Assert.True(DataLoader.enableclick);
        Assert.Equal("Level 6 is locked. Win level 5 to open it.", Notice.Current?.Message);
        // TapLevel runs three frames, few enough that the shake is still going and the button is
        // off its resting place.
        Assert.True(button.GetComponent<Shake>()!.Running);
        Assert.NotEqual(home, button.Transform.LocalPosition.X);
        Assert.Equal(marker, cam.StarPoint.Transform.Position);
        // A refused tap must not store a position, or the next visit would open the map at a level
        // that cannot be played.
        Assert.False(h.Engine.Settings.HasKey(SettingsKeys.LastPos));
        h.Frames(30);
        Assert.False(button.GetComponent<Shake>()!.Running);
        // The comparison is exact: the shake has to put the old X back, not merely fade out near
        // it, or repeated taps would make the button drift.
        Assert.Equal(home, button.Transform.LocalPosition.X);
        // The open level next to it still opens as ever.
        h.TapLevel(4);
        Assert.True(cam.isPopup);
    }

    [Fact]
    public void Tapping_a_level_opens_its_popup_and_remembers_the_spot()
    {
        using var h = new MapHarness(MapHarness.Progress((false, 3, 5000), (false, 2, 900), (false, 0, 0)));
        h.OpenLoaded();
        h.TapLevel(2);
        var cam = MapHarness.Camera;
        Assert.True(cam.isPopup);
        Assert.True(cam.PopUp!.ActiveSelf);
        Assert.False(DataLoader.enableclick);
        Assert.True(cam.fade!.ActiveSelf);
        // Level 2 was won with two stars, so the first two of the popup's three stars show.
        Assert.Equal(new[] { true, true, false }, cam.stars.Select(s => s!.GameObject.ActiveSelf));
        Assert.Equal("900", cam.txHighScore!.Value);
        Assert.Equal("LEVEL 2", cam.txLevel!.Value);
        Assert.Same(DataLoader.MyData[1], cam.map);
        var p = MapHarness.Button(2).Transform.Position;
        // X and Y are stored under separate keys, and the marker's start on the next visit is read
        // from both.
        Assert.Equal(p.Y, h.Engine.Settings.GetFloat(SettingsKeys.LastPos));
        Assert.Equal(p.X, h.Engine.Settings.GetFloat(SettingsKeys.LastPosX));
        var marker = cam.StarPoint!.Transform.Position;
        Assert.Equal(new Vector2(p.X, p.Y), new Vector2(marker.X, marker.Y));
        // The marker stands 0.2 in front of the button in Z, so only X and Y match the button
        // exactly.
        Assert.Equal(p.Z - 0.2f, marker.Z, 4);

        // The play button starts that very record.
        cam.ArcadeScene();
        h.Frames(2);
        Assert.Equal(SceneNames.Play, h.Engine.Scenes.Current);
        // The play scene gets the record itself, not a copy, so what it writes there lands in the
        // map's own list.
        Assert.Same(DataLoader.MyData[1], PLayerInfo.MapPlayer);
        Assert.True(PLayerInfo.IsMapLevel);
    }

    [Fact]
    public void Locked_levels_and_taps_before_loading_do_nothing()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(1));
        h.Open(SceneNames.MapWorld2);
        h.Frames(5);
        h.TapLevel(501); // the scene's own buttons exist before the load, but taps wait for it
        Assert.False(MapHarness.Camera.isPopup);
        h.Frames(MapHarness.LoadFrames);
        // Loading is over now, so the lock alone must hold the popup back: with one win only
        // levels 1 and 2 are open. No position may be stored either.
        h.TapLevel(502);
        Assert.False(MapHarness.Camera.isPopup);
        Assert.False(h.Engine.Settings.HasKey(SettingsKeys.LastPos));
        Assert.False(CameraMovement.setstate);
    }

    [Fact]
    public void A_press_that_scrolls_is_no_tap()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(3));
        h.OpenLoaded();
        float before = MapHarness.Camera.ScrollY;
        // The press starts right on an open level's button, which would open the popup if the
        // pointer did not travel. The 160 pixels of travel turn it into a scroll.
        h.Drag(h.ScreenOf(MapHarness.Button(2).Transform.Position), 160);
        Assert.False(MapHarness.Camera.isPopup);
        Assert.NotEqual(before, MapHarness.Camera.ScrollY);
        Assert.False(CameraMovement.movement);
        Assert.False(CameraMovement.setstate);
        // The face is at its resting scale of 0.5 after the release, so the press leaves no mark
        // on the button it started on.
        Assert.Equal(0.5f, MapHarness.Button(2).GetChild(0)!.Transform.LocalScale.X);
    }

    [Fact]
    public void Back_key_closes_the_popup_then_goes_home()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(1));
        h.OpenLoaded();
        h.TapLevel(1);
        Assert.True(MapHarness.Camera.isPopup);
        // The popup takes the first press and the scene must stay. Only a press with no popup open
        // leads home.
        h.Backend.PressBack();
        h.Frames(1);
        Assert.False(MapHarness.Camera.isPopup);
        Assert.False(MapHarness.Camera.PopUp!.ActiveSelf);
        Assert.True(DataLoader.enableclick);
        Assert.Equal(SceneNames.Map, h.Engine.Scenes.Current);
        h.Backend.PressBack(); // seen once the first press has been let go: a frame later
        h.Frames(3);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }
}

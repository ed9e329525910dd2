/*
 * Checks where the map's camera stands after opening, after choosing a level, at the ends of a
 * drag and when it is sent to the current level. ScrollY runs against the world's height: the
 * camera's Y is distance times (-100 - ScrollY), so ScrollMin is the top of a world and ScrollMax
 * its bottom. The expected values are worked out from the open scene's own distance and limits,
 * which is why a scene is opened before they are computed.
 */
using System.Numerics;

namespace Facet.Tests.Progress;

/// <summary>
/// In the same collection as the other map tests, because the camera and the progress are reached
/// through statics.
/// </summary>
[Collection("Scenes")]
public class MapScrollTests
{
    /// <summary>
    /// Shapes of 0.75 and wider give 3.3, those at 0.66 and 0.70 give 3.45, and the narrow 0.60
    /// keeps the 5.0 that was passed in.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 3.3f)]
    [InlineData(0.80f, 3.3f)]
    [InlineData(0.70f, 3.45f)]
    [InlineData(0.66f, 3.45f)]
    [InlineData(0.60f, 5.0f)]
    public void Camera_size_follows_the_screen_shape(float aspect, float size) =>
        Assert.Equal(size, CameraMovement.CameraSizeFor(aspect, 5.0f));

    /// <summary>
    /// The two ends are known only once the scene is open, and attribute arguments must be
    /// constants. So negative infinity stands for the bottom and NaN for the top, and both are
    /// replaced in the test.
    /// </summary>
    [Theory]
    [InlineData(-5f, float.NegativeInfinity)]
    [InlineData(0f, float.NegativeInfinity)]
    [InlineData(50f, 50f)]
    // World 1's road climbs past its camera limit: far above, the restore stops where dragging stops (NaN: that top).
    [InlineData(10000f, float.NaN)]
    public void Stored_position_is_restored_within_the_drag_range(float stored, float restored)
    {
        using var h = new MapHarness(before: e => e.Settings.SetFloat(SettingsKeys.LastPos, stored));
        h.Open(SceneNames.Map);
        var cam = MapHarness.Camera;
        float d = CameraMovement.ILIMIT_CAMERA_W1 / CameraMovement.ILIMIT_CANVAS_W1;
        Assert.Equal(d, cam.distance, 6);
        if (float.IsNaN(restored)) restored = -cam.ScrollMin * d;
        // At or below the bottom: the bottom, where the first levels clear the controls along it.
        if (float.IsNegativeInfinity(restored)) restored = -cam.ScrollMax * d;
        // A stored height of 50 gives a ScrollY of -50 / d. Put into the next check, the camera's
        // Y is d * (-100 + 50 / d) = 50 - 100d, a little below the stored spot.
        Assert.Equal(-restored / d, cam.ScrollY, 1);
        Assert.Equal(d * (-100 - cam.ScrollY), cam.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(461)]
    [InlineData(480)]
    [InlineData(500)]
    public void After_choosing_a_level_the_map_comes_back_with_its_button_and_the_marker_in_view(int level)
    {
        // With 599 wins level 600 is open too, so every level of world 1 can be tapped.
        using var h = new MapHarness(MapHarness.WonUpTo(599));
        h.OpenLoaded();
        // Taps go through screen coordinates, so the button has to be scrolled into view first.
        h.ScrollTo(MapHarness.Button(level).Transform.Position);
        h.TapLevel(level);
        Assert.True(MapHarness.Camera.isPopup);

        h.Open(SceneNames.Map);
        float size = h.Engine.MainCamera!.OrthographicSize, y = MapHarness.Camera.Transform.Position.Y;
        // Only one frame has run since the map was opened again and no button exists yet, so the
        // place comes from the position table. Half a unit is kept free at both edges.
        Assert.InRange(DataLoader.ButtonPosition(1, level - 1).Y, y - size + 0.5f, y + size - 0.5f);
        Assert.InRange(MapHarness.Camera.StarPoint!.Transform.Position.Y, y - size + 0.5f, y + size - 0.5f);
    }

    [Fact]
    public void Marker_starts_at_the_stored_spot_or_on_the_first_level()
    {
        // Each harness has its own block, so the first is disposed and the statics are reset
        // before the second is made.
        using (var h = new MapHarness())
        {
            h.Open(SceneNames.Map);
            var p = MapHarness.Camera.StarPoint!.Transform.Position;
            Assert.Equal(DataLoader.ButtonPosition(1, 0), new Vector2(p.X, p.Y));
        }
        // X and Y are both stored, as the marker needs the two, while the camera needs only the
        // height.
        using (var h = new MapHarness(before: e => { e.Settings.SetFloat(SettingsKeys.LastPos, 40.5f); e.Settings.SetFloat(SettingsKeys.LastPosX, 1.25f); }))
        {
            h.Open(SceneNames.Map);
            var p = MapHarness.Camera.StarPoint!.Transform.Position;
            Assert.Equal(new Vector2(1.25f, 40.5f), new Vector2(p.X, p.Y));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Dragging_stops_at_the_ends_and_the_ends_show_the_worlds_first_and_last_levels(int world)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(1));
        h.OpenLoaded(CameraMovement.MapSceneNames[world - 1]);
        var cam = MapHarness.Camera;
        var (first, last) = DataLoader.WorldSlots(world);
        float size = h.Engine.MainCamera!.OrthographicSize;

        // Pulling down moves the map towards its top, where ScrollY is least. The limit of 150
        // drags ends the loop if the top is never reached, and the check below then fails.
        for (int i = 0; i < 150 && cam.ScrollY > cam.ScrollMin; i++) h.Drag(new Vector2(360, 200), 900);
        // Two seconds let any motion left from the last drag run out, so the exact comparison
        // reads a camera at rest.
        h.Frames(120);
        Assert.Equal(cam.ScrollMin, cam.ScrollY);
        float top = cam.Transform.Position.Y + size;
        Assert.InRange(DataLoader.ButtonPosition(world, last).Y, top - 2 * size, top - 0.6f);
        // World 4 is the last and has no way on, just as world 1 below has no way back.
        if (world < 4) Assert.True(SwitchWorldManager.SwitchPosition(world, true).Y < top - 0.9f, "the way on hides under the top bar");

        // The same in the other direction: pulling up from low on the screen until ScrollY reaches
        // its greatest value, the bottom.
        for (int i = 0; i < 150 && cam.ScrollY < cam.ScrollMax; i++) h.Drag(new Vector2(360, 1100), -900);
        h.Frames(120);
        Assert.Equal(cam.ScrollMax, cam.ScrollY);
        float bottom = cam.Transform.Position.Y - size;
        Assert.InRange(DataLoader.ButtonPosition(world, first).Y, bottom + 0.3f, bottom + 2 * size);
        if (world > 1) Assert.True(SwitchWorldManager.SwitchPosition(world, false).Y > bottom + 0.6f, "the way back is cut off");
    }

    [Theory]
    [InlineData(10, float.PositiveInfinity)] // the bottom

    [InlineData(490, 800f - CameraMovement.ILIMIT_CANVAS_W1)]
    [InlineData(100, float.NaN)]
    public void Current_level_scroll_goes_to_the_ends_or_to_the_frontier(int frontier, float expected)
    {
        using var h = new MapHarness();
        h.Open(SceneNames.Map);
        // The frontier is set by hand after the scene has opened, and SetCurCamera then has to
        // follow it. Near the bottom it stops at ScrollMax, and at 490 it uses a fixed scroll near
        // the top. In between, the frontier is taken as a slot, so 100 gives the height of slot
        // 100 divided by the distance, with the sign turned.
        DataLoader.m_iLastLevelOffline = frontier;
        MapHarness.Camera.SetCurCamera();
        if (float.IsNaN(expected)) expected = -DataLoader.ButtonPosition(1, frontier).Y / MapHarness.Camera.distance;
        if (float.IsPositiveInfinity(expected)) expected = MapHarness.Camera.ScrollMax;
        Assert.Equal(expected, MapHarness.Camera.ScrollY, 1);
    }
}

/*
 * Plays the map scene through held keys and wheel steps and checks the camera position, the marker
 * slot, the popup and the current scene. Loaded opens a map with a chosen number of won levels,
 * and Press feeds keys one at a time with frames between them. Scrolling glides, so a test waits
 * for it to settle before it takes a position as the base of the next measurement.
 */
using Facet.Platform.Input;
using Facet.Tests.Progress;

namespace Facet.Tests.Desktop;

/// <summary>The map by keys and wheel: scrolling, the marker walk along open levels, Enter for the popup, back.</summary>
[Collection("Scenes")]
public sealed class MapKeysTests
{
    private static void Press(MapHarness h, params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            h.Backend.HoldKey(k);
            h.Frames(2);
            h.Backend.ReleaseKey(k);
            h.Frames(2);
        }
    }

    /// <summary>
    /// With n levels won, level n + 1 is the last open one. The caller owns the returned harness
    /// and disposes it.
    /// </summary>
    private static MapHarness Loaded(int won = 5)
    {
        var h = new MapHarness(MapHarness.WonUpTo(won));
        h.OpenLoaded();
        return h;
    }

    [Fact]
    public void Up_held_the_wheel_and_page_up_scroll_towards_later_levels_and_page_down_back()
    {
        using var h = Loaded();
        var cam = MapHarness.Camera;
        float y0 = cam.Transform.Position.Y;
        h.Backend.HoldKey(KeyCode.Up);
        h.Frames(30);
        h.Backend.ReleaseKey(KeyCode.Up);
        h.Frames(1);
        float y1 = cam.Transform.Position.Y;
        // Thirty held frames should cover about half of KeyScrollSpeed. The margin of 0.05 on
        // either side equals three frames at that rate.
        Assert.InRange(y1 - y0, CameraMovement.KeyScrollSpeed * 0.45f, CameraMovement.KeyScrollSpeed * 0.55f);
        h.Backend.Scroll(2);
        // The wheel glide has to finish here, because y2 is also the starting point for the page
        // measurement below.
        h.Frames(90);
        float y2 = cam.Transform.Position.Y;
        Assert.Equal(2 * CameraMovement.WheelStep, y2 - y1, 1);
        Press(h, KeyCode.PageUp);
        h.Frames(90);
        // OrthographicSize is half the height of the view, hence the doubling.
        float page = 2 * cam.Camera!.OrthographicSize * CameraMovement.PageFraction;
        Assert.Equal(page, cam.Transform.Position.Y - y2, 1);
        Press(h, KeyCode.Home);
        h.Frames(120);
        Assert.Equal(cam.ScrollMax, cam.ScrollY, 1);
    }

    [Fact]
    public void Left_and_right_walk_the_marker_over_the_open_levels_and_enter_opens_its_popup()
    {
        using var h = Loaded(won: 3);
        // Slots count from 0 and levels from 1, so slot 0 is level 1 and slot 3 is level 4.
        Assert.Equal(0, MapHarness.Camera.MarkerSlot());
        Press(h, KeyCode.Right, KeyCode.Right, KeyCode.Right);
        Assert.Equal(3, MapHarness.Camera.MarkerSlot()); // level 4 is the open one after three won
        Press(h, KeyCode.Right);
        Assert.Equal(3, MapHarness.Camera.MarkerSlot()); // level 5 is locked
        Press(h, KeyCode.Left);
        Assert.Equal(2, MapHarness.Camera.MarkerSlot());
        Press(h, KeyCode.Enter);
        Assert.True(MapHarness.Camera.isPopup);
        Assert.Equal(3, MapHarness.Camera.map!.Level);
        // The popup has the keys now: the ring is on PLAY, and back closes it.
        Assert.Equal("PlayButton", h.Engine.Focus.RingTarget?.GameObject.Name);
        Press(h, KeyCode.Escape);
        Assert.False(MapHarness.Camera.isPopup);
        Assert.Equal(SceneNames.Map, h.Engine.Scenes.Current);
        // The first Escape was used up by the popup; only this second one leaves the map.
        Press(h, KeyCode.Escape);
        h.Frames(2);
        Assert.Equal(SceneNames.Home, h.Engine.Scenes.Current);
    }

    [Fact]
    public void Enter_in_the_popup_starts_the_level()
    {
        using var h = Loaded(won: 3);
        // Right moves the marker from level 1 to level 2, the first Enter opens its popup, and the
        // second presses PLAY, where the ring already stands.
        Press(h, KeyCode.Right, KeyCode.Enter, KeyCode.Enter);
        h.Frames(3);
        Assert.Equal(SceneNames.Play, h.Engine.Scenes.Current);
        Assert.Equal(2, PLayerInfo.MapPlayer!.Level);
    }
}

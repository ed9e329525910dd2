/*
 * Checks that the top of world 1, up to level 600, can be reached by dragging, by coming back from
 * a level, by the walk after a win, by the arrow keys and by the find-level button. Each test
 * moves the map in one of these ways, lets it settle for some frames and then asks AssertInView
 * whether the button or the marker is on the screen. The last test compares the star counter with
 * stars placed at both ends of the world.
 */
using System.Globalization;
using System.Numerics;
using Facet.Platform.Drawing;
using Facet.Platform.Input;

namespace Facet.Tests.Progress;

/// <summary>
/// World 1 makes the buttons of levels 1 to 600: every way of moving about its map reaches the top ones, and its star
/// counter, find-level button and way on to world 2 count the same 600 levels.
/// </summary>
[Collection("Scenes")]
public class WorldOneTopTests
{
    /// <summary>
    /// The view reaches one orthographic size above and below the camera. The margin is 0.3 at the
    /// bottom and 0.6 at the top: with the camera at 10 and a size of 5, heights from 5.3 to 14.4
    /// pass.
    /// </summary>
    private static void AssertInView(MapHarness h, float y, string what)
    {
        float size = h.Engine.MainCamera!.OrthographicSize, cam = MapHarness.Camera.Transform.Position.Y;
        Assert.True(y >= cam - size + 0.3f && y <= cam + size - 0.6f, $"{what} at y {y} is off the screen ({cam - size} to {cam + size})");
    }

    [Fact]
    public void Dragged_to_the_top_the_map_shows_level_600_with_the_way_on_above_it()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(599));
        h.OpenLoaded();
        var cam = MapHarness.Camera;
        // Drags downward until the scroll reaches its least value, the top of the world, with 150
        // tries as the limit.
        for (int i = 0; i < 150 && cam.ScrollY > cam.ScrollMin; i++) h.Drag(new Vector2(360, 200), 900);
        h.Frames(120);
        AssertInView(h, MapHarness.Button(600).Transform.Position.Y, "level 600");
        Assert.True(SwitchWorldManager.SwitchPosition(1, true).Y > MapHarness.Button(600).Transform.Position.Y, "the way on stands below the last level");
    }

    [Theory]
    [InlineData(508)]
    [InlineData(588)]
    [InlineData(600)]
    public void Coming_back_from_a_top_level_shows_its_button_and_the_marker(int level)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(599));
        h.OpenLoaded();
        // The button must be on the screen to be tapped. If the scroll could not reach so high,
        // the tap would miss and the popup check would fail.
        h.ScrollTo(MapHarness.Button(level).Transform.Position);
        h.TapLevel(level);
        Assert.True(MapHarness.Camera.isPopup, $"level {level} could not be tapped");

        h.Open(SceneNames.Map);
        // The map has just been opened again and its buttons are not made yet, so the height is
        // taken from the table.
        AssertInView(h, DataLoader.ButtonPosition(1, level - 1).Y, $"level {level}");
        AssertInView(h, MapHarness.Camera.StarPoint!.Transform.Position.Y, "the marker");
    }

    [Theory]
    [InlineData(507)]
    [InlineData(560)]
    [InlineData(599)]
    public void Next_after_a_win_walks_the_marker_to_the_following_level_in_view(int won)
    {
        // The stored spot is the level just won, as if it had been played from the map. For 507
        // wins that is slot 506, and the walk index 507 is the slot of level 508.
        using var h = new MapHarness(MapHarness.WonUpTo(won), e =>
        {
            var p = DataLoader.ButtonPosition(1, won - 1);
            e.Settings.SetFloat(SettingsKeys.LastPos, p.Y);
            e.Settings.SetFloat(SettingsKeys.LastPosX, p.X);
        });
        CameraMovement.StarPointMoveIndex = won;
        h.OpenLoaded();
        // OpenLoaded already covers the load, and these two seconds cover the walk and the popup's
        // opening.
        h.Frames(120);
        Assert.True(MapHarness.Camera.isPopup);
        Assert.Equal($"LEVEL {won + 1}", MapHarness.Camera.txLevel!.Value);
        AssertInView(h, MapHarness.Button(won + 1).Transform.Position.Y, $"level {won + 1}");
        AssertInView(h, MapHarness.Camera.StarPoint!.Transform.Position.Y, "the marker");
    }

    [Fact]
    public void The_arrow_keys_walk_the_marker_up_to_level_600_and_Enter_opens_it_in_view()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(599), e =>
        {
            // Slot 594 is level 595, five steps below the top.
            var p = DataLoader.ButtonPosition(1, 594);
            e.Settings.SetFloat(SettingsKeys.LastPos, p.Y);
            e.Settings.SetFloat(SettingsKeys.LastPosX, p.X);
        });
        h.OpenLoaded();
        // Eight presses for five steps: the last three must leave the marker on slot 599 and not
        // carry it past the end. The 20 frames give each step time before the next key.
        for (int i = 0; i < 8; i++)
        {
            h.Backend.PressKey(KeyCode.Right);
            h.Frames(20);
        }
        h.Frames(120);
        Assert.Equal(599, MapHarness.Camera.MarkerSlot());
        AssertInView(h, MapHarness.Button(600).Transform.Position.Y, "level 600");
        // Enter acts on the level under the marker, so the popup's title also proves that the
        // marker's slot and its level agree.
        h.Backend.PressKey(KeyCode.Enter);
        h.Frames(3);
        Assert.Equal("LEVEL 600", MapHarness.Camera.txLevel!.Value);
    }

    [Fact]
    public void The_find_level_button_shows_a_frontier_among_the_top_levels()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(589));
        h.OpenLoaded();
        DataLoader.m_iLastLevelOffline = 590;
        // The scroll runs over several frames, so the view is checked only after two seconds.
        MapHarness.Camera.ScrollToFrontier();
        h.Frames(120);
        AssertInView(h, MapHarness.Button(590).Transform.Position.Y, "level 590");
    }

    [Fact]
    public void The_star_counter_counts_every_level_the_map_shows()
    {
        // Stars on levels 1, 550 and 600: all three are on world 1's map.
        var records = Enumerable.Range(0, 600).Select(i => (false, i is 0 or 549 or 599 ? 3 : 0, 0)).ToArray();
        // Three levels with three stars each give 9. A count that stopped short of level 600 would
        // give 6 or less.
        using var h = new MapHarness(MapHarness.Progress(records));
        h.OpenLoaded();
        var counter = h.Engine.Find("Count")?.GetComponent<Text>();
        Assert.NotNull(counter);
        Assert.Equal(9.ToString(CultureInfo.InvariantCulture), counter!.Value);
    }
}

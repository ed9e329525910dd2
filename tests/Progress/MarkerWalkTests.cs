/*
 * Checks the walk of the map's marker after a win. CameraMovement.StarPointMoveIndex names the
 * slot to walk to; when the load ends, the marker moves there and the popup of that level opens,
 * with taps off until it is closed. The index must be set after the harness is made, since its
 * constructor resets the statics, and before the scene is opened.
 */
using System.Numerics;
using Facet.Platform.Animation;

namespace Facet.Tests.Progress;

[Collection("Scenes")]
public class MarkerWalkTests
{
    /// <summary>
    /// 242 frames at 60 a second. The walk starts about here, so the frame counts added to it below
    /// are times within the walk.
    /// </summary>
    private const int Loaded = 4 * 60 + 2; // both 2 s waits of the loading routine

    /// <summary>
    /// -1 is the resting value, meaning no walk. 331 is a level still locked after five wins, which
    /// must not be walked to either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(331)]
    public void Without_a_next_level_the_map_just_opens(int index)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(5));
        CameraMovement.StarPointMoveIndex = index;
        h.Open(SceneNames.Map);
        // 200 frames more is about twice what a walk takes, so one that started by mistake would
        // have opened its popup by now.
        h.Frames(Loaded + 200);
        Assert.False(MapHarness.Camera.isPopup);
        Assert.True(DataLoader.enableclick);
        Assert.False(MapHarness.Loader.fade!.ActiveSelf);
        Assert.Equal("StarPoint", MapHarness.Camera.StarPoint!.GetChild(0)!.GetComponent<AnimationPlayer>()!.PlayingName);
        Assert.Equal(index, CameraMovement.StarPointMoveIndex);
    }

    [Fact]
    public void After_a_win_the_marker_walks_to_the_next_level_and_its_popup_opens()
    {
        using var h = new MapHarness(MapHarness.WonUpTo(5));
        CameraMovement.StarPointMoveIndex = 5;
        h.Open(SceneNames.Map);
        h.Frames(Loaded + 45); // half way
        // Slots count from 0, so index 5 is the button of level 6, the one left open by five wins.
        var target = MapHarness.Button(6).Transform.Position;
        var marker = MapHarness.Camera.StarPoint!;
        Assert.False(MapHarness.Camera.isPopup);
        Assert.False(DataLoader.enableclick);
        Assert.True(Vector2.Distance(new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y), new Vector2(target.X, target.Y)) > 0.05f);
        Assert.Equal(new Vector3(0, 0.619f, 0), marker.GetChild(0)!.Transform.LocalPosition);

        // 95 frames after the load the walk is over. The marker stands on the button and 0.3 in
        // front of it in Z.
        h.Frames(50);
        var at = marker.Transform.Position;
        Assert.Equal(target.X, at.X, 3);
        Assert.Equal(target.Y, at.Y, 3);
        Assert.Equal(target.Z - 0.3f, at.Z, 3);
        Assert.True(MapHarness.Camera.isPopup);
        Assert.Same(DataLoader.MyData[5], MapHarness.Camera.map);
        Assert.Equal("LEVEL 6", MapHarness.Camera.txLevel!.Value);
        // The arrival stores the spot just as a tap does, so the next visit opens at level 6.
        Assert.Equal(target.Y, h.Engine.Settings.GetFloat(SettingsKeys.LastPos));
        Assert.Equal(target.X, h.Engine.Settings.GetFloat(SettingsKeys.LastPosX));
        Assert.True(h.Log.Contains("LASTPOSY : "));

        // Taps come back only when the popup is closed.
        Assert.False(DataLoader.enableclick);
        MapHarness.Camera.UnfreezeMap();
        Assert.True(DataLoader.enableclick);
        Assert.False(MapHarness.Loader.fade!.ActiveSelf);
    }
}

/*
 * Covers two extras of the map: the backgrounds that CameraParallaxing shifts as the camera
 * climbs, and the rating prompt with its delay and its buttons. The first test builds its own
 * small scene, while the others open the map through MapHarness, which steps it at 1/60 s.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Tests.Platform;

namespace Facet.Tests.Progress;

[Collection("Scenes")]
public class MapExtrasTests
{
    [Fact]
    public void Sky_layers_slip_back_by_their_own_share_of_the_cameras_climb()
    {
        using var t = new TestEngine();
        CameraParallaxing? p = null;
        SceneObject? cam = null;
        t.Start(_ =>
        {
            cam = new SceneObject("Cam");
            var a = new SceneObject("Far", cam);
            var b = new SceneObject("Near", cam);
            b.Transform.LocalPosition = new Vector3(0.5f, 2f, 3f);
            p = cam.AddComponent(new CameraParallaxing { backgrounds = new[] { a.Transform, b.Transform }, smoothing = 10f });
        });
        // Moved only after the scene has started, so the next step sees a climb of 4 and shifts
        // the layers down by 4 * 1 / 10 = 0.4 and 4 * 3 / 10 = 1.2.
        cam!.Transform.LocalPosition = new Vector3(0, 4, 0);
        t.Step();
        Assert.Equal(new[] { 1f, 3f }, p!.parallaxScales);
        Assert.Equal(-4f * 1 / 10, p.backgrounds[0]!.LocalPosition.Y, 5);
        Assert.Equal(new Vector3(0.5f, 2f - 4f * 3 / 10, 3f), p.backgrounds[1]!.LocalPosition);
        t.Step();
        Assert.Equal(-0.4f, p.backgrounds[0]!.LocalPosition.Y, 5); // no climb, no slip
    }

    /// <summary>
    /// Zero wins divides by ten as well, yet shows nothing, and level 15 itself is still too early.
    /// </summary>
    [Theory]
    [InlineData(20, 10, true)]
    [InlineData(20, 20, true)]
    [InlineData(20, 9, false)]
    [InlineData(20, 0, false)]
    [InlineData(15, 10, false)]
    public void Rate_reminder_comes_three_seconds_in_after_every_tenth_win_past_level_fifteen(int level, int wins, bool shown)
    {
        using var h = new MapHarness(MapHarness.WonUpTo(20));
        h.Open(SceneNames.Map);
        PLayerInfo.MapPlayer = DataLoader.Record(level);
        PLayerInfo.m_iWinCount = wins;
        // 170 frames are about 2.8 s, and the 20 below bring it to about 3.2 s, so the checks lie
        // on both sides of the delay.
        h.Frames(170);
        Assert.False(MapHarness.Camera.Rate!.ActiveSelf);
        h.Frames(20);
        Assert.Equal(shown, MapHarness.Camera.Rate!.ActiveSelf);
    }

    [Fact]
    public void Never_stops_the_prompt_for_good_and_later_just_closes()
    {
        using var h = new MapHarness();
        h.Open(SceneNames.Map);
        var rate = MapHarness.Camera.Rate!;
        var control = rate.GetComponent<ControlRate>()!;
        rate.SetActive(true);
        control.ClickBtn_Close();
        Assert.False(rate.ActiveSelf);
        Assert.False(h.Engine.Settings.HasKey(SettingsKeys.NeverRate));
        rate.SetActive(true);
        control.OnClickBtnNerver();
        Assert.False(rate.ActiveSelf);
        Assert.Equal(1, h.Engine.Settings.GetInt(SettingsKeys.NeverRate));
        Assert.Empty(h.Engine.OutsideAddress.Opened);
    }
}

/*
 * Checks the camera's conversion between virtual screen pixels and world units, and that it agrees
 * with where sprites are drawn. MakeCamera fixes the scale at 100 virtual pixels a unit, so the
 * expected positions can be worked out by hand. The click test goes from a drawn quad to the
 * window and back to the world.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class CameraTests
{
    private static Camera MakeCamera(TestEngine t, float x, float y)
    {
        var o = new SceneObject(t.Engine, "Main Camera");
        o.Transform.LocalPosition = new Vector3(x, y, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f; // 100 virtual pixels a unit on 1280 rows
        return cam;
    }

    /// <summary>
    /// The screen's middle, (360, 640), shows the camera's position (1, 2). In the last row x is 1
    /// - 360 / 100 = -2.6 and y is 2 - 640 / 100 = -4.4.
    /// </summary>
    [Theory]
    [InlineData(360f, 640f, 1f, 2f)]
    [InlineData(460f, 540f, 2f, 3f)]   // right and up: world y grows upwards
    [InlineData(0f, 1280f, -2.6f, -4.4f)]
    public void Screen_to_world_goes_through_the_camera_and_back(float sx, float sy, float wx, float wy)
    {
        using var t = new TestEngine();
        var cam = MakeCamera(t, 1, 2);
        var w = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, w.X, 4);
        Assert.Equal(wy, w.Y, 4);
        var s = cam.WorldToScreen(w);
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
    }

    /// <summary>
    /// One window is wider and one taller than the 720 x 1280 virtual screen's shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void A_click_in_the_window_lands_on_the_sprite_drawn_there(int w, int h)
    {
        using var t = new TestEngine();
        t.Engine.Sprites.Load(new[] { new SpriteDef("dot", new PixelImage(50, 50), PixelsPerUnit: 100) }, t.Backend);
        var cam = MakeCamera(t, 1, 2);
        var o = new SceneObject(t.Engine, "dot");
        o.Transform.LocalPosition = new Vector3(2.5f, 0.5f, 0);
        o.AddComponent<SpriteRenderer>().Sprite = t.Engine.Sprites.Get("dot");
        // Resized before the step, so the frame is drawn for the new window.
        t.Engine.Screen.Resize(w, h);
        t.Step();

        var quad = t.Backend.LastFrame!.Items[0];
        // P0 and P2 are opposite corners, so their mean is the middle of the sprite.
        var centre = (quad.P0 + quad.P2) / 2;
        var windowPoint = t.Engine.Screen.VirtualToWindow(centre);
        var world = cam.ScreenToWorld(t.Engine.Screen.WindowToVirtual(windowPoint));
        Assert.Equal(2.5f, world.X, 3);
        Assert.Equal(0.5f, world.Y, 3);
        Assert.Equal(50f, quad.P2.X - quad.P0.X, 3); // half a unit is 50 virtual pixels
    }
}

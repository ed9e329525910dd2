/*
 * Checks how a virtual screen of 720 by 1280 is fitted into a window of any size. Resize sets one
 * scale for both axes and the offsets that centre the picture, and the two mapping methods use
 * them to convert points each way. Points in the bars keep coordinates outside the virtual screen.
 */
using System.Numerics;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

public class ScreenFitTests
{
    /// <summary>
    /// The scale is the smaller of w/720 and h/1280. A window of 1280 by 720 gives 0.5625, a
    /// picture 405 wide and bars of (1280 - 405) / 2 = 437.5.
    /// </summary>
    [Theory]
    // window w, h -> scale, offset x, offset y
    [InlineData(720, 1280, 1.0f, 0f, 0f)]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(1280, 720, 0.5625f, 437.5f, 0f)]   // wide: bars left and right
    [InlineData(540, 1200, 0.75f, 0f, 120f)]       // tall: bars above and below
    [InlineData(1000, 1000, 0.78125f, 218.75f, 0f)]
    public void The_virtual_screen_is_scaled_uniformly_and_centred(int w, int h, float scale, float ox, float oy)
    {
        var fit = new ScreenFit(720, 1280);
        fit.Resize(w, h);
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(ox, fit.OffsetX, 3);
        Assert.Equal(oy, fit.OffsetY, 3);
        // The picture fills one whole side exactly.
        Assert.True(MathF.Abs(720 * fit.Scale - w) < 0.01f || MathF.Abs(1280 * fit.Scale - h) < 0.01f);
    }

    /// <summary>
    /// A point loses the offset and is divided by the scale: x = 100 gives (100 - 437.5) / 0.5625 =
    /// -600, which lies in the left bar.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 437.5f, 0f, 0f, 0f, true)]           // top-left corner of the picture
    [InlineData(1280, 720, 640f, 360f, 360f, 640f, true)]       // centre
    [InlineData(1280, 720, 100f, 360f, -600f, 640f, false)]     // left bar
    [InlineData(1280, 720, 1200f, 360f, 1355.556f, 640f, false)] // right bar
    [InlineData(540, 1200, 270f, 60f, 360f, -80f, false)]       // top bar
    [InlineData(540, 1200, 270f, 1150f, 360f, 1373.333f, false)]// bottom bar
    [InlineData(540, 1200, 405f, 990f, 540f, 1160f, true)]
    public void Window_points_map_to_the_virtual_screen_and_the_bars_fall_outside(int w, int h, float wx, float wy, float vx, float vy, bool inside)
    {
        var fit = new ScreenFit(720, 1280);
        fit.Resize(w, h);
        var v = fit.WindowToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
        Assert.Equal(inside, fit.Contains(v));
        // The way back must also hold for points in the bars, so the mapping may not clamp them.
        var back = fit.VirtualToWindow(v);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void A_collapsed_window_keeps_a_usable_fit()
    {
        var fit = new ScreenFit(720, 1280);
        // The plain ratio would be a scale of zero here, and mapping a window point divides by the
        // scale.
        fit.Resize(0, 0);
        Assert.True(fit.Scale > 0 && float.IsFinite(fit.Scale));
        Assert.True(float.IsFinite(fit.WindowToVirtual(Vector2.Zero).X));
    }
}

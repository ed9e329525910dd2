/*
 * Draws a single UI image through the engine and reads back the quads that reached the backend,
 * comparing screen rectangles with the part of the sprite they show. Image builds the scene,
 * applies the case's settings and steps one frame; Quads then pulls that frame's quad commands,
 * and Rect turns each into screen corners plus texture corners measured from the sprite's own
 * place in the atlas. The cases cover straight cuts, radial sweeps and nine-slicing. Each test
 * disposes the engine that Image hands back.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

/// <summary>
/// A 200 x 100 image at the centre of the 720 x 1280 canvas covers virtual x 260..460, y 590..690.
/// "bar" is 64 x 32 pixels; "panel" is 64 x 64 with 16-pixel borders.
/// </summary>
[Collection("Scenes")]
public class UiImageTests
{
    /// <summary>
    /// The setup runs after the sprite and the 200 x 100 size are assigned, so a case may override
    /// either, and before the step, so the one frame drawn already shows it. The engine is returned
    /// alive because the quads are read from its backend; the caller must dispose it.
    /// </summary>
    private static (TestEngine t, UiImage img, Sprite sprite) Image(string sprite, Action<UiImage> setup)
    {
        var t = new TestEngine();
        // The sprites must be loaded before Get is asked for one by name below.
        t.Engine.Sprites.Load(new[]
        {
            new SpriteDef("bar", new PixelImage(64, 32)),
            new SpriteDef("panel", new PixelImage(64, 64), BorderLeft: 16, BorderTop: 16, BorderRight: 16, BorderBottom: 16),
        }, t.Backend);
        var canvas = new SceneObject(t.Engine, "Canvas");
        canvas.AddComponent<Canvas>();
        var img = new SceneObject(t.Engine, "Image", canvas).AddComponent<UiImage>();
        img.Sprite = t.Engine.Sprites.Get(sprite);
        img.Size = new Vector2(200, 100);
        setup(img);
        t.Step();
        return (t, img, img.Sprite!);
    }

    /// <summary>
    /// Needs a frame to have been stepped, since LastFrame is taken as present. Commands of other
    /// kinds are dropped, so the counts in the tests are counts of quads alone.
    /// </summary>
    private static DrawCommand[] Quads(TestEngine t) => t.Backend.LastFrame!.Items.ToArray().Where(d => d.Kind == DrawKind.Quad).ToArray();

    /// <summary>Screen rectangle and the sprite-local texture rectangle of an axis-aligned quad.</summary>
    private static (float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1) Rect(DrawCommand d, Sprite s) =>
        (d.P0.X, d.P0.Y, d.P2.X, d.P2.Y, d.T0.X - s.AtlasX, d.T0.Y - s.AtlasY, d.T2.X - s.AtlasX, d.T2.Y - s.AtlasY);

    /// <summary>
    /// Shoelace formula over the four corners in order. The absolute value makes the winding
    /// irrelevant, and a quad with two equal corners still gives its triangle's area. A 100 x 50
    /// rectangle sums to 10000 and returns 5000.
    /// </summary>
    private static float Area(in DrawCommand d)
    {
        Span<Vector2> p = stackalloc[] { d.P0, d.P1, d.P2, d.P3 };
        float sum = 0;
        for (int i = 0; i < 4; i++) sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) / 2;
    }

    /// <summary>
    /// The screen and the texture are cut by the same share. Horizontal 0.25 reversed keeps the
    /// right 50 of 200 units, x 410..460, and the right 16 of 64 pixels, u 48..64. An unreversed
    /// vertical fill keeps the bottom, so 0.5 starts at y 640 and v 16. FillMethod.None ignores the
    /// amount, and 1.7 draws the same as 1.
    /// </summary>
    [Theory]
    // fill, amount, reversed -> screen rect and texture rect (sprite pixels)
    [InlineData(FillMethod.None, 0.5f, false, 260f, 590f, 460f, 690f, 0f, 0f, 64f, 32f)]
    [InlineData(FillMethod.Horizontal, 1f, false, 260f, 590f, 460f, 690f, 0f, 0f, 64f, 32f)]
    [InlineData(FillMethod.Horizontal, 0.5f, false, 260f, 590f, 360f, 690f, 0f, 0f, 32f, 32f)]
    [InlineData(FillMethod.Horizontal, 0.25f, true, 410f, 590f, 460f, 690f, 48f, 0f, 64f, 32f)]
    [InlineData(FillMethod.Vertical, 0.5f, false, 260f, 640f, 460f, 690f, 0f, 16f, 64f, 32f)]
    [InlineData(FillMethod.Vertical, 0.5f, true, 260f, 590f, 460f, 640f, 0f, 0f, 64f, 16f)]
    [InlineData(FillMethod.Horizontal, 1.7f, false, 260f, 590f, 460f, 690f, 0f, 0f, 64f, 32f)]
    public void A_cut_image_draws_the_matching_part_of_its_picture(FillMethod fill, float amount, bool reversed,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var (t, _, s) = Image("bar", i => { i.Fill = fill; i.FillAmount = amount; i.FillReversed = reversed; });
        using (t)
        {
            var q = Assert.Single(Quads(t));
            var r = Rect(q, s);
            Assert.Equal((x0, y0, x1, y1), (r.x0, r.y0, r.x1, r.y1));
            Assert.Equal((u0, v0, u1, v1), (r.u0, r.v0, r.u1, r.v1));
        }
    }

    /// <summary>
    /// Zero must give no quad at all, not one of zero width: a degenerate quad would still be
    /// counted by Quads.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void An_empty_fill_draws_nothing(FillMethod fill)
    {
        var (t, _, _) = Image("bar", i => { i.Fill = fill; i.FillAmount = 0; });
        using (t) Assert.Empty(Quads(t));
    }

    /// <summary>
    /// The sweep is amount times turns: 0.5 of a half turn is a quarter turn, which from six
    /// o'clock counter-clockwise runs to three and covers the bottom-right quarter, 360..460 by
    /// 640..690.
    /// </summary>
    [Theory]
    // amount, reversed, origin (turns from twelve), turns a full fill sweeps -> the part of the rectangle the sweep covers
    [InlineData(0.25f, false, 0f, 1f, 360f, 590f, 460f, 640f)]   // clockwise from twelve: the top-right quarter
    [InlineData(0.25f, true, 0f, 1f, 260f, 590f, 360f, 640f)]    // counter-clockwise: the top-left quarter
    [InlineData(0.5f, false, 0f, 1f, 360f, 590f, 460f, 690f)]    // the right half
    [InlineData(0.25f, false, 0.25f, 1f, 360f, 640f, 460f, 690f)] // clockwise from three: the bottom-right quarter
    [InlineData(1f, true, 0.5f, 0.5f, 360f, 590f, 460f, 690f)]   // a full fill of half a turn, from six counter-clockwise
    [InlineData(0.5f, true, 0.5f, 0.5f, 360f, 640f, 460f, 690f)] // half of that
    public void A_radial_fill_covers_exactly_the_swept_part(float amount, bool reversed, float origin, float turns, float x0, float y0, float x1, float y1)
    {
        var (t, _, s) = Image("bar", i =>
        {
            i.Fill = FillMethod.Radial360;
            i.FillAmount = amount;
            i.FillReversed = reversed;
            i.FillOrigin = origin;
            i.FillTurns = turns;
        });
        using (t)
        {
            var quads = Quads(t);
            // Without this the loops below would pass on an empty list.
            Assert.NotEmpty(quads);
            foreach (var q in quads)
                foreach (var p in new[] { q.P0, q.P1, q.P2, q.P3 })
                {
                    Assert.InRange(p.X, x0 - 0.01f, x1 + 0.01f);
                    Assert.InRange(p.Y, y0 - 0.01f, y1 + 0.01f);
                }
            // Each corner's texture point is worked out again from its position: x 360 is (360 -
            // 260) / 200 * 64 = 32 pixels into the sprite.
            foreach (var q in quads)
                foreach (var (tex, pos) in new[] { (q.T0, q.P0), (q.T1, q.P1), (q.T2, q.P2), (q.T3, q.P3) })
                {
                    // Texture follows position: the picture is not squeezed into the sweep.
                    Assert.Equal((pos.X - 260) / 200 * 64, tex.X - s.AtlasX, 2);
                    Assert.Equal((pos.Y - 590) / 100 * 32, tex.Y - s.AtlasY, 2);
                }
            // The corners are already known to lie inside the rectangle, so an equal total area
            // rules out a missing wedge or an overlap. A quarter must add up to 100 * 50 = 5000,
            // compared to the whole unit.
            Assert.Equal((x1 - x0) * (y1 - y0), quads.Sum(q => Area(q)), 0);
        }
    }

    /// <summary>
    /// Borders are drawn at one unit a pixel, so the 200-wide image is cut at 276 and 444, and the
    /// 64-wide sprite at 16 and 48. Distinct sorted edges show that the nine quads share these
    /// cuts.
    /// </summary>
    [Fact]
    public void Nine_slices_keep_the_corners_and_stretch_the_middle()
    {
        var (t, _, s) = Image("panel", i => i.Type = ImageType.Sliced);
        using (t)
        {
            var rects = Quads(t).Select(q => Rect(q, s)).ToArray();
            Assert.Equal(9, rects.Length);
            Assert.Equal(new[] { 260f, 276f, 444f }, rects.Select(r => r.x0).Distinct().Order());
            Assert.Equal(new[] { 276f, 444f, 460f }, rects.Select(r => r.x1).Distinct().Order());
            Assert.Equal(new[] { 590f, 606f, 674f }, rects.Select(r => r.y0).Distinct().Order());
            Assert.Equal(new[] { 0f, 16f, 48f }, rects.Select(r => r.u0).Distinct().Order());
            Assert.Equal(new[] { 16f, 48f, 64f }, rects.Select(r => r.v1).Distinct().Order());
            // The middle quad alone starts at both inner cuts; it stretches 32 x 32 pixels over
            // 168 x 68 units.
            var centre = rects.Single(r => r.x0 == 276 && r.y0 == 606);
            Assert.Equal((444f, 674f, 16f, 16f, 48f, 48f), (centre.x1, centre.y1, centre.u0, centre.v0, centre.u1, centre.v1));
        }
    }

    /// <summary>
    /// Two 16-unit borders need 32 units but the image is 20 wide, so each shrinks to 10 and they
    /// meet at x 360, the centre. The texture is not cut with them: the right column still starts
    /// at u 48.
    /// </summary>
    [Fact]
    public void Borders_too_wide_for_the_image_shrink_so_the_corners_meet()
    {
        var (t, _, s) = Image("panel", i => { i.Type = ImageType.Sliced; i.Size = new Vector2(20, 100); });
        using (t)
        {
            var rects = Quads(t).Select(q => Rect(q, s)).ToArray();
            Assert.Equal(6, rects.Length); // no middle column left
            Assert.Equal(new[] { 350f, 360f }, rects.Select(r => r.x0).Distinct().Order());
            Assert.Equal(new[] { 360f, 370f }, rects.Select(r => r.x1).Distinct().Order());
            Assert.Equal(new[] { 0f, 48f }, rects.Select(r => r.u0).Distinct().Order());
        }
    }

    /// <summary>
    /// The fill cuts the whole image at x 360, not each slice by half. The left cap ends at 276 and
    /// stays whole, the right cap lies past the cut and is dropped, leaving two columns of three
    /// rows. The middle keeps 84 of its 168 units, so its texture ends at 16 + 32 / 2 = 32.
    /// </summary>
    [Fact]
    public void A_half_filled_sliced_bar_keeps_its_left_cap_and_cuts_the_middle()
    {
        var (t, _, s) = Image("panel", i => { i.Type = ImageType.Sliced; i.Fill = FillMethod.Horizontal; i.FillAmount = 0.5f; });
        using (t)
        {
            var rects = Quads(t).Select(q => Rect(q, s)).ToArray();
            Assert.Equal(6, rects.Length);
            Assert.Equal(360f, rects.Max(r => r.x1));
            var cap = rects.Where(r => r.x0 == 260).ToArray();
            Assert.All(cap, r => Assert.Equal((276f, 0f, 16f), (r.x1, r.u0, r.u1)));
            var middle = rects.Where(r => r.x0 == 276).ToArray();
            Assert.All(middle, r => Assert.Equal((360f, 16f, 32f), (r.x1, r.u0, r.u1), new ToleranceComparer()));
        }
    }

    /// <summary>
    /// Lets the cut edge, which comes out of a division, differ by less than 0.01 in each part. The
    /// constant hash keeps the rule that values counted as equal share a hash code, which a hash of
    /// the raw floats would break.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;
        public int GetHashCode((float, float, float) v) => 0;
    }
}

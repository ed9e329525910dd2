/*
 * Draws the particle and burst sprites, each on a fresh canvas that the method returns; nothing is
 * shared between calls, so they can be made in any order. Soft, Ring and Blast work out each pixel
 * from its distance to the centre. The shards stack filled shapes instead, a slightly grown dark
 * copy first and lighter faces over it. Beam combines the two and masks the result last.
 */
using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Particles and bursts. Mostly light on clear canvas, meant to be drawn additively or over anything.</summary>
internal static class EffectArt
{
    public static Canvas Soft(int size, Rgba core, Rgba edge)
    {
        var c = new Canvas(size, size);
        float h = size / 2f;
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float r = (new V2(x, y) - new V2(h, h)).Length / h;
            // One falloff drives both tint and opacity: halfway out, a is 0.25, so the colour is a
            // quarter core and the pixel mostly clear. It reaches 0 at the inscribed circle,
            // leaving the corners empty.
            float a = MathF.Pow(Num.Clamp01(1 - r), 2);
            return Rgba.Lerp(edge, core, a).WithA(a);
        });
        return c;
    }

    public static Canvas Sparkle()
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.Circle(32, 32, 6), Rgba.Hex(0xfff4c0).WithA(0.6f), Blend.Add, 8f);
        c.Glint(32, 32, 31, Rgba.White, 0);
        // Shorter and turned an eighth of a circle, so its arms fall between those of the first
        // glint.
        c.Glint(32, 32, 14, Rgba.Hex(0xfff0b0).WithA(0.8f), MathF.PI / 4);
        return c;
    }

    public static Canvas Ring()
    {
        var c = new Canvas(128, 128);
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            // Light climbs from 0 at radius 36 to its peak at 52, then is gone by 61, just inside
            // the border at 64. Radius 44 gives 0.5 cubed, or 0.125.
            float r = (new V2(x, y) - new V2(64, 64)).Length;
            // Sharp bright inner edge, soft trailing outer edge.
            float a = r < 52 ? MathF.Pow(Num.Clamp01((r - 36) / 16f), 3) : MathF.Pow(Num.Clamp01(1 - (r - 52) / 9f), 1.5f);
            return Rgba.Lerp(Rgba.Hex(0xa0e0ff), Rgba.White, a).WithA(a * 0.95f);
        });
        return c;
    }

    /// <summary>A broken-off triangle of a jewel, in the kind's colours.</summary>
    public static Canvas Shard(int kind)
    {
        var c = new Canvas(32, 32);
        var pal = JewelCuts.Palette(kind);
        var a = new V2(6, 9); var b = new V2(27, 5); var d = new V2(17, 28); var m = new V2(16, 13);
        var shape = Shapes.Polygon(a, b, d);
        // Painted first and 1 px larger, so it survives only as a dark rim around the three faces,
        // which share the inner point m.
        c.Fill(shape.Offset(1f), pal.Deep);
        c.Fill(Shapes.Polygon(a, b, m), pal.Light);
        c.Fill(Shapes.Polygon(b, d, m), pal.Base);
        c.Fill(Shapes.Polygon(d, a, m), pal.Base.Mix(pal.Deep, 0.35f));
        c.Fill(Shapes.Segment(a, b, 0.7f), pal.Glint.WithA(0.8f), Blend.Atop);
        return c;
    }

    /// <summary>The BOOM blast: a hot core, a fiery glow and uneven rays.</summary>
    public static Canvas Blast()
    {
        var c = new Canvas(256, 256);
        var rays = new float[24];
        for (int i = 0; i < rays.Length; i++) rays[i] = 0.55f + 0.45f * Noise.Rand(i, 3, 17);
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float dx = x - 128, dy = y - 128;
            float r = MathF.Sqrt(dx * dx + dy * dy) / 126f;
            // Maps the angle to 0..24, one unit per ray. Atan2 can be negative, hence the added
            // turn before the remainder: straight up gives -0.25, then 0.75, then 18.
            float ang = (MathF.Atan2(dy, dx) / MathF.Tau + 1) % 1 * rays.Length;
            int i = (int)ang;
            float f = ang - i;
            // The index wraps so the last ray blends into the first without a seam.
            float reach = Num.Lerp(rays[i], rays[(i + 1) % rays.Length], f * f * (3 - 2 * f));
            // The cosine peaks at whole values of ang and is cut to 0 for f from 0.25 to 0.75,
            // which leaves gaps between rays. Each spike fades out where r meets reach.
            float spike = MathF.Pow(MathF.Max(0, MathF.Cos(f * MathF.Tau)), 2) * Num.Clamp01(1 - r / reach);
            float glow = MathF.Pow(Num.Clamp01(1 - r / 0.7f), 1.1f);
            float a = Num.Clamp01(glow + spike * 0.7f);
            var col = Rgba.Ramp(Num.Clamp01(1 - r * 1.5f), Rgba.Hex(0xff3a10), Rgba.Hex(0xff9a20), Rgba.Hex(0xffe070), Rgba.White);
            return col.WithA(a);
        });
        return c;
    }

    /// <summary>A horizontal electric beam: jagged white bolts in a blue glow, fading at both ends.</summary>
    public static Canvas Beam()
    {
        var c = new Canvas(256, 48);
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float a = MathF.Exp(-MathF.Pow((y - 24) / 9f, 2)) * 0.55f;
            return Rgba.Hex(0x4ab0ff).WithA(a);
        });
        for (int bolt = 0; bolt < 2; bolt++)
        {
            var pts = new List<V2>();
            for (int i = 0; i <= 16; i++)
            {
                float x = i * 16f;
                // Both ends are pinned to the centre line, so the two bolts meet there; points
                // between stray up to 10 px.
                float y = 24 + (i == 0 || i == 16 ? 0 : (Noise.Rand(i, bolt, 61) - 0.5f) * 20f);
                pts.Add(new V2(x, y));
            }
            var segs = new Sdf[pts.Count - 1];
            for (int i = 0; i < segs.Length; i++) segs[i] = Shapes.Segment(pts[i], pts[i + 1], bolt == 0 ? 2.2f : 1.2f);
            var line = Shapes.Union(segs);
            c.Glow(line, Rgba.Hex(0x9ad8ff).WithA(0.7f), 7f, Blend.Add);
            c.Fill(line, Rgba.White, Blend.Over);
        }
        // Runs last so the glow and both bolts fade together over 24 px at each end; the second
        // Smoothstep has its edges reversed to fall towards x = 256.
        c.Mask([MethodImpl(Jit.Hot)] (x, y) => Num.Smoothstep(0, 24, x) * Num.Smoothstep(256, 232, x));
        return c;
    }

    public static Canvas IceShard()
    {
        var c = new Canvas(32, 32);
        var a = new V2(5, 20); var b = new V2(17, 3); var d = new V2(28, 15); var e = new V2(15, 29);
        var shape = Shapes.Polygon(a, b, d, e);
        c.Fill(shape.Offset(0.8f), Rgba.Hex(0x2a78b0).WithA(0.8f));
        c.Fill(shape, Paint.Linear(b, e, Rgba.White, Rgba.Hex(0xb8ecff), Rgba.Hex(0x5cb4e8)));
        // A pale face on the upper-left edge, meeting at an inner point, makes the flat shape look
        // cut.
        c.Fill(Shapes.Polygon(a, b, new V2(16, 16)), Rgba.White.WithA(0.5f), Blend.Atop);
        return c;
    }

    public static Canvas LockShard()
    {
        var c = new Canvas(32, 32);
        var link = Shapes.Arc(16, 18, 10, 3, MathF.PI * 0.9f, MathF.PI * 2.0f);
        c.Fill(link.Offset(1.2f), Rgba.Hex(0x1a1c24));
        c.Fill(link, Paint.Linear(new V2(6, 6), new V2(26, 28), Rgba.White, Rgba.Hex(0xa8b0c0), Rgba.Hex(0x4a5060)));
        return c;
    }
}

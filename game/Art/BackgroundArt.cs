using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Full-screen backgrounds, 360 x 640 (shown at twice the size): gradient, distant facets, bokeh, sparkles; a calm middle for the board.</summary>
internal static class BackgroundArt
{
    public const int W = 360, H = 640;

    private sealed record Mood(Rgba Top, Rgba Middle, Rgba Bottom, Rgba Light, Rgba[] Bokeh, int Seed);

    private static Mood MoodOf(int index) => index switch
    {
        0 => new(Rgba.Hex(0x120632), Rgba.Hex(0x3e1466), Rgba.Hex(0x0c0424), Rgba.Hex(0xd070ff),
            [Rgba.Hex(0xff7ad8), Rgba.Hex(0xa070ff), Rgba.Hex(0x6a9cff)], 101),
        1 => new(Rgba.Hex(0x02223a), Rgba.Hex(0x07586a), Rgba.Hex(0x021426), Rgba.Hex(0x5ff0f0),
            [Rgba.Hex(0x6af4ff), Rgba.Hex(0x3ab4ff), Rgba.Hex(0x9affd8)], 202),
        2 => new(Rgba.Hex(0x2a0830), Rgba.Hex(0x9a2e30), Rgba.Hex(0x2a0a14), Rgba.Hex(0xffb050),
            [Rgba.Hex(0xffc860), Rgba.Hex(0xff7a50), Rgba.Hex(0xff5a90)], 303),
        3 => new(Rgba.Hex(0x021a12), Rgba.Hex(0x0a5030), Rgba.Hex(0x02120c), Rgba.Hex(0x9cf070),
            [Rgba.Hex(0xb8ff70), Rgba.Hex(0x50e0a0), Rgba.Hex(0xf0ff90)], 404),
        _ => new(Rgba.Hex(0x1e063e), Rgba.Hex(0x6a1a84), Rgba.Hex(0x14042a), Rgba.Hex(0xffc0f0),
            [Rgba.Hex(0xffd070), Rgba.Hex(0xff7ad0), Rgba.Hex(0xb890ff)], 505),
    };

    public static Canvas Play(int index) => Draw(MoodOf(index), home: false);

    /// <summary>
    /// A round window onto background <paramref name="index"/>, 128 x 128 in a gold rim: the same sky, light,
    /// crystal shards and bokeh, so a map's way to another world looks like the world it opens.
    /// </summary>
    public static Canvas Portal(int index)
    {
        const int S = 128;
        const float cx = 64, cy = 64, R = 56;
        var m = MoodOf(index);
        var disc = Shapes.Circle(cx, cy, R);
        var view = new Canvas(S, S);
        var light = new V2(cx - 22, cy - 26);
        view.Fill(disc, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float t = Num.Clamp01((y - (cy - R)) / (2 * R));
            var col = t < 0.5f ? Rgba.Lerp(m.Top, m.Middle, Num.Smoothstep(0, 0.5f, t)) : Rgba.Lerp(m.Middle, m.Bottom, Num.Smoothstep(0.5f, 1, t));
            col = Rgba.Lerp(col, m.Light, MathF.Exp(-(new V2(x, y) - light).Length / 34f) * 0.55f);
            return col.Scale(1 + (Noise.Fbm(x / 30f, y / 30f, m.Seed) - 0.5f) * 0.3f);
        });
        var rnd = new Noise.Scatter(m.Seed + 17);
        for (int i = 0; i < 3; i++)
        {
            float sx = rnd.Range(cx - 40, cx + 40), sy = i == 0 ? cy + 30 : rnd.Range(cy - 40, cy + 40);
            var shard = Shapes.Polygon(Shapes.RegularPoints(sx, sy, rnd.Range(14, 24), 3 + i % 2, rnd.Range(0, MathF.Tau)));
            view.Fill(Shapes.Intersect(shard, disc), m.Light.WithA(0.22f), Blend.Add);
            view.Fill(Shapes.Intersect(shard.Outline(0.8f), disc), m.Light.WithA(0.35f), Blend.Add);
        }
        for (int i = 0; i < 9; i++)
        {
            float bx = rnd.Range(cx - 46, cx + 46), by = rnd.Range(cy - 46, cy + 46), br = rnd.Range(3, 10);
            var b = Shapes.Intersect(Shapes.Circle(bx, by, br), disc);
            view.Fill(b, m.Bokeh[i % m.Bokeh.Length].WithA(0.35f), Blend.Add, 2f);
        }
        view.Glint(cx + 20, cy - 24, 6, Rgba.White.WithA(0.9f), 0.3f);
        view.Glint(cx - 26, cy + 18, 4, Rgba.White.WithA(0.7f), 0.1f);
        // Inner shade at the rim, as if looked through a round window.
        view.Fill(disc, [MethodImpl(Jit.Hot)] (x, y) => new Rgba(0, 0, 0, Num.Clamp01(1 + disc(x, y) / 14f) * 0.45f), Blend.Atop);

        var c = new Canvas(S, S);
        var rim = Shapes.Circle(cx, cy, R + 5);
        c.Shadow(rim, 0, 3, 5, 0.5f);
        c.Fill(rim.Offset(1.2f), Rgba.Hex(0x3a1a06));
        PanelArt.GoldBevel(c, rim, 6f);
        c.Draw(view);
        return c;
    }
    public static Canvas Home() => Draw(MoodOf(-1), home: true);

    private static Canvas Draw(Mood m, bool home)
    {
        var c = new Canvas(W, H);
        var lightA = new V2(W * 0.22f, H * 0.12f);
        var lightB = new V2(W * 0.85f, H * 0.86f);
        // Everything in the base is smooth, so it is worked out every few pixels and interpolated.
        var sky = new CoarseShader(W, H, 4, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float t = y / H;
            var col = t < 0.5f ? Rgba.Lerp(m.Top, m.Middle, Num.Smoothstep(0, 0.5f, t)) : Rgba.Lerp(m.Middle, m.Bottom, Num.Smoothstep(0.5f, 1, t));
            float ga = MathF.Exp(-(new V2(x, y) - lightA).Length / 150f) * 0.35f;
            float gb = MathF.Exp(-(new V2(x, y) - lightB).Length / 130f) * 0.25f;
            col = Rgba.Lerp(col, m.Light, ga + gb);
            // Slow clouds of light and shade.
            float n = Noise.Fbm(x / 90f, y / 90f, m.Seed) - 0.5f;
            col = col.Scale(1 + n * 0.35f);
            // Vignette keeps the eye in the middle.
            float vx = (x - W / 2f) / (W * 0.7f), vy = (y - H / 2f) / (H * 0.7f);
            return col.Scale(1 - 0.45f * Num.Clamp01(vx * vx + vy * vy));
        });
        Base(c, sky, m.Seed);

        Facets(c, m);
        Bokeh(c, m, home ? 46 : 36);
        var rnd = new Noise.Scatter(m.Seed + 9);
        for (int i = 0; i < 22; i++)
        {
            float x = rnd.Range(8, W - 8), y = rnd.Range(8, H - 8);
            if (Calm(y) > 0.6f && rnd.Next() < 0.8f) continue;
            c.Glint(x, y, rnd.Range(4, 10), Rgba.White.WithA(rnd.Range(0.5f, 0.9f)), rnd.Range(0, 0.8f));
        }
        return c;
    }

    [MethodImpl(Jit.Hot)]
    private static void Base(Canvas c, CoarseShader sky, int seed)
    {
        var px = c.Px;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var col = sky.At(x + 0.5f, y + 0.5f);
                // A little dither so the gradients do not band in 8 bits.
                float dither = (Noise.Rand(x, y, seed) - 0.5f) / 128f;
                int i = (y * W + x) * 4;
                px[i] = col.R + dither; px[i + 1] = col.G + dither; px[i + 2] = col.B + dither; px[i + 3] = 1f;
            }
    }

    // 1 across the band where the board sits, 0 near the top and bottom.
    private static float Calm(float y) => Num.Smoothstep(90, 170, y) * (1 - Num.Smoothstep(500, 580, y));

    // Large faint crystal shards, kept to the top and bottom.
    private static void Facets(Canvas c, Mood m)
    {
        var rnd = new Noise.Scatter(m.Seed + 3);
        for (int i = 0; i < 14; i++)
        {
            float cx = rnd.Range(-20, W + 20);
            float cy = i % 2 == 0 ? rnd.Range(-30, 140) : rnd.Range(520, H + 30);
            float size = rnd.Range(40, 100), turn = rnd.Range(0, MathF.Tau);
            int sides = 3 + (int)(rnd.Next() * 3);
            var pts = Shapes.RegularPoints(cx, cy, size, sides, turn);
            for (int k = 0; k < pts.Length; k++) pts[k] = V2.Lerp(new V2(cx, cy), pts[k], rnd.Range(0.7f, 1.1f));
            var shape = Shapes.Polygon(pts);
            float a = rnd.Range(0.05f, 0.1f);
            var dir = V2.FromAngle(rnd.Range(0, MathF.Tau));
            var box = new PixelBox((int)pts.Min(p => p.X) - 2, (int)pts.Min(p => p.Y) - 2, (int)pts.Max(p => p.X) + 3, (int)pts.Max(p => p.Y) + 3);
            // Two tones split through the centre give each shard a facet; its edge is a thin bright line (nothing
            // beyond 1.2 px outside).
            c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
            {
                float d = shape(x, y);
                float fill = Num.Coverage(d) * (V2.Dot(new V2(x - cx, y - cy), dir) > 0 ? 1f : 0.4f);
                float edge = Num.Coverage(MathF.Abs(d) - 0.7f) * 1.6f;
                return m.Light.WithA(a * MathF.Max(fill, edge));
            }, shape, 1.2f, Blend.Add, box);
        }
    }

    private static void Bokeh(Canvas c, Mood m, int count)
    {
        var rnd = new Noise.Scatter(m.Seed + 5);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(-10, W + 10), y = rnd.Range(-10, H + 10);
            float r = rnd.Range(5, 26);
            float calm = Calm(y);
            float a = rnd.Range(0.1f, 0.3f) * (1 - 0.75f * calm);
            if (calm > 0.5f) r *= 0.6f;
            var col = m.Bokeh[i % m.Bokeh.Length];
            var disc = Shapes.Circle(x, y, r);
            var box = PixelBox.Around(x, y, r + 3);
            // Bokeh: a flat soft disc with a slightly brighter rim.
            c.Fill(disc, col.WithA(a * 0.6f), Blend.Add, 2.5f, box);
            c.Fill(disc.Outline(1.2f), col.WithA(a * 0.5f), Blend.Add, 1.5f, box);
        }
    }
}

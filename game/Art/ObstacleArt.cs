/*
 * Paints the obstacle overlays, with Draw as the entry point that picks a painter by effect number
 * and returns a new 128 by 128 canvas. Shapes are signed distance functions, negative inside,
 * which are combined and then filled from back to front. Vines and Stone finish with WithShadow,
 * which takes the shadow from the finished alpha, so anything added after it would cast none. Gaps
 * and low alpha let the jewel show through.
 */
using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The four generic obstacles drawn over a jewel: vines, stone crust, bubble and web.</summary>
internal static class ObstacleArt
{
    /// <summary>
    /// The painters use literal coordinates centred on 64, so S cannot be changed by itself.
    /// </summary>
    const int S = 128;

    public static Canvas Draw(int effect) => effect switch
    {
        6 => Vines(),
        7 => Stone(),
        8 => Bubble(),
        9 => Web(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect)),
    };

    /// <summary>
    /// The sine makes one full turn over 128 pixels, so a stem leaves the right edge at the height
    /// where it enters on the left.
    /// </summary>
    private static Canvas Vines()
    {
        var c = new Canvas(S, S);
        var stemLight = Rgba.Hex(0x8ee04a);
        var stemDark = Rgba.Hex(0x1e5a14);
        foreach (var (y0, amp, phase) in new[] { (34f, 12f, 0f), (94f, 12f, 2.2f) })
        {
            // A wavy stem across the cell, drawn as many short round segments.
            V2 Stem(float x) => new(x, y0 + amp * MathF.Sin(x / 128f * MathF.Tau + phase));
            var parts = new List<Sdf>();
            // The segments run from -4 to 134, past both edges, so the stem's round ends do not
            // show as stumps.
            for (float x = -4; x < 132; x += 6) parts.Add(Shapes.Segment(Stem(x), Stem(x + 6), 4.2f));
            var stem = Shapes.Union([.. parts]);
            c.Fill(stem.Offset(1.5f), stemDark);
            // Shading is measured from the stem's own centre line, fully light 4 pixels above it
            // and fully dark 5 below, so the light follows the wave.
            c.Fill(stem, [MethodImpl(Jit.Hot)] (px, py) => Rgba.Lerp(stemLight, stemDark, Num.Clamp01((py - (Stem(px).Y - 4)) / 9f)));
            for (int i = 0; i < 5; i++)
            {
                float x = 14 + i * 25;
                var at = Stem(x);
                // Even leaves get side -1 and hang down, odd ones point up; both lean to the right
                // by 0.5 radians from the vertical.
                float side = i % 2 == 0 ? -1 : 1;
                Leaf(c, at, -MathF.PI / 2 * side + 0.5f * side, 15f);
            }
        }
        // A tendril between the two stems.
        c.Fill(Shapes.Arc(64, 64, 16, 2f, -MathF.PI * 0.9f, MathF.PI * 0.4f), stemLight.Mix(stemDark, 0.3f));
        return c.WithShadow(2, 3, 4, 0.55f);
    }

    private static void Leaf(Canvas c, V2 at, float angle, float size)
    {
        var tip = at + V2.FromAngle(angle) * size;
        var mid = V2.Lerp(at, tip, 0.55f);
        // Two circles set 0.45 of the size to either side of the middle overlap in a pointed lens.
        // For size 15 it is about 17 long and 8 wide, starting at the stem.
        var leaf = Shapes.Intersect(
            Shapes.Circle(mid.X + MathF.Cos(angle + MathF.PI / 2) * size * 0.45f, mid.Y + MathF.Sin(angle + MathF.PI / 2) * size * 0.45f, size * 0.72f),
            Shapes.Circle(mid.X - MathF.Cos(angle + MathF.PI / 2) * size * 0.45f, mid.Y - MathF.Sin(angle + MathF.PI / 2) * size * 0.45f, size * 0.72f));
        c.Fill(leaf.Offset(1.2f), Rgba.Hex(0x1a4a10));
        c.Fill(leaf, Paint.Linear(at, tip, Rgba.Hex(0x4cb030), Rgba.Hex(0xa8f070)));
        c.Fill(Shapes.Segment(at, V2.Lerp(at, tip, 0.85f), 0.7f), Rgba.Hex(0x2a7a1c).WithA(0.8f));
    }

    // A rocky crust round the rim: the jewel shows through the broken middle.
    private static Canvas Stone()
    {
        var c = new Canvas(S, S);
        var outer = Shapes.RoundBox(64, 64, 61, 61, 16);
        Sdf hole = [MethodImpl(Jit.Hot)] (x, y) =>
        {
            // A positive wobble shrinks the hole and a negative one widens it: noise of 0.7 adds
            // 3.6, which puts the edge at radius 32.4 instead of 36.
            float wobble = (Noise.Fbm(x / 14f, y / 14f, 3) - 0.5f) * 18f;
            return Shapes.Circle(64, 64, 36)(x, y) + wobble;
        };
        // The wobbly hole is not a true distance (it changes up to about three times faster), so it is scaled
        // down for painting and the feather scaled to match: same edge, and the painter's block skipping stays safe.
        const float k = 3f;
        var raw = Shapes.Subtract(outer, hole);
        Sdf crust = [MethodImpl(Jit.Hot)] (x, y) => raw(x, y) / k;
        c.Fill(crust.Offset(0.5f / k), Rgba.Hex(0x2a2226), Blend.Over, 1f / k);
        c.Fill(crust, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float n = Noise.Fbm(x / 7f, y / 7f, 9);
            // Light comes from the top left: lit is 1 at that corner, 0.5 in the centre and 0 at
            // the bottom right.
            float lit = Num.Clamp01(0.5f + (-(x - 64) - (y - 64)) / 220f);
            var col = Rgba.Lerp(Rgba.Hex(0x6a5e5c), Rgba.Hex(0xc8bcb0), lit * 0.7f + n * 0.45f);
            return col;
        }, Blend.Over, 1f / k);
        // Bevel along the broken edge and cracks in the stone.
        Sdf rim = [MethodImpl(Jit.Hot)] (x, y) => (MathF.Abs(hole(x, y)) - 1.6f) / k;
        c.Fill(rim, Rgba.Hex(0xe8ddd0).WithA(0.55f), Blend.Atop, 1f / k);
        var rnd = new Noise.Scatter(23);
        for (int i = 0; i < 7; i++)
        {
            // Cracks start 40 from the centre and run outwards for 10 to 20, so they end before
            // the block's edge at 61. Atop drops any part that lies over the hole.
            float a = i * MathF.Tau / 7 + rnd.Range(-0.3f, 0.3f);
            var p = new V2(64, 64) + V2.FromAngle(a) * 40;
            var q = p + V2.FromAngle(a + rnd.Range(-0.5f, 0.5f)) * rnd.Range(10, 20);
            c.Fill(Shapes.Segment(p, q, 0.9f), Rgba.Hex(0x2a2226).WithA(0.8f), Blend.Atop);
        }
        return c.WithShadow(1.5f, 3, 4, 0.5f);
    }

    private static Canvas Bubble()
    {
        var c = new Canvas(S, S);
        const float r = 58f;
        var ball = Shapes.Circle(64, 64, r);
        c.Fill(ball, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float d = (new V2(x, y) - new V2(64, 64)).Length / r;
            // The sixth power keeps the film faint until close to the rim: alpha is about 0.09 at
            // half the radius, 0.4 at nine tenths and 0.68 at the edge.
            float rim = MathF.Pow(Num.Clamp01(d), 6);
            // The angle term jumps by exactly one whole turn on the left side, so the seam stays
            // hidden only while Hsv repeats with a period of 1.
            float hue = MathF.Atan2(y - 64, x - 64) / MathF.Tau + d * 0.6f;
            var film = Rgba.Hsv(hue, 0.55f, 1f);
            return film.Mix(Rgba.Hex(0xd8f4ff), 0.4f).WithA(0.08f + 0.6f * rim);
        });
        c.Fill(ball.Outline(1f), Rgba.White.WithA(0.55f), Blend.Over);
        c.Fill(Shapes.Arc(64, 64, r - 9, 4f, MathF.PI * 1.05f, MathF.PI * 1.45f), Rgba.White.WithA(0.85f), Blend.Over, 2.5f);
        c.Fill(Shapes.Circle(40, 38, 4f), Rgba.White.WithA(0.95f));
        c.Fill(Shapes.Arc(64, 64, r - 8, 2.5f, MathF.PI * 0.1f, MathF.PI * 0.35f), Rgba.White.WithA(0.4f), Blend.Over, 2f);
        return c;
    }

    /// <summary>
    /// Threads are collected first and painted at the end, because the outlines need a full pass of
    /// their own.
    /// </summary>
    private static Canvas Web()
    {
        var c = new Canvas(S, S);
        var thread = new List<(Sdf, PixelBox)>();
        // The box margin must hold the thread's width, its 1.1 outline and the feather, or the
        // paint is cut off; widen it along with the threads. The far side gets 5 because a box's
        // upper bounds are exclusive.
        void Thread(V2 a, V2 b, float w) => thread.Add((Shapes.Segment(a, b, w),
            new PixelBox((int)MathF.Min(a.X, b.X) - 4, (int)MathF.Min(a.Y, b.Y) - 4, (int)MathF.Max(a.X, b.X) + 5, (int)MathF.Max(a.Y, b.Y) + 5)));
        var centre = new V2(60, 58);
        const int spokes = 9;
        var ends = new V2[spokes];
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes + 0.2f;
            // Spokes run to the cell edge.
            var dir = V2.FromAngle(a);
            // Dividing by the larger component ends the spokes on a square, not a circle. At angle
            // 0.2 the offset is (62, 12.6), and after the small shift towards the web's centre the
            // end is near (124.8, 74.8).
            float t = 62f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            ends[i] = new V2(64, 64) + dir * t - (new V2(64, 64) - centre) * 0.3f;
            Thread(centre, ends[i], 0.9f);
        }
        for (int ring = 1; ring <= 4; ring++)
        {
            // Dividing by 4.6 puts the outermost ring at 0.87 of each spoke, so the spoke ends
            // stick out past it.
            float f = ring / 4.6f;
            for (int i = 0; i < spokes; i++)
            {
                var a = V2.Lerp(centre, ends[i], f);
                // The modulo joins the last spoke back to the first and closes the ring.
                var b = V2.Lerp(centre, ends[(i + 1) % spokes], f);
                // Threads sag a little towards the centre.
                var m = V2.Lerp(V2.Lerp(a, b, 0.5f), centre, 0.08f);
                Thread(a, m, 0.75f);
                Thread(m, b, 0.75f);
            }
        }
        // Each thread is painted in its own small box: far cheaper than one shape made of eighty.
        foreach (var (t, box) in thread) c.Fill(t.Offset(1.1f), Rgba.Hex(0x202030).WithA(0.5f), Blend.Over, 1f, box);
        // The light threads wait until all the dark edges are down; painted in one loop, a later
        // edge would cut across earlier threads where they meet.
        foreach (var (t, box) in thread) c.Fill(t, Rgba.Hex(0xf4f8ff).WithA(0.95f), Blend.Over, 1f, box);
        c.Glint(centre.X + 20, centre.Y - 16, 8f, Rgba.White, 0.3f);
        return c;
    }
}

/*
 * Paints the lock and ice overlays as 128 by 128 canvases built up in layers, where a later fill
 * covers the earlier ones, so the order of calls matters. Lock lays two diagonal chains on one
 * canvas, gives them a common shadow and then sets the padlock on top. Ice fills a
 * half-transparent block, then adds edge lines, streaks and cracks. Padlock paints onto a canvas
 * its caller supplies, and MapArt uses it as well.
 */
using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The lock (crossed chains and a padlock) and the ice block, both drawn over the jewel and letting it show.</summary>
internal static class LockIceArt
{
    /// <summary>
    /// The shapes below use literal coordinates worked out for 128, so changing S alone resizes the
    /// canvas without rescaling the drawing.
    /// </summary>
    const int S = 128;

    public static Canvas Lock()
    {
        var chains = new Canvas(S, S);
        Chain(chains, new V2(6, 6), new V2(122, 122), 0);
        Chain(chains, new V2(122, 6), new V2(6, 122), 1);
        // WithShadow builds a new canvas from the alpha it is given, so the padlock has to come
        // afterwards: it lays down its own shadow and would otherwise get two.
        var c = chains.WithShadow(2f, 3f, 4, 0.6f);
        Padlock(c, 64, 68, 1f);
        return c;
    }

    // Links alternate between a flat ring and a ring seen edge-on, like a real chain.
    private static void Chain(Canvas c, V2 from, V2 to, int phase)
    {
        V2 dir = (to - from).Normalized;
        float len = (to - from).Length, step = 17f;
        float angle = MathF.Atan2(dir.Y, dir.X);
        var steel = new[] { Rgba.Hex(0xf4f6fa), Rgba.Hex(0xa8b0c0), Rgba.Hex(0x5a6070), Rgba.Hex(0x2a2e38) };
        // Each diagonal is about 164 long, so n is 9 and ten links are placed, the last one 153
        // along. The step of 17 is less than 12.5 + 10, the half lengths of the two link kinds, so
        // neighbours overlap.
        int n = (int)(len / step);
        for (int i = 0; i <= n; i++)
        {
            var p = from + dir * (i * step);
            // With phases 0 and 1 the two chains show different link kinds at the same step, so
            // they do not mirror each other where they cross.
            if ((i + phase) % 2 == 0)
            {
                var ring = Shapes.Ellipse(p.X, p.Y, 12.5f, 7.5f).Turn(p.X, p.Y, angle).Outline(2.6f);
                c.Fill(ring.Offset(1.3f), Rgba.Hex(0x1a1c24));
                c.Fill(ring, Paint.Linear(p + new V2(-6, -8), p + new V2(6, 8), steel));
            }
            else
            {
                var bar = Shapes.Segment(p - dir * 10f, p + dir * 10f, 2.8f);
                c.Fill(bar.Offset(1.3f), Rgba.Hex(0x1a1c24));
                c.Fill(bar, Paint.Linear(p + dir.Perp * -3, p + dir.Perp * 3, steel));
            }
        }
    }

    /// <summary>A gold padlock centred at (cx, cy); reused small for the lock icon and locked map nodes.</summary>
    public static void Padlock(Canvas c, float cx, float cy, float k)
    {
        // Y grows downwards, so the angles from pi to tau give the upper half of the ring. Offsets
        // and sizes are multiplied by k, which keeps the proportions at any scale.
        var shackle = Shapes.Arc(cx, cy - 10 * k, 10.5f * k, 3.4f * k, MathF.PI, MathF.Tau);
        // The legs end at cy - 2k, below the body's top edge at cy - 7.5k, so the body painted
        // later hides their ends.
        var legs = Shapes.Union(
            Shapes.Segment(new V2(cx - 10.5f * k, cy - 10 * k), new V2(cx - 10.5f * k, cy - 2 * k), 3.4f * k),
            Shapes.Segment(new V2(cx + 10.5f * k, cy - 10 * k), new V2(cx + 10.5f * k, cy - 2 * k), 3.4f * k));
        var loop = Shapes.Union(shackle, legs);
        var body = Shapes.RoundBox(cx, cy + 6 * k, 17 * k, 13.5f * k, 5 * k);
        c.Shadow(Shapes.Union(loop, body), 1.5f * k, 3f * k, 5f * k, 0.55f);
        c.Fill(loop.Offset(1.4f * k), Rgba.Hex(0x2a2030));
        c.Fill(loop, Paint.Linear(new V2(cx - 12 * k, cy - 22 * k), new V2(cx + 12 * k, cy), Rgba.Hex(0xffffff), Rgba.Hex(0xb0b8c8), Rgba.Hex(0x606878)));
        c.Fill(body.Offset(1.4f * k), Rgba.Hex(0x4a2a08));
        c.Fill(body, Paint.Linear(new V2(cx, cy - 8 * k), new V2(cx, cy + 20 * k), Rgba.Hex(0xfff0a0), Rgba.Hex(0xf0b030), Rgba.Hex(0xa86010)));
        c.Fill(Shapes.RoundBox(cx, cy - 3.5f * k, 14 * k, 2.2f * k, 2 * k), Rgba.White.WithA(0.45f), Blend.Atop);
        var hole = Shapes.Union(Shapes.Circle(cx, cy + 4 * k, 3.6f * k),
            Shapes.Polygon(new V2(cx - 2.2f * k, cy + 5 * k), new V2(cx + 2.2f * k, cy + 5 * k), new V2(cx + 3.2f * k, cy + 13 * k), new V2(cx - 3.2f * k, cy + 13 * k)));
        c.Fill(hole, Rgba.Hex(0x3a1c04));
    }

    /// <summary>A clear block of ice: tinted, frosted at the edges, cracked, with glossy streaks.</summary>
    public static Canvas Ice()
    {
        var c = new Canvas(S, S);
        var block = Shapes.RoundBox(64, 64, 61, 61, 14);
        c.Fill(block, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            // The shape function is negative inside, so d is the depth in pixels from the rim.
            float d = -block(x, y);
            // Frost thickens towards the rim; the middle stays clear so the jewel shows.
            float frost = Num.Clamp01(1 - d / 26f);
            float n = Noise.Fbm(x / 9f, y / 9f, 5);
            // Squaring the frost keeps the middle clear. With n at 0.5, alpha is 0.72 at the rim,
            // about 0.41 at 13 pixels in and 0.3 from 26 pixels inwards.
            float a = 0.3f + 0.42f * frost * frost + 0.14f * (n - 0.5f);
            var col = Rgba.Lerp(Rgba.Hex(0x9ae8ff), Rgba.Hex(0x3f9ee8), y / 128f);
            return col.Mix(Rgba.White, frost * 0.6f * n).WithA(a);
        });
        c.Fill(block.Outline(1.5f), Rgba.Hex(0x1c5a9a).WithA(0.75f), Blend.Over);
        c.Fill(Shapes.RoundBox(64, 64, 57, 57, 11).Outline(1.2f), Rgba.White.WithA(0.7f), Blend.Over);
        // Two glossy diagonal streaks.
        c.Fill(Shapes.Segment(new V2(18, 56), new V2(56, 18), 6f), Rgba.White.WithA(0.35f), Blend.Over, 3f);
        c.Fill(Shapes.Segment(new V2(30, 62), new V2(62, 30), 2.2f), Rgba.White.WithA(0.4f), Blend.Over, 2f);
        Cracks(c);
        c.Glint(30, 26, 12, Rgba.White, 0f);
        return c;
    }

    private static void Cracks(Canvas c)
    {
        // The seed is constant and the draws are taken in sequence, so an extra or moved Range
        // call changes the cracks that follow it.
        var rnd = new Noise.Scatter(41);
        V2 origin = new(84, 86);
        for (int arm = 0; arm < 5; arm++)
        {
            float a = arm * MathF.Tau / 5 + rnd.Range(-0.3f, 0.3f);
            V2 p = origin;
            float len = rnd.Range(22, 40);
            for (int seg = 0; seg < 4; seg++)
            {
                // The bend adds to the previous angle, so an arm wanders instead of jittering
                // about a straight line.
                a += rnd.Range(-0.5f, 0.5f);
                V2 q = p + V2.FromAngle(a) * (len / 4);
                float w = 1.1f - seg * 0.2f;
                // A blue copy shifted by 0.8 goes under the white line and gives the crack depth.
                c.Fill(Shapes.Segment(p + new V2(0.8f, 0.8f), q + new V2(0.8f, 0.8f), w), Rgba.Hex(0x1c5a9a).WithA(0.6f), Blend.Over);
                c.Fill(Shapes.Segment(p, q, w), Rgba.White.WithA(0.9f), Blend.Over);
                p = q;
            }
        }
    }
}

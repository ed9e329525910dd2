using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The MAGIC orb, the golden star, the time badge and the board markers.</summary>
internal static class JewelExtras
{
    const int S = JewelCuts.Size;
    const float Cx = JewelCuts.CentreX, Cy = JewelCuts.CentreY;

    /// <summary>A rainbow prism orb with a white heart and a halo: unlike any plain kind.</summary>
    public static Canvas Magic()
    {
        const float r = 47f;
        // Twelve sides drawn around the circle: 47 / cos 15° is about 48.7, so the side midpoints
        // touch it.
        var o = Shapes.RegularPoints(0, 0, r / MathF.Cos(MathF.PI / 12), 12, -MathF.PI / 2);
        var cut = new GemCut { Outline = o.OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray(), Silhouette = Shapes.Circle(0, 0, r), Table = 0.42f, Height = 0.55f };
        var pal = new GemPalette(Rgba.Hex(0x20103a), Rgba.Hex(0x8040c0), Rgba.Hex(0xe0b0ff), Rgba.White);
        var body = new Canvas(S, S);
        Gem.Render(body, Cx, Cy, cut, pal, 77, [MethodImpl(Jit.Hot)] (t, p) =>
        {
            // The hue makes one full turn around the orb. Atan2 / Tau runs from -0.5 to 0.5, so
            // Hsv also receives negative hues.
            float hue = MathF.Atan2(p.Y, p.X) / MathF.Tau + 0.05f;
            // Above t = 0.7 the colour pales towards white: at t = 1 saturation is 0.85 - 0.45 =
            // 0.40 and value is 1.10.
            var c = Rgba.Hsv(hue, 0.85f - 0.5f * Num.Clamp01((t - 0.7f) * 3f), 0.35f + 0.75f * t);
            // A value above 1, reached once t passes about 0.87, can push channels over 1, so they
            // are capped here.
            return c with { R = MathF.Min(1, c.R), G = MathF.Min(1, c.G), B = MathF.Min(1, c.B) };
        });
        // In canvas coordinates, for the halo and shadow; Rim takes the centre separately and so
        // gets a circle about the origin.
        var sil = Shapes.Circle(Cx, Cy, r);
        Gem.Rim(body, Cx, Cy, Shapes.Circle(0, 0, r), pal, 3f);
        body.Glow(Shapes.Circle(Cx, Cy, 7), Rgba.White.WithA(0.95f), 22f, Blend.AddAtop);
        body.Glint(Cx, Cy, 30f, Rgba.White, 0f, Blend.AddAtop);
        body.Glint(Cx, Cy, 18f, Rgba.White.WithA(0.8f), MathF.PI / 4, Blend.AddAtop);
        body.Glint(Cx - 20, Cy - 22, 14f, Rgba.White.WithA(0.9f), 0f);

        var c = new Canvas(S, S);
        // Rainbow halo just outside the orb.
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float d = sil(x, y);
            // Offset by 0.3 against the orb's 0.05, so the halo's colours sit a quarter turn from
            // those of the orb beside them.
            float hue = MathF.Atan2(y - Cy, x - Cx) / MathF.Tau;
            // Nothing inside the orb, 0.75 at its edge, about 0.19 at 6.5 out and 0 at 13. The
            // halo ends at radius 60, and with the centre at y = 61 it just fits the canvas; a
            // larger orb or halo would be clipped.
            float a = d < 0 ? 0 : MathF.Pow(1 - Num.Clamp01(d / 13f), 2) * 0.75f;
            return Rgba.Hsv(hue + 0.3f, 0.6f, 1f, a);
        });
        c.Shadow(sil, 2.5f, 4.5f, 7f, 0.4f);
        c.Draw(body);
        return c;
    }

    /// <summary>The level's goal piece: a big faceted golden star with a warm glow.</summary>
    public static Canvas Star()
    {
        var pts = Shapes.StarPoints(0, 3, 60f, 28f, 5);
        var round = Shapes.Polygon(Shapes.StarPoints(0, 3, 55f, 26.5f, 5)).Offset(3.5f);
        var cut = new GemCut { Outline = pts.OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray(), Silhouette = round, Style = CutStyle.Ridge, Table = 0.0f, Height = 0.5f };
        var pal = new GemPalette(Rgba.Hex(0x985600), Rgba.Hex(0xffc428), Rgba.Hex(0xfff09a), Rgba.Hex(0xfffff4));
        var body = new Canvas(S, S);
        Gem.Render(body, Cx, Cy, cut, pal, 5);
        Gem.Rim(body, Cx, Cy, round, pal, 2.6f);
        body.Glint(Cx - 14, Cy - 12, 20f, Rgba.White, 0f);
        body.Glint(Cx + 20, Cy + 14, 9f, Rgba.White.WithA(0.7f), MathF.PI / 4);
        Sdf sil = [MethodImpl(Jit.Hot)] (x, y) => round(x - Cx, y - Cy);
        var c = new Canvas(S, S);
        c.Glow(sil, Rgba.Hex(0xffc830).WithA(0.5f), 12f, Blend.Add);
        c.Shadow(sil, 2.5f, 4.5f, 7f, 0.45f);
        c.Draw(body);
        return c;
    }

    /// <summary>A small clock badge in the lower right of a cell-sized canvas.</summary>
    public static Canvas ClockMark()
    {
        var c = new Canvas(S, S);
        // The badge covers x 80 to 118 and y 78 to 116, which leaves a margin for its shadow.
        DrawClock(c, 99f, 97f, 19f);
        return c;
    }

    /// <summary>The same gold clock on its own, filling a square canvas (panels show it at icon size).</summary>
    public static Canvas Clock(int size)
    {
        var c = new Canvas(size, size);
        // Raised by 2% of the size to give the shadow room below. At size 128 the radius is about
        // 56.3 and k about 2.96.
        DrawClock(c, size / 2f, size / 2f - size * 0.02f, size * 0.44f);
        return c;
    }

    // Drawn for a radius of 19 and scaled, so the badge and the big clock are one picture.
    private static void DrawClock(Canvas c, float bx, float by, float r)
    {
        // Multiply any new length or offset by k, or it will suit only one of the two sizes.
        float k = r / 19f;
        var disc = Shapes.Circle(bx, by, r);
        c.Shadow(disc, 1.5f * k, 2.5f * k, 5f * k, 0.55f);
        c.Fill(disc, Paint.Linear(new V2(bx, by - r), new V2(bx, by + r), Rgba.Hex(0xfff0a0), Rgba.Hex(0xe09000), Rgba.Hex(0x8a4a00)));
        // Leaves a gold rim about 4.2 k wide, slightly thinner at the top because the face sits
        // half a unit higher.
        c.Fill(Shapes.Circle(bx, by - 0.5f * k, r - 4.2f * k), Paint.Radial(new V2(bx - 4 * k, by - 5 * k), r, Rgba.White, Rgba.Hex(0xe8eefa), Rgba.Hex(0xb8c4dc)));
        for (int i = 0; i < 12; i++)
        {
            var d = V2.FromAngle(i * MathF.Tau / 12);
            // Ticks at the quarters are twice as long. At k = 1 they start 12.5 from the centre
            // and run inwards to 9.3, the others to 10.9.
            float len = (i % 3 == 0 ? 3.2f : 1.6f) * k;
            c.Fill(Shapes.Segment(new V2(bx, by) + d * (r - 6.5f * k), new V2(bx, by) + d * (r - 6.5f * k - len), 0.8f * k), Rgba.Hex(0x40304a));
        }
        var ink = Rgba.Hex(0x2a1a34);
        c.Fill(Shapes.Segment(new V2(bx, by), new V2(bx, by - 10f * k), 1.6f * k), ink);
        c.Fill(Shapes.Segment(new V2(bx, by), new V2(bx + 6.5f * k, by + 3f * k), 1.6f * k), ink);
        // Painted after the hands to cover the joint where they meet.
        c.Fill(Shapes.Circle(bx, by, 2.2f * k), Rgba.Hex(0xd02030));
        c.Fill(Shapes.Ellipse(bx - 5 * k, by - 9 * k, 7 * k, 3.5f * k).Turn(bx - 5 * k, by - 9 * k, -0.5f), Rgba.White.WithA(0.5f));
    }

    /// <summary>A glowing rounded-square ring around the chosen jewel.</summary>
    public static Canvas Selector()
    {
        var c = new Canvas(S, S);
        // Centred on the canvas middle, not on Cy, because it frames the whole cell. Its line runs
        // 7 in from the canvas edges, leaving space for the glow.
        var ring = Shapes.RoundBox(64, 64, 57, 57, 22).Outline(2.6f);
        c.Glow(ring, Rgba.Hex(0xffd860).WithA(0.8f), 7f, Blend.Add);
        c.Fill(ring, Paint.Linear(new V2(0, 0), new V2(128, 128), Rgba.White, Rgba.Hex(0xfff0b0), Rgba.Hex(0xffc040)));
        foreach (var (x, y) in new[] { (18f, 18f), (110f, 110f) })
            c.Glint(x, y, 12f, Rgba.White, 0f);
        return c;
    }

    /// <summary>The hint's outline around each of the two jewels: a white ring on a dark rim with a cool glow, seen on every colour.</summary>
    public static Canvas HintRing()
    {
        var c = new Canvas(S, S);
        var ring = Shapes.RoundBox(64, 64, 56, 56, 20).Outline(3.6f);
        c.Glow(ring, Rgba.Hex(0x9fe8ff).WithA(0.75f), 9f, Blend.Add);
        c.Fill(ring.Offset(2.4f), Rgba.Hex(0x1a0830).WithA(0.85f));
        c.Fill(ring, Paint.Linear(new V2(0, 0), new V2(128, 128), Rgba.White, Rgba.Hex(0xe0f6ff)));
        return c;
    }

    /// <summary>An arrow pointing up, for hints; the game turns it towards the move.</summary>
    public static Canvas HintArrow()
    {
        var c = new Canvas(64, 64);
        // The head's base, grown to y = 33, overlaps the shaft, which starts at 28, so they join
        // without a seam. Both are symmetric about x = 32, the canvas middle, so turning the arrow
        // does not shift it sideways.
        var arrow = Shapes.Union(
            Shapes.Polygon(new V2(32, 7), new V2(54, 31), new V2(10, 31)).Offset(2f),
            Shapes.RoundBox(32, 42, 8.5f, 14, 3));
        c.Glow(arrow, Rgba.Hex(0xffe070).WithA(0.55f), 8f, Blend.Add);
        // Goes under the bright fill, so only a dark edge 2.5 wide remains visible around the
        // arrow.
        c.Fill(arrow.Offset(2.5f), Rgba.Hex(0x5a2a00).WithA(0.85f));
        c.Fill(arrow, Paint.Linear(new V2(32, 6), new V2(32, 56), Rgba.White, Rgba.Hex(0xffe070), Rgba.Hex(0xf09000)));
        // Covers only the right half of the head, giving it a lit side.
        c.Fill(Shapes.Polygon(new V2(32, 11), new V2(46, 27), new V2(32, 27)), Rgba.White.WithA(0.35f), Blend.Atop);
        return c;
    }
}

using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>BOOM, row and column jewels: the plain jewel with its power painted inside the same outline.</summary>
internal static class JewelSpecials
{
    const float Cx = JewelCuts.CentreX, Cy = JewelCuts.CentreY;

    // Where the power mark sits and how big it may be inside each outline.
    private static (float Dy, float R) Core(int kind) => kind switch
    {
        2 => (12f, 23f),
        4 => (0f, 25f),
        6 => (2f, 22f),
        3 => (0f, 27f),
        _ => (0f, 29f),
    };

    public static Canvas Boom(int kind)
    {
        var body = JewelArt.Body(kind);
        var pal = JewelCuts.Palette(kind);
        var (dy, r) = Core(kind);
        float cy = Cy + dy;
        // A dark well first, so the hot core and ring stand out on light gems too.
        var ink = JewelCuts.Ink(kind);
        body.Fill(Shapes.Circle(Cx, cy, r + 6), Paint.Radial(new V2(Cx, cy), r + 6, ink.WithA(0.25f), ink.WithA(0.8f)), Blend.Atop, 4f);
        var ring = Shapes.Circle(Cx, cy, r).Outline(2.6f);
        // On the pale kind a white ring would vanish: it burns orange instead.
        bool pale = kind == 6;
        body.Glow(ring, (pale ? Rgba.Hex(0xff8020) : Rgba.Hex(0xffe070)).WithA(0.9f), 7f, pale ? Blend.Atop : Blend.AddAtop);
        body.Fill(ring, pale ? Rgba.Hex(0xff6a10) : Rgba.Hex(0xfffbe8), Blend.Atop);
        // Eight sparks around the ring say "this goes off all around".
        for (int i = 0; i < 8; i++)
        {
            var dir = V2.FromAngle(i * MathF.Tau / 8 + MathF.PI / 8);
            var a = new V2(Cx, cy) + dir * (r * 0.45f);
            var b = new V2(Cx, cy) + dir * (r * 0.78f);
            body.Fill(Shapes.Segment(a, b, 1.6f), (pale ? Rgba.Hex(0xff7a20) : Rgba.Hex(0xfff2c0)).WithA(0.9f), Blend.Atop);
        }
        var core = Shapes.Circle(Cx, cy, r * 0.32f);
        body.Glow(core, Rgba.Hex(pale ? 0xff9030u : 0xffd040u), r * 0.55f, pale ? Blend.Atop : Blend.AddAtop);
        body.Fill(core, Paint.Radial(new V2(Cx - 2, cy - 2), r * 0.34f, Rgba.White, Rgba.Hex(0xfff0a0)), Blend.Atop);
        body.Glint(Cx, cy, r * 0.9f, Rgba.White.WithA(0.9f), 0f, Blend.AddAtop);
        JewelArt.Sparkle(body, kind);
        return JewelArt.WithShadow(body, JewelArt.Silhouette(kind));
    }

    public static Canvas Row(int kind) => Stripe(kind, vertical: false);
    public static Canvas Column(int kind) => Stripe(kind, vertical: true);

    private static Canvas Stripe(int kind, bool vertical)
    {
        var body = JewelArt.Body(kind);
        var pal = JewelCuts.Palette(kind);
        var sil = JewelArt.Silhouette(kind);
        float cy = Cy + Core(kind).Dy;
        V2 axis = vertical ? new V2(0, 1) : new V2(1, 0);
        var centre = new V2(Cx, cy);
        float neg = Reach(sil, centre, -axis), pos = Reach(sil, centre, axis);
        var arrow = DoubleArrow(centre, axis, neg, pos);
        // A light band across the gem, a dark edge, then the white arrow on top.
        var band = Shapes.Segment(centre - axis * neg, centre + axis * pos, 7f);
        var ink = JewelCuts.Ink(kind);
        if (kind == 6) body.Fill(band.Offset(2f), ink.WithA(0.35f), Blend.Atop, 8f);
        else body.Glow(band, pal.Glint.WithA(0.55f), 12f, Blend.AddAtop);
        body.Fill(arrow.Offset(2.4f), ink.WithA(0.85f), Blend.Atop);
        body.Fill(arrow, Paint.Linear(centre - axis.Perp * 6, centre + axis.Perp * 6, Rgba.White, Rgba.Hex(0xfff6d8)), Blend.Atop);
        body.Glow(arrow, Rgba.White.WithA(0.35f), 5f, Blend.AddAtop);
        JewelArt.Sparkle(body, kind);
        return JewelArt.WithShadow(body, sil);
    }

    // How far from the centre the arrow may reach along a direction and stay well inside the outline.
    private static float Reach(Sdf sil, V2 from, V2 dir)
    {
        float t = 0;
        while (t < 64 && sil(from.X + dir.X * t, from.Y + dir.Y * t) < -7f) t += 1f;
        return t;
    }

    private static Sdf DoubleArrow(V2 c, V2 axis, float neg, float pos)
    {
        V2 side = axis.Perp;
        const float head = 13f, half = 10f, shaft = 3.4f;
        V2 tipA = c - axis * neg, tipB = c + axis * pos;
        var headA = Shapes.Polygon(tipA, tipA + axis * head + side * half, tipA + axis * head - side * half).Offset(1.2f);
        var headB = Shapes.Polygon(tipB, tipB - axis * head + side * half, tipB - axis * head - side * half).Offset(1.2f);
        var bar = Shapes.Segment(tipA + axis * (head - 1), tipB - axis * (head - 1), shaft);
        return Shapes.Union(bar, headA, headB);
    }
}

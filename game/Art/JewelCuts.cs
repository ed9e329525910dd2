/*
 * Supplies the geometry and colours from which jewels 0 to 6 are painted. Shapes lie around (0, 0)
 * with y downwards, and callers shift them to CentreX, CentreY. Each cut describes its edge twice:
 * Outline holds the facet corners, sorted by angle about the origin, and Silhouette is a distance
 * shape with the corners softened, so a change to one needs a matching change to the other.
 * JewelArt.GlintSpot and JewelSpecials.Core keep offsets per kind that also depend on these
 * outlines.
 */
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The seven plain jewel kinds: each its own outline, cut, colour and brightness, so they read apart without colour.</summary>
internal static class JewelCuts
{
    public const int Size = 128;
    public const int KindCount = SpriteNames.KindCount;
    /// <summary>
    /// The centre sits 3 above the canvas middle, which leaves more room below, where
    /// JewelArt.WithShadow drops the shadow.
    /// </summary>
    public const float CentreX = 64f, CentreY = 61f;

    public static GemCut Cut(int kind) => kind switch
    {
        0 => Round(),
        1 => Cushion(),
        2 => Triangle(),
        3 => Emerald(),
        4 => Rhombus(),
        5 => Hexagon(),
        6 => StarCut(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Each row runs from the darkest colour to the palest. Even the darkest of kind 6 is a light
    /// blue-grey, which is why Ink does not take it from here.
    /// </summary>
    public static GemPalette Palette(int kind) => kind switch
    {
        0 => new(Rgba.Hex(0x4a0014), Rgba.Hex(0xe01c34), Rgba.Hex(0xff7272), Rgba.Hex(0xffeae6)),
        1 => new(Rgba.Hex(0x6c2c00), Rgba.Hex(0xf68600), Rgba.Hex(0xffc664), Rgba.Hex(0xfff6e0)),
        2 => new(Rgba.Hex(0xa07c00), Rgba.Hex(0xffe810), Rgba.Hex(0xfffcc4), Rgba.Hex(0xfffff4)),
        3 => new(Rgba.Hex(0x002c15), Rgba.Hex(0x0a8638), Rgba.Hex(0x48d070), Rgba.Hex(0xd8ffe4)),
        4 => new(Rgba.Hex(0x000a34), Rgba.Hex(0x1244ae), Rgba.Hex(0x4489de), Rgba.Hex(0xd8eaff)),
        5 => new(Rgba.Hex(0x0c0024), Rgba.Hex(0x420888), Rgba.Hex(0x7e34d4), Rgba.Hex(0xe0c8ff)),
        6 => new(Rgba.Hex(0x8a9ab4), Rgba.Hex(0xe4eef8), Rgba.Hex(0xfafdff), Rgba.Hex(0xffffff)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Dark colour for the outlines of power marks: the pale kind needs a real contrast colour.</summary>
    public static Rgba Ink(int kind) => kind == 6 ? Rgba.Hex(0x1c2c6a) : Palette(kind).Deep;

    /// <summary>The kind's main colour for tinted effects (shards, beams).</summary>
    public static Rgba Tint(int kind) => Palette(kind).Base.Mix(Palette(kind).Light, 0.35f);

    private static GemCut Round()
    {
        const float r = 53f;
        // Octagon facets around a true circle: the octagon's edge midpoints touch the circle.
        var o = Shapes.RegularPoints(0, 0, r / MathF.Cos(MathF.PI / 8), 8, -MathF.PI / 2 - MathF.PI / 8);
        // The octagon's corners lie at 53 / cos(22.5 degrees), about 57.4, so the facets cover the
        // whole circle. The start angle puts a flat edge, not a corner, at the top.
        return new GemCut { Outline = Sorted(o), Silhouette = Shapes.Circle(0, 0, r), Table = 0.5f, Height = 0.5f };
    }

    private static GemCut Cushion()
    {
        const float h = 43f, cr = 13f;
        // The midpoints leave the square's shape alone but split its sides, giving eight outline
        // points instead of four.
        var o = new V2[] { new(-h, -h), new(0, -h), new(h, -h), new(h, 0), new(h, h), new(0, h), new(-h, h), new(-h, 0) };
        return new GemCut { Outline = Sorted(o), Silhouette = Shapes.RoundBox(0, 0, h, h, cr), Table = 0.52f, Height = 0.42f };
    }

    private static GemCut Triangle()
    {
        const float r = 66f, drop = 13f;
        var t = Shapes.RegularPoints(0, drop, r, 3, -MathF.PI / 2);
        var o = new V2[] { t[0], V2.Lerp(t[0], t[1], 0.5f), t[1], V2.Lerp(t[1], t[2], 0.5f), t[2], V2.Lerp(t[2], t[0], 0.5f) };
        // Rounded corners: shrink, then grow back by the corner radius.
        var inner = Shapes.RegularPoints(0, drop, r - 14f, 3, -MathF.PI / 2);
        // The 14 and the 7 belong together: a triangle's edges lie at half its corner radius, so
        // taking 14 off the radius moves them in by 7, and Offset brings them back to the
        // outline's edges. Only the corners change, with the top tip at -46 instead of -53.
        return new GemCut { Outline = Sorted(o), Silhouette = Shapes.Polygon(inner).Offset(7f), Table = 0.42f, Height = 0.5f };
    }

    private static GemCut Emerald()
    {
        const float hw = 39f, hh = 53f, cut = 15f;
        var o = new V2[]
        {
            new(-hw + cut, -hh), new(hw - cut, -hh), new(hw, -hh + cut), new(hw, hh - cut),
            new(hw - cut, hh), new(-hw + cut, hh), new(-hw, hh - cut), new(-hw, -hh + cut),
        };
        // Scaling and growing nearly cancel out: the side goes from 39 to 37.4 and back to 39.2,
        // the top from 53 to 50.9 and 52.7.
        var round = Shapes.Polygon(Scale(o, 0.96f)).Offset(1.8f);
        return new GemCut { Outline = Sorted(o), Silhouette = round, Style = CutStyle.Step, Table = 0.5f, Steps = 3 };
    }

    private static GemCut Rhombus()
    {
        const float hw = 47f, hh = 57f;
        var c = new V2[] { new(0, -hh), new(hw, 0), new(0, hh), new(-hw, 0) };
        var o = new V2[] { c[0], V2.Lerp(c[0], c[1], 0.5f), c[1], V2.Lerp(c[1], c[2], 0.5f), c[2], V2.Lerp(c[2], c[3], 0.5f), c[3], V2.Lerp(c[3], c[0], 0.5f) };
        // The silhouette uses the four bare corners, since midpoints on straight sides add nothing
        // to it. The top and bottom tips end at 57 * 0.92 + 4, about 56.4.
        return new GemCut { Outline = Sorted(o), Silhouette = Shapes.Polygon(Scale(c, 0.92f)).Offset(4f), Table = 0.45f, Height = 0.5f };
    }

    // A wide, flat-topped hexagon: wider than tall, so it never reads as the round brilliant.
    private static GemCut Hexagon()
    {
        const float hw = 58f, hh = 40f, top = 29f;
        var h = new V2[] { new(hw, 0), new(top, hh), new(-top, hh), new(-hw, 0), new(-top, -hh), new(top, -hh) };
        var o = new V2[12];
        // Corners take the even places and the midpoints towards the next corner the odd ones; the
        // remainder joins the last corner to the first.
        for (int i = 0; i < 6; i++) { o[2 * i] = h[i]; o[2 * i + 1] = V2.Lerp(h[i], h[(i + 1) % 6], 0.5f); }
        return new GemCut { Outline = Sorted(o), Silhouette = Shapes.Polygon(Scale(h, 0.95f)).Offset(2.5f), Table = 0.55f, Height = 0.42f };
    }

    private static GemCut StarCut()
    {
        var s = Shapes.StarPoints(0, 2, 58f, 33f, 6);
        // The smaller star grows by 4, so its rounded tips reach 56 against the outline's 58. Both
        // stars must share the centre (0, 2), or the edge would slide off the facets.
        var round = Shapes.StarPoints(0, 2, 52f, 31f, 6);
        return new GemCut { Outline = Sorted(s), Silhouette = Shapes.Polygon(round).Offset(4f), Style = CutStyle.Ridge, Table = 0.38f, Height = 0.55f };
    }

    /// <summary>
    /// Scales about the origin into a new array, so the caller's points stay as they were for
    /// Outline.
    /// </summary>
    private static V2[] Scale(V2[] p, float s) => p.Select(v => v * s).ToArray();

    // The gem painter walks sectors in increasing angle.
    private static V2[] Sorted(V2[] p) => p.OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray();
}

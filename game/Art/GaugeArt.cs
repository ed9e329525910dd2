using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Reward stars, bar gauges and the round gauge.</summary>
internal static class GaugeArt
{
    private static readonly GemPalette Gold = new(Rgba.Hex(0x7a3800), Rgba.Hex(0xf2a200), Rgba.Hex(0xffe058), Rgba.Hex(0xfffff0));

    private static GemCut StarCut(float outer) => new()
    {
        Outline = Shapes.StarPoints(0, 0, outer, outer * 0.47f, 5).OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray(),
        Silhouette = Shapes.Polygon(Shapes.StarPoints(0, 0, outer * 0.92f, outer * 0.44f, 5)).Offset(outer * 0.06f),
        Style = CutStyle.Ridge, Table = 0, Height = 0.45f,
    };

    /// <summary>A faceted gold star filling a square canvas.</summary>
    public static Canvas Star(int size)
    {
        float k = size / 128f, cx = size / 2f, cy = size * 0.53f;
        var cut = StarCut(58 * k);
        var shape = cut.Shape;
        Sdf sil = [MethodImpl(Jit.Hot)] (x, y) => shape(x - cx, y - cy);
        var body = new Canvas(size, size);
        Gem.Render(body, cx, cy, cut, Gold, 3);
        Gem.Rim(body, cx, cy, shape, Gold, 2.4f * k);
        body.Glint(cx - 12 * k, cy - 12 * k, 16 * k, Rgba.White, 0);
        var c = new Canvas(size, size);
        c.Shadow(sil, 0, 3 * k, 5 * k, 0.5f);
        c.Fill(sil.Offset(1.6f * k), Rgba.Hex(0x4a2000));
        c.Draw(body);
        return c;
    }

    /// <summary>The slot a star drops into: a dark, sunken star.</summary>
    public static Canvas EmptyStar()
    {
        const float cx = 64, cy = 68;
        var shape = StarCut(58).Shape;
        Sdf sil = [MethodImpl(Jit.Hot)] (x, y) => shape(x - cx, y - cy);
        var c = new Canvas(128, 128);
        c.Fill(sil.Offset(1.5f), Rgba.Hex(0x0c0618).WithA(0.6f));
        c.Fill(sil, Paint.Linear(new V2(0, 10), new V2(0, 124), Rgba.Hex(0x2c1c4c), Rgba.Hex(0x46346e)));
        // Sunken: shadow along the upper inside edge, a light lip along the lower one.
        c.Fill(sil, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float d = -sil(x, y);
            var n = Paint.Normal(sil, x, y);
            float band = Num.Clamp01(1 - d / 6f);
            return n.Y < 0 ? new Rgba(0, 0, 0, band * 0.6f * -n.Y) : Rgba.Hex(0x9a88c8).WithA(band * 0.5f * n.Y);
        }, Blend.Atop);
        return c;
    }

    /// <summary>Bar gauge frame, 512 x 56: gold rim round a dark groove; stretches between the rounded ends.</summary>
    public static Canvas BarFrame()
    {
        var c = new Canvas(512, 56);
        var outer = Shapes.RoundBox(256, 27, 252, 24, 24);
        c.Shadow(outer, 0, 2, 4, 0.5f);
        c.Fill(outer.Offset(1.2f), Rgba.Hex(0x3a1a06));
        PanelArt.GoldBevel(c, outer, 6.5f);
        var groove = outer.Offset(-6.5f);
        c.Fill(groove, Paint.Linear(new V2(0, 9), new V2(0, 45), Rgba.Hex(0x0a0418), Rgba.Hex(0x1c1034), Rgba.Hex(0x2a1a48)));
        c.Fill(groove, [MethodImpl(Jit.Hot)] (x, y) => new Rgba(0, 0, 0, Num.Clamp01(1 - (y - 8) / 9f) * 0.5f), Blend.Atop);
        return c;
    }

    /// <summary>Bar gauge fill, 512 x 40: a glowing glossy capsule.</summary>
    public static Canvas BarFill(bool warning)
    {
        var c = new Canvas(512, 40);
        var bar = Shapes.RoundBox(256, 20, 254, 18, 18);
        var (hi, mid, lo) = warning
            ? (Rgba.Hex(0xffb070), Rgba.Hex(0xf03c1c), Rgba.Hex(0x8a0c08))
            : (Rgba.Hex(0xb8ff8a), Rgba.Hex(0x3ad42a), Rgba.Hex(0x137a22));
        c.Fill(bar, Paint.Linear(new V2(0, 2), new V2(0, 38), hi, mid, mid, lo));
        c.Fill(Shapes.Intersect(bar.Offset(-3), [MethodImpl(Jit.Hot)] (x, y) => y - 17), Paint.Linear(new V2(0, 4), new V2(0, 17), Rgba.White.WithA(0.6f), Rgba.White.WithA(0.1f)), Blend.Atop, 2f);
        c.Fill(bar.Outline(1.1f), lo.Scale(0.7f).WithA(0.6f), Blend.Atop);
        // Light stripes moving across read as energy; they repeat so stretching keeps them even.
        c.Fill(bar.Offset(-3), [MethodImpl(Jit.Hot)] (x, y) => Rgba.White.WithA(MathF.Max(0, MathF.Sin((x + y) * 0.2f)) * 0.08f), Blend.Atop);
        return c;
    }

    // The clock's arc in the picture's own coordinates (y down, so the angles turn the other way).
    private const float RingR = 58, RingW = 5.5f;
    private static readonly float ArcFrom = (float)-ClockRing.FullAngle, ArcTo = (float)-ClockRing.EmptyAngle;

    /// <summary>A ring band between two angles with square ends, so a fill that stops at an end shows nothing past it.</summary>
    private static Sdf Band(float cx, float cy, float r, float w, float a0, float a1) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float dx = x - cx, dy = y - cy;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float rel = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(dy, dx) - (a0 + a1) / 2, MathF.Tau)) - (a1 - a0) / 2;
        return MathF.Max(MathF.Abs(d - r) - w, rel * d);
    };

    /// <summary>The clock's lit arc, open at the top, drawn whole; the game shows the part the time left covers.</summary>
    public static Canvas RadialFill()
    {
        var c = new Canvas(128, 128);
        var arc = Band(64, 64, RingR, RingW, ArcFrom, ArcTo);
        c.Glow(arc, Rgba.Hex(0x40d8ff).WithA(0.45f), 4f, Blend.Add);
        c.Fill(arc, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float r = (new V2(x, y) - new V2(64, 64)).Length;
            float t = Num.Clamp01((r - (RingR - RingW)) / (2 * RingW));
            return Rgba.Ramp(t, Rgba.Hex(0x1a78d8), Rgba.Hex(0x6ae8ff), Rgba.White, Rgba.Hex(0x7ae0ff), Rgba.Hex(0x1a60c0));
        });
        // The glow too stops square at the ends: past them the fill uncovers nothing at all.
        var wedge = Band(64, 64, 32, 32, ArcFrom, ArcTo);
        c.Mask([MethodImpl(Jit.Hot)] (x, y) => Num.Clamp01(0.5f - wedge(x, y)));
        return c;
    }

    /// <summary>The groove the arc lies in, with round ends and a gold rim; the gap at the top stays open.</summary>
    public static Canvas RadialBack()
    {
        var c = new Canvas(128, 128);
        float cap = (RingW + 2.5f) / RingR;
        var groove = Shapes.Arc(64, 64, RingR, RingW + 2.5f, ArcFrom - cap * 0.4f, ArcTo + cap * 0.4f);
        c.Shadow(groove, 0, 2, 3, 0.5f);
        c.Fill(groove.Offset(1.2f), Rgba.Hex(0x3a1a06));
        PanelArt.GoldBevel(c, groove, 2.6f);
        c.Fill(Shapes.Arc(64, 64, RingR, RingW + 0.5f, ArcFrom - cap * 0.4f, ArcTo + cap * 0.4f),
            Paint.Radial(new V2(64, 64), 64, Rgba.Hex(0x0a0418), Rgba.Hex(0x140a28), Rgba.Hex(0x2a1a48)));
        // The face inside the ring, so the time reads on a calm disc.
        c.Fill(Shapes.Circle(64, 64, RingR - RingW - 4), Paint.Radial(new V2(64, 54), 50, Rgba.Hex(0x2a1450).WithA(0.92f), Rgba.Hex(0x12062a).WithA(0.92f)));
        return c;
    }
}

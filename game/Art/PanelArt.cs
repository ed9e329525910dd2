using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The dialog panel, its header ribbon and the title banner: warm gold frames around plum glass.</summary>
internal static class PanelArt
{
    public const int PanelSize = 256, PanelBorder = 64;

    public static Canvas Panel()
    {
        var c = new Canvas(PanelSize, PanelSize);
        var outer = Shapes.RoundBox(128, 126, 120, 118, 44);
        var inner = Shapes.RoundBox(128, 126, 103, 101, 30);
        c.Shadow(outer, 0, 5, 9, 0.55f);
        c.Fill(outer.Offset(1.5f), Rgba.Hex(0x3a1a06));
        GoldBevel(c, outer, 17f);
        c.Fill(inner.Offset(1.5f), Rgba.Hex(0x4a2408));
        c.Fill(inner, Paint.Linear(new V2(0, 25), new V2(0, 227), Rgba.Hex(0x6c3aa8), Rgba.Hex(0x4a2486), Rgba.Hex(0x321462)));
        // Inset: a shadow under the frame's top edge and a faint light line at the bottom.
        c.Fill(inner, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float d = -inner(x, y);
            float shade = Num.Clamp01(1 - d / 10f) * (y < 128 ? 0.45f : 0.2f);
            return new Rgba(0.05f, 0f, 0.12f, shade);
        }, Blend.Atop);
        c.Fill(inner.Outline(0.8f).Move(0, -1), Rgba.Hex(0xc89cff).WithA(0.3f), Blend.Atop);
        return c;
    }

    /// <summary>A band of gold `width` pixels wide inside a shape's edge, lit from the top.</summary>
    public static void GoldBevel(Canvas c, Sdf shape, float width)
    {
        // Only the band is painted: whatever sits inside is covered by the caller's next fill.
        Sdf band = [MethodImpl(Jit.Hot)] (x, y) => { float d = shape(x, y); return MathF.Max(d, -d - width - 1.5f); };
        c.Fill(band, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float s = Num.Clamp01(-shape(x, y) / width);
            var n = Paint.Normal(shape, x, y);
            // Outer half slopes outwards: lit where it faces up; inner half slopes in.
            float facing = -n.Y * (s < 0.5f ? 1 : -1);
            float lit = 0.55f + 0.35f * facing * MathF.Sin(s * MathF.PI);
            var col = Rgba.Ramp(lit, Rgba.Hex(0x6a3a08), Rgba.Hex(0xc8841e), Rgba.Hex(0xf6c44a), Rgba.Hex(0xfff4c0));
            // A bright crest line one third of the way in.
            float crest = MathF.Exp(-MathF.Pow((s - 0.38f) / 0.08f, 2)) * 0.35f;
            return col.Mix(Rgba.White, crest);
        });
    }

    /// <summary>Header ribbon, 400 x 110: a red band with folded tails; stretches in the middle.</summary>
    public static Canvas Ribbon()
    {
        var c = new Canvas(400, 110);
        var red = Rgba.Hex(0xe8304a);
        var dark = Rgba.Hex(0x8a0c26);
        // Tails behind the band, notched at the outer ends.
        foreach (int side in new[] { -1, 1 })
        {
            float ox = side < 0 ? 0 : 400;
            V2 P(float dx, float y) => new(ox - side * dx, y);
            var tail = Shapes.Polygon(P(4, 38), P(78, 38), P(78, 100), P(4, 100), P(24, 69));
            c.Shadow(tail, 0, 3, 5, 0.4f);
            c.Fill(tail.Offset(1.3f), Rgba.Hex(0x3a0410));
            c.Fill(tail, Paint.Linear(new V2(0, 38), new V2(0, 100), red.Scale(0.8f), dark));
            var fold = Shapes.Polygon(P(58, 82), P(78, 82), P(78, 100));
            c.Fill(fold, Rgba.Hex(0x4a0616));
        }
        var band = Shapes.RoundBox(200, 50, 144, 34, 8);
        c.Shadow(band, 0, 4, 6, 0.5f);
        c.Fill(band.Offset(1.5f), Rgba.Hex(0x3a0410));
        c.Fill(band, Paint.Linear(new V2(0, 16), new V2(0, 84), Rgba.Hex(0xff8090), red, Rgba.Hex(0xb8142e)));
        c.Fill(Shapes.Intersect(band.Offset(-4), [MethodImpl(Jit.Hot)] (x, y) => y - 48), Paint.Linear(new V2(0, 18), new V2(0, 48), Rgba.White.WithA(0.45f), Rgba.White.WithA(0.08f)), Blend.Atop, 2f);
        // Gold piping along both long edges.
        c.Fill(Shapes.RoundBox(200, 50, 140, 30, 6).Outline(1.4f), Rgba.Hex(0xffd060).WithA(0.9f), Blend.Atop);
        return c;
    }

    /// <summary>The home screen's banner behind the word FACET, 600 x 160; stretches in the middle.</summary>
    public static Canvas Banner()
    {
        var c = new Canvas(600, 160);
        var plate = Shapes.RoundBox(300, 78, 286, 60, 36);
        c.Shadow(plate, 0, 6, 10, 0.55f);
        c.Fill(plate.Offset(1.5f), Rgba.Hex(0x3a1a06));
        GoldBevel(c, plate, 14f);
        var glass = plate.Offset(-14f);
        c.Fill(glass.Offset(1.2f), Rgba.Hex(0x3a1204));
        c.Fill(glass, Paint.Linear(new V2(0, 32), new V2(0, 124), Rgba.Hex(0xc04cd8), Rgba.Hex(0x7a1ca8), Rgba.Hex(0x420c70)));
        c.Fill(Shapes.Intersect(glass.Offset(-4), [MethodImpl(Jit.Hot)] (x, y) => y - 76), Paint.Linear(new V2(0, 34), new V2(0, 76), Rgba.White.WithA(0.42f), Rgba.White.WithA(0.06f)), Blend.Atop, 2f);
        // Little gems set into both ends of the gold.
        foreach (float x in new[] { 36f, 564f })
        {
            var gem = Shapes.Polygon(new V2(x, 60), new V2(x + 13, 78), new V2(x, 96), new V2(x - 13, 78));
            c.Fill(gem.Offset(1.5f), Rgba.Hex(0x3a0a10));
            c.Fill(gem, Paint.Linear(new V2(x - 10, 62), new V2(x + 10, 94), Rgba.Hex(0xffa0b0), Rgba.Hex(0xe0203c), Rgba.Hex(0x700818)));
            c.Glint(x - 3, 72, 8, Rgba.White, 0);
        }
        return c;
    }
}

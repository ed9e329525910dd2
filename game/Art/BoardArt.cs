using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Checker tiles and the layered-cell slabs under the jewels.</summary>
internal static class BoardArt
{
    const int S = 128;

    /// <summary>Dark glass tiles; the lighter one alternates. Edges carry a one-groove bevel so neighbours join cleanly.</summary>
    public static Canvas Checker(int index)
    {
        var c = new Canvas(S, S);
        var top = index == 0 ? Rgba.Hex(0x20265e) : Rgba.Hex(0x2e377c);
        var bottom = index == 0 ? Rgba.Hex(0x141842) : Rgba.Hex(0x1e255a);
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float t = y / S;
            var col = Rgba.Lerp(top, bottom, t);
            // Faint frost so the glass is not a flat fill.
            float n = Noise.Fbm(x / 22f, y / 22f, 11 + index * 7) - 0.5f;
            col = col.Scale(1 + n * 0.12f);
            // A soft diagonal reflection across the upper half.
            float band = MathF.Exp(-MathF.Pow((x + y - 70f) / 26f, 2)) * 0.05f;
            return Rgba.Lerp(col, Rgba.White, band).WithA(0.9f);
        });
        // Bevel: light on the top and left rows, shade on the bottom and right rows.
        for (int i = 0; i < 3; i++)
        {
            float lit = 0.1f * (3 - i) / 3f, dark = 0.22f * (3 - i) / 3f;
            for (int k = 0; k < S; k++)
            {
                c.Put(k, i, Rgba.White, lit, Blend.Atop);
                c.Put(i, k, Rgba.White, lit, Blend.Atop);
                c.Put(k, S - 1 - i, Rgba.Black, dark, Blend.Atop);
                c.Put(S - 1 - i, k, Rgba.Black, dark, Blend.Atop);
            }
        }
        return c;
    }

    /// <summary>A jelly slab whose colour deepens and whose ridges multiply with each layer left to clear.</summary>
    public static Canvas Layer(int cellType)
    {
        int bands = cellType - 1;
        var c = new Canvas(S, S);
        var (light, deep) = cellType switch
        {
            2 => (Rgba.Hex(0xffa6d0), Rgba.Hex(0xd04890)),
            3 => (Rgba.Hex(0xff7ab8), Rgba.Hex(0xb01c78)),
            _ => (Rgba.Hex(0xe0489c), Rgba.Hex(0x780c58)),
        };
        float alpha = 0.5f + 0.13f * bands;
        var slab = Shapes.RoundBox(64, 64, 59, 59, 18);
        c.Fill(slab, Paint.Linear(new V2(0, 0), new V2(S, S), light.WithA(alpha), deep.WithA(alpha + 0.1f)));
        for (int b = 0; b < bands; b++)
        {
            float inset = 5f + b * 9f;
            var ridge = Shapes.RoundBox(64, 64, 59 - inset, 59 - inset, MathF.Max(6, 18 - inset * 0.6f));
            // Each ridge: a bright upper-left lip over a darker groove.
            c.Fill(ridge.Outline(1.6f).Move(0.8f, 0.8f), deep.Scale(0.7f).WithA(0.55f));
            c.Fill(ridge.Outline(1.1f), light.Mix(Rgba.White, 0.5f).WithA(0.7f));
        }
        c.Fill(slab.Outline(1.4f), deep.Scale(0.6f).WithA(0.8f));
        c.Glow(Shapes.Ellipse(40, 30, 22, 9).Turn(40, 30, -0.6f), Rgba.White.WithA(0.28f), 10f, Blend.AddAtop);
        return c;
    }

    /// <summary>The high-contrast board's cell edge: a clear light line just inside the cell, round at the corners.</summary>
    public static Canvas CellEdge()
    {
        var c = new Canvas(S, S);
        c.Fill(Shapes.RoundBox(64, 64, 60.5f, 60.5f, 12).Outline(2.6f), Rgba.Hex(0xe6e0ff).WithA(0.92f));
        return c;
    }
}

using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Glossy push buttons: a light body with a shine on the top half over a darker lip.</summary>
internal static class ButtonArt
{
    public sealed record Tones(Rgba Top, Rgba Bottom, Rgba Lip);

    public static Tones ToneOf(string colour) => colour switch
    {
        "green" => new(Rgba.Hex(0x9cf05a), Rgba.Hex(0x2e9e1e), Rgba.Hex(0x175a0e)),
        "blue" => new(Rgba.Hex(0x82d6ff), Rgba.Hex(0x1c6ee0), Rgba.Hex(0x0c3680)),
        "orange" => new(Rgba.Hex(0xffd45a), Rgba.Hex(0xf07812), Rgba.Hex(0x943c06)),
        "red" => new(Rgba.Hex(0xff8a78), Rgba.Hex(0xd8202e), Rgba.Hex(0x760a14)),
        "purple" => new(Rgba.Hex(0xdc9cff), Rgba.Hex(0x7c2ad4), Rgba.Hex(0x3e0e7a)),
        _ => throw new ArgumentOutOfRangeException(nameof(colour)),
    };

    /// <summary>A pill button, 240 x 96: body 6..82, lip showing below to 90.</summary>
    public static Canvas Pill(string colour)
    {
        var c = new Canvas(240, 96);
        var body = Shapes.RoundBox(120, 44, 114, 38, 38);
        var lip = body.Move(0, 7);
        Glossy(c, body, lip, ToneOf(colour), 6, 82);
        return c;
    }

    /// <summary>A round button base, 128 x 128.</summary>
    public static Canvas Round(string colour)
    {
        var c = new Canvas(128, 128);
        var body = Shapes.Circle(64, 59, 53);
        var lip = body.Move(0, 7);
        Glossy(c, body, lip, ToneOf(colour), 6, 112);
        return c;
    }

    /// <param name="top">Top of the body, in pixels.</param>
    /// <param name="bottom">Bottom of the body, in pixels.</param>
    public static void Glossy(Canvas c, Sdf body, Sdf lip, Tones t, float top, float bottom)
    {
        var all = Shapes.Union(body, lip);
        c.Shadow(all, 0, 3, 6, 0.45f);
        c.Fill(all.Offset(1.5f), new Rgba(0.05f, 0.02f, 0.1f, 0.55f));
        c.Fill(lip, t.Lip);
        float h = bottom - top;
        c.Fill(body, Paint.Linear(new V2(0, top), new V2(0, bottom), t.Top, t.Top.Mix(t.Bottom, 0.45f), t.Bottom, t.Bottom.Scale(0.85f)));
        // Inner rim: bright along the top, soft shade along the bottom.
        c.Fill(body, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float d = -body(x, y);
            float edge = Num.Clamp01(1 - d / 3.5f);
            float upper = Num.Clamp01(1 - (y - top) / (h * 0.5f));
            return Rgba.White.WithA(edge * upper * 0.7f);
        }, Blend.Atop);
        // Glossy top half: a pale band that fades downwards, kept inside the body.
        var shine = Shapes.Intersect(body.Offset(-4.5f), [MethodImpl(Jit.Hot)] (x, y) => y - (top + h * 0.5f));
        c.Fill(shine, Paint.Linear(new V2(0, top), new V2(0, top + h * 0.5f), Rgba.White.WithA(0.55f), Rgba.White.WithA(0.12f)), Blend.Atop, 2f);
        c.Fill(body.Outline(1f).Move(0, 1), t.Bottom.Scale(0.6f).WithA(0.35f), Blend.Atop);
    }
}

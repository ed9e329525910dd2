/*
 * Paints a round cut gem in code, layer by layer, with no state kept between calls. Emblem makes a
 * new canvas, adds the rays, has Brilliant paint the gem over their centre, and puts two glints on
 * top. Brilliant paints onto the caller's canvas, over what is already there.
 */
using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The home screen's emblem: a large brilliant with light rays behind it.</summary>
internal static class TitleArt
{
    public static Canvas Emblem()
    {
        const int S = 256;
        const float cx = 128, cy = 124, r = 82;
        var c = new Canvas(S, S);
        // Soft rays fanning out behind the gem.
        c.Shade([MethodImpl(Jit.Hot)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            // The positive lobes of cos(8a) give eight rays per turn; the sixth power narrows
            // them.
            float ray = MathF.Pow(MathF.Max(0, MathF.Cos(a * 8)), 6);
            // Zero up to 40 px from the centre and from 126 px outwards; at 70 px it is 0.44.
            float fade = Num.Clamp01(1 - d / 126f) * Num.Clamp01((d - 40) / 30f);
            return Rgba.Hex(0xffe6a0).WithA(ray * fade * 0.55f);
        }, Blend.Add);
        Brilliant(c, cx, cy, r);
        c.Glint(cx + 70, cy - 62, 20, Rgba.White, 0.2f);
        c.Glint(cx - 76, cy + 58, 14, Rgba.White.WithA(0.8f), 0.4f);
        return c;
    }

    /// <summary>The game's brilliant of radius <paramref name="r"/> (82 on the home screen), with its glow and shadow.</summary>
    public static void Brilliant(Canvas c, float cx, float cy, float r)
    {
        // Scales the pixel sizes below, so r = 41 halves the glow from 26 to 13.
        float k = r / 82f;
        c.Glow(Shapes.Circle(cx, cy, r), Rgba.Hex(0xff70d0).WithA(0.45f), 26f * k, Blend.Add);
        // Dividing by cos(π/12) puts the twelve sides, not the corners, at distance r: corners at
        // 84.9 for r = 82.
        var outline = Shapes.RegularPoints(0, 0, r / MathF.Cos(MathF.PI / 12), 12, -MathF.PI / 2);
        var cut = new GemCut { Outline = outline.OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray(), Silhouette = Shapes.Circle(0, 0, r), Table = 0.5f, Height = 0.5f };
        var pal = new GemPalette(Rgba.Hex(0x3a0040), Rgba.Hex(0xc81890), Rgba.Hex(0xff70d0), Rgba.Hex(0xffe8f8));
        // A separate layer lets the shadow go onto c before the finished gem covers it.
        var body = new Canvas(c.Width, c.Height);
        Gem.Render(body, cx, cy, cut, pal, 12);
        Gem.Rim(body, cx, cy, Shapes.Circle(0, 0, r), pal, 4.5f * k);
        body.Glint(cx - 30 * k, cy - 34 * k, 34 * k, Rgba.White, 0);
        body.Glint(cx + 34 * k, cy + 26 * k, 16 * k, Rgba.White.WithA(0.7f), MathF.PI / 4);
        c.Shadow(Shapes.Circle(cx, cy, r), 3 * k, 7 * k, 11 * k, 0.5f);
        c.Draw(body);
    }
}

using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>Plain jewels and the shared steps (body, shadow, sparkle) that the special jewels build on.</summary>
internal static class JewelArt
{
    const int S = JewelCuts.Size;
    const float Cx = JewelCuts.CentreX, Cy = JewelCuts.CentreY;

    /// <summary>The silhouette in canvas coordinates.</summary>
    public static Sdf Silhouette(int kind)
    {
        var s = JewelCuts.Cut(kind).Shape;
        return [MethodImpl(Jit.Hot)] (x, y) => s(x - Cx, y - Cy);
    }

    // Each kind's body is drawn once and copied for its special variants (once per build of the art).
    private static readonly Lazy<Canvas>[] Bodies = new Lazy<Canvas>[JewelCuts.KindCount];

    static JewelArt() => ForgetBodies();

    /// <summary>Lets the drawn bodies go (after a build); the next build draws them again.</summary>
    public static void ForgetBodies()
    {
        for (int k = 0; k < Bodies.Length; k++)
        {
            int kind = k;
            Bodies[k] = new Lazy<Canvas>(() => DrawBody(kind));
        }
    }

    /// <summary>The faceted body with its rim and sheen, no shadow and no sparkle. A fresh copy each call.</summary>
    public static Canvas Body(int kind) => Bodies[kind].Value.Clone();

    private static Canvas DrawBody(int kind)
    {
        var cut = JewelCuts.Cut(kind);
        var pal = JewelCuts.Palette(kind);
        var c = new Canvas(S, S);
        Gem.Render(c, Cx, Cy, cut, pal, seed: 31 + kind);
        Gem.Rim(c, Cx, Cy, cut.Shape, pal, 3.2f);
        var sheen = Shapes.Ellipse(Cx - 16, Cy - 22, 30, 16).Turn(Cx - 16, Cy - 22, -0.55f);
        c.Glow(sheen, Rgba.White.WithA(0.16f), 14f, Blend.AddAtop, PixelBox.Around(Cx - 16, Cy - 22, 48));
        // The body outlives the sprite that happened to draw it: its buffer never goes back for reuse.
        CanvasBuffers.Keep(c.Px);
        return c;
    }

    /// <summary>The glint where the light catches the table; goes on last, over any power mark.</summary>
    public static void Sparkle(Canvas c, int kind)
    {
        var (gx, gy) = GlintSpot(kind);
        c.Glint(Cx + gx, Cy + gy, 17f, Rgba.White.WithA(0.95f), 0f);
        c.Glint(Cx + gx, Cy + gy, 9f, Rgba.White.WithA(0.6f), MathF.PI / 4);
    }

    // Where the sparkle sits: on the upper-left facets, inside every outline.
    private static (float, float) GlintSpot(int kind) => kind switch
    {
        2 => (-8f, -10f),
        4 => (-12f, -14f),
        6 => (-10f, -12f),
        _ => (-20f, -22f),
    };

    /// <summary>Puts the soft drop shadow under a finished jewel.</summary>
    public static Canvas WithShadow(Canvas body, Sdf silhouette)
    {
        var c = new Canvas(S, S);
        c.Shadow(silhouette, 2.5f, 4.5f, 7f, 0.5f);
        c.Draw(body);
        return c;
    }

    public static Canvas Plain(int kind)
    {
        var body = Body(kind);
        Sparkle(body, kind);
        return WithShadow(body, Silhouette(kind));
    }
}

using Facet.Art.Raster;
using Color32 = Facet.Platform.Drawing.Color32;
using PixelImage = Facet.Platform.Drawing.PixelImage;

namespace Facet.Art;

/// <summary>
/// The golden rim around the board. Every piece is coloured by one cross profile, so edges, outer corners
/// and inner corners meet without a seam whichever way the game turns them.
/// </summary>
public static class FrameArt
{
    public const int EdgeLength = 128, EdgeThickness = 15, CornerSize = 18;

    private static readonly (float S, Rgba C)[] Stops =
    [
        (0.00f, Rgba.Hex(0x2a1804)),
        (0.14f, Rgba.Hex(0x7a4c12)),
        (0.34f, Rgba.Hex(0xd89a2c)),
        (0.58f, Rgba.Hex(0xfff2b8)),
        (0.74f, Rgba.Hex(0xf0bc48)),
        (0.90f, Rgba.Hex(0x9a5e14)),
        (1.00f, Rgba.Hex(0x5a3408)),
    ];

    /// <summary>Colour across the rim: s = 0 at the side touching the cells, 1 at the outer side. Always opaque.</summary>
    public static Color32 FrameProfile(float s)
    {
        var c = ProfileColour(s);
        return new Color32(ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
    }

    private static Rgba ProfileColour(float s)
    {
        s = Num.Clamp01(s);
        for (int i = 1; i < Stops.Length; i++)
            if (s <= Stops[i].S)
            {
                float t = (s - Stops[i - 1].S) / (Stops[i].S - Stops[i - 1].S);
                return Rgba.Lerp(Stops[i - 1].C, Stops[i].C, t * t * (3 - 2 * t));
            }
        return Stops[^1].C;
    }

    /// <summary>The straight strip: top row outer (s = 1), bottom row on the cells (s = 0), the same all along.</summary>
    public static PixelImage Edge()
    {
        var img = new PixelImage(EdgeLength, EdgeThickness);
        for (int y = 0; y < EdgeThickness; y++)
        {
            var c = FrameProfile(1f - (y + 0.5f) / EdgeThickness);
            for (int x = 0; x < EdgeLength; x++) img[x, y] = c;
        }
        return img;
    }

    /// <summary>Quarter disc about the bottom-left pixel corner, s = r / size; clear outside, smoothed on the arc.</summary>
    public static PixelImage OuterCorner()
    {
        var img = new PixelImage(CornerSize, CornerSize);
        for (int y = 0; y < CornerSize; y++)
            for (int x = 0; x < CornerSize; x++)
            {
                float dx = x + 0.5f, dy = CornerSize - (y + 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float cover = Num.Coverage(r - CornerSize);
                if (cover <= 0) continue;
                var c = FrameProfile(r / CornerSize);
                img[x, y] = c with { A = ToByte(cover) };
            }
        return img;
    }

    /// <summary>The concave join: the top-left corner touches the cells, s = min(x, y) / size. Opaque.</summary>
    public static PixelImage InnerCorner()
    {
        var img = new PixelImage(CornerSize, CornerSize);
        for (int y = 0; y < CornerSize; y++)
            for (int x = 0; x < CornerSize; x++)
                img[x, y] = FrameProfile(MathF.Min(x + 0.5f, y + 0.5f) / CornerSize);
        return img;
    }

    private static byte ToByte(float v) => (byte)(Num.Clamp01(v) * 255f + 0.5f);
}

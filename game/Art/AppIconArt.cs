using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>
/// The game's icon for the desktop (the window, the menu entry, the file manager): the home screen's brilliant on
/// a rounded purple tile in a gold rim, readable from 16 to 512 pixels.
/// </summary>
internal static class AppIconArt
{
    public static Canvas Draw(int size)
    {
        float k = size / 256f, m = size / 2f;
        var c = new Canvas(size, size);
        var tile = Shapes.RoundBox(m, m, 118 * k, 118 * k, 46 * k);
        c.Shadow(tile, 0, 4 * k, 6 * k, 0.45f);
        c.Fill(tile, Paint.Radial(new V2(m - 30 * k, m - 40 * k), 190 * k, Rgba.Hex(0x6a1a84), Rgba.Hex(0x3e1466), Rgba.Hex(0x14042a)));
        // Faint rays behind the gem, as on the title screen.
        c.Fill(tile, [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float dx = x - m, dy = y - m;
            float ray = MathF.Pow(MathF.Max(0, MathF.Cos(MathF.Atan2(dy, dx) * 8)), 6);
            float fade = Num.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy) / (124 * k));
            return Rgba.Hex(0xffe6a0).WithA(ray * fade * 0.35f);
        }, Blend.Add);
        PanelArt.GoldBevel(c, tile, Math.Max(1.5f, 8 * k));
        TitleArt.Brilliant(c, m, m + 2 * k, 78 * k);
        c.Glint(m + 62 * k, m - 60 * k, 18 * k, Rgba.White, 0.2f);
        return c;
    }
}

using Facet.Art.Raster;
using PixelImage = Facet.Platform.Drawing.PixelImage;

namespace Facet.Art;

/// <summary>
/// Pictures for playing at a desk: the keyboard's focus ring (cool white, so it never reads as the gold selector),
/// the board cursor's corner brackets, the tooltip bubble, the slider knob, the flat veil and the blurred backdrops of
/// the letterbox bars.
/// </summary>
internal static class DesktopArt
{
    public const int RingSize = 96, RingBorder = 44;
    public const int TooltipSize = 64, TooltipBorder = 26;
    private static readonly Rgba Ice = Rgba.Hex(0x7ff4ff);

    public static Canvas FocusRing()
    {
        var c = new Canvas(RingSize, RingSize);
        var ring = Shapes.RoundBox(48, 48, 38, 38, 22).Outline(3.4f);
        c.Glow(ring, Ice, 8f, Blend.Add);
        c.Fill(ring.Offset(1.4f), Rgba.Hex(0x06304a).WithA(0.6f));
        c.Fill(ring, Paint.Linear(new V2(0, 8), new V2(0, 88), Rgba.White, Rgba.Hex(0xd8fbff), Rgba.Hex(0x9ae8ff)));
        return c;
    }

    public static Canvas FocusRingRound()
    {
        var c = new Canvas(128, 128);
        var ring = Shapes.Circle(64, 64, 52).Outline(4f);
        c.Glow(ring, Ice, 9f, Blend.Add);
        c.Fill(ring.Offset(1.4f), Rgba.Hex(0x06304a).WithA(0.6f));
        c.Fill(ring, Paint.Linear(new V2(0, 8), new V2(0, 120), Rgba.White, Rgba.Hex(0xd8fbff), Rgba.Hex(0x9ae8ff)));
        foreach (var (x, y) in new[] { (26f, 26f), (102f, 102f) }) c.Glint(x, y, 11f, Rgba.White, 0f);
        return c;
    }

    /// <summary>Four bright corner brackets around one board cell (128 px): where the keys are, not what is picked.</summary>
    public static Canvas BoardCursor()
    {
        var c = new Canvas(128, 128);
        const float a = 9, len = 30, w = 4.2f;
        var corners = new List<Sdf>();
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            float cx = sx > 0 ? a : 128 - a, cy = sy > 0 ? a : 128 - a;
            corners.Add(Shapes.Segment(new V2(cx, cy), new V2(cx + sx * len, cy), w));
            corners.Add(Shapes.Segment(new V2(cx, cy), new V2(cx, cy + sy * len), w));
        }
        var brackets = Shapes.Union(corners.ToArray());
        c.Glow(brackets, Ice.WithA(0.95f), 7f, Blend.Add);
        c.Fill(brackets.Offset(1.6f), Rgba.Hex(0x04283c).WithA(0.75f));
        c.Fill(brackets, Paint.Linear(new V2(0, 0), new V2(128, 128), Rgba.White, Rgba.Hex(0xc8f8ff), Rgba.Hex(0x80e4ff)));
        return c;
    }

    public static Canvas Tooltip()
    {
        var c = new Canvas(TooltipSize, TooltipSize);
        var box = Shapes.RoundBox(32, 32, 28, 26, 14);
        c.Shadow(box, 0, 3, 4, 0.5f);
        c.Fill(box, Paint.Linear(new V2(0, 6), new V2(0, 58), Rgba.Hex(0x2a1248), Rgba.Hex(0x160a2a)));
        c.Fill(box.Outline(0.9f), Rgba.Hex(0xc8a0ff).WithA(0.65f), Blend.Atop);
        return c;
    }

    public static Canvas Veil()
    {
        var c = new Canvas(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) c.Put(x, y, Rgba.White, 1f);
        return c;
    }

    public static Canvas SliderKnob()
    {
        var c = new Canvas(72, 72);
        var knob = Shapes.Circle(36, 35, 26);
        c.Shadow(knob, 0, 3, 5, 0.55f);
        PanelArt.GoldBevel(c, knob, 8f);
        c.Fill(knob.Offset(-8f), Paint.Radial(new V2(30, 28), 22, Rgba.Hex(0xfff6d0), Rgba.Hex(0xf0b840), Rgba.Hex(0xb06a10)));
        c.Glint(28, 26, 10f, Rgba.White.WithA(0.9f), 0f);
        return c;
    }

    /// <summary>The size of <see cref="Blurred"/>'s copy of a picture of this size.</summary>
    public static (int Width, int Height) BlurredSize(int width, int height, int factor = 8) =>
        (Math.Max(1, width / factor), Math.Max(1, height / factor));

    /// <summary>A small, soft copy of a backdrop: stretched over the letterbox bars it reads as the scene, out of focus.</summary>
    public static PixelImage Blurred(PixelImage source, int factor = 8)
    {
        var (w, h) = BlurredSize(source.Width, source.Height, factor);
        var c = new Canvas(w, h);
        var p = source.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < factor; j++)
                    for (int i = 0; i < factor; i++)
                    {
                        int k = ((y * factor + j) * source.Width + x * factor + i) * 4;
                        float al = p[k + 3] / 255f;
                        r += p[k] / 255f * al; g += p[k + 1] / 255f * al; b += p[k + 2] / 255f * al; a += al;
                    }
                float n = factor * factor;
                int o = (y * w + x) * 4;
                c.Px[o] = r / n; c.Px[o + 1] = g / n; c.Px[o + 2] = b / n; c.Px[o + 3] = a / n;
            }
        // Blurred with the edge pixels repeated outwards, so the picture stays opaque to its border.
        var padded = new Canvas(w + 8, h + 8);
        for (int y = 0; y < padded.Height; y++)
            for (int x = 0; x < padded.Width; x++)
            {
                int sx = Math.Clamp(x - 4, 0, w - 1), sy = Math.Clamp(y - 4, 0, h - 1);
                Array.Copy(c.Px, (sy * w + sx) * 4, padded.Px, (y * padded.Width + x) * 4, 4);
            }
        var soft = padded.Blurred(4);
        var result = new Canvas(w, h);
        for (int y = 0; y < h; y++) Array.Copy(soft.Px, ((y + 4) * soft.Width + 4) * 4, result.Px, y * w * 4, w * 4);
        return result.ToImage();
    }
}

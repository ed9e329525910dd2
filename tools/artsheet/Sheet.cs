/*
 * Builds a picture in memory by layering sprites and labels over a background, then writes it out
 * as an opaque PNG. Draw and the DrawQuad extension both turn source pixels into premultiplied
 * colour and blend them into the shared Rgb array, so later calls cover earlier ones and Clear
 * wipes whatever came before. Draw handles plain scaling through Sample, DrawQuad handles turning
 * and opacity through Bilinear. Values stay floats until Save clamps them to bytes.
 */
using Facet.Platform.Desktop;
using Facet.Platform.Drawing;

namespace Facet.Tools.ArtSheet;

/// <summary>An RGB float picture that sprites are composited onto for viewing.</summary>
internal sealed class Sheet(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Row by row, three floats a pixel: the pixel at (x, y) starts at (y * Width + x) * 3.
    /// </summary>
    public float[] Rgb { get; } = new float[width * height * 3];

    public void Clear(float r, float g, float b)
    {
        for (int i = 0; i < Rgb.Length; i += 3) { Rgb[i] = r; Rgb[i + 1] = g; Rgb[i + 2] = b; }
    }

    /// <summary>Draws an image scaled by `scale` (area sampling when shrinking, nearest when growing).</summary>
    public void Draw(PixelImage img, int ox, int oy, float scale)
    {
        // Halves round to the even number, so 5 pixels at scale 0.5 become 2; a size that rounds
        // to 0 draws nothing.
        int w = (int)MathF.Round(img.Width * scale), h = (int)MathF.Round(img.Height * scale);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int px = ox + x, py = oy + y;
                if (px < 0 || py < 0 || px >= Width || py >= Height) continue;
                // Passes the source area under this pixel: at scale 0.5, x = 3 covers 6 to 8; at
                // scale 2 it covers 1.5 to 2, which is source pixel 1.
                var (r, g, b, a) = Sample(img, x / scale, y / scale, (x + 1) / scale, (y + 1) / scale);
                if (a <= 0) continue;
                int i = (py * Width + px) * 3;
                // The colour is already multiplied by alpha, so only the background is weighted
                // here.
                Rgb[i] = r + Rgb[i] * (1 - a); Rgb[i + 1] = g + Rgb[i + 1] * (1 - a); Rgb[i + 2] = b + Rgb[i + 2] * (1 - a);
            }
    }

    // Premultiplied average over the source rectangle.
    private static (float, float, float, float) Sample(PixelImage img, float x0, float y0, float x1, float y1)
    {
        // Widens the area to whole pixels, at least one each way: 2.5 to 5 reads pixels 2, 3 and
        // 4, each with full weight.
        int ix0 = (int)x0, iy0 = (int)y0, ix1 = Math.Max(ix0 + 1, (int)MathF.Ceiling(x1)), iy1 = Math.Max(iy0 + 1, (int)MathF.Ceiling(y1));
        float r = 0, g = 0, b = 0, a = 0; int n = 0;
        for (int y = iy0; y < Math.Min(iy1, img.Height); y++)
            for (int x = ix0; x < Math.Min(ix1, img.Width); x++)
            {
                int i = (y * img.Width + x) * 4;
                float al = img.Pixels[i + 3] / 255f;
                // Weighting by alpha keeps the hidden colour of transparent pixels from tinting
                // the edges.
                r += img.Pixels[i] / 255f * al; g += img.Pixels[i + 1] / 255f * al; b += img.Pixels[i + 2] / 255f * al; a += al; n++;
            }
        return n == 0 ? (0, 0, 0, 0) : (r / n, g / n, b / n, a / n);
    }

    public void Text(int x, int y, string s, float grey) => TinyFont.Draw(Rgb, Width, Height, x, y, s, grey, grey, grey);

    public void Save(string path, bool greyscale)
    {
        var picture = new PixelImage(Width, Height);
        var bytes = picture.Pixels;
        for (int p = 0, i = 0; p < Width * Height; p++, i += 3)
        {
            float r = Rgb[i], g = Rgb[i + 1], b = Rgb[i + 2];
            // The weights add up to 1, so a neutral grey keeps its brightness.
            if (greyscale) r = g = b = 0.299f * r + 0.587f * g + 0.114f * b;
            bytes[p * 4] = ToByte(r); bytes[p * 4 + 1] = ToByte(g); bytes[p * 4 + 2] = ToByte(b); bytes[p * 4 + 3] = 255;
        }
        ImageFiles.SavePng(picture, path);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 gives 128, and 1 gives 255.5, which is cut
    /// to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

internal static class SheetTransform
{
    /// <summary>
    /// Draws an image into the rectangle of size w x h (along the picture's own x and y) centred at (cx, cy),
    /// turned clockwise on screen by `degrees`. Bilinear, premultiplied.
    /// </summary>
    public static void DrawQuad(this Sheet sheet, PixelImage img, float cx, float cy, float w, float h, float degrees, float opacity = 1f)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // Half the diagonal reaches the corners at any angle, plus a pixel of margin: 30 x 40
        // gives 26.
        float ext = MathF.Sqrt(w * w + h * h) / 2 + 1;
        for (int py = (int)MathF.Floor(cy - ext); py < (int)MathF.Ceiling(cy + ext); py++)
            for (int px = (int)MathF.Floor(cx - ext); px < (int)MathF.Ceiling(cx + ext); px++)
            {
                if (px < 0 || py < 0 || px >= sheet.Width || py >= sheet.Height) continue;
                float dx = px + 0.5f - cx, dy = py + 0.5f - cy;
                // Undo the turn, then map to picture pixels.
                float u = dx * c + dy * s, v = -dx * s + dy * c;
                // Moves the origin from the centre to the picture's corner: with w = 10 and a 20
                // pixel wide image, u = -2.5 lands on 5.
                float sx = (u / w + 0.5f) * img.Width, sy = (v / h + 0.5f) * img.Height;
                if (sx < 0 || sy < 0 || sx >= img.Width || sy >= img.Height) continue;
                var (r, g, b, al) = Bilinear(img, sx, sy);
                // Premultiplied colour has to fade together with its alpha, or a faint sprite
                // would add too much light.
                al *= opacity; r *= opacity; g *= opacity; b *= opacity;
                if (al <= 0) continue;
                int i = (py * sheet.Width + px) * 3;
                sheet.Rgb[i] = r + sheet.Rgb[i] * (1 - al);
                sheet.Rgb[i + 1] = g + sheet.Rgb[i + 1] * (1 - al);
                sheet.Rgb[i + 2] = b + sheet.Rgb[i + 2] * (1 - al);
            }
    }

    private static (float, float, float, float) Bilinear(PixelImage img, float fx, float fy)
    {
        // Pixel centres lie at halves, so after the shift 2.5 becomes 2.0 and reads pixel 2 alone.
        fx -= 0.5f; fy -= 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (int k = 0; k < 4; k++)
        {
            // The low bit of k picks the column and the high bit the row; clamping repeats the
            // border pixels at the edges.
            int x = Math.Clamp(x0 + (k & 1), 0, img.Width - 1), y = Math.Clamp(y0 + (k >> 1), 0, img.Height - 1);
            float wgt = ((k & 1) == 1 ? tx : 1 - tx) * ((k >> 1) == 1 ? ty : 1 - ty);
            int i = (y * img.Width + x) * 4;
            float al = img.Pixels[i + 3] / 255f * wgt;
            r += img.Pixels[i] / 255f * al; g += img.Pixels[i + 1] / 255f * al; b += img.Pixels[i + 2] / 255f * al; a += al;
        }
        return (r, g, b, a);
    }
}

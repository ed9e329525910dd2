using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>Box blurs for shadows and glows of shapes that have no simple distance function.</summary>
public static class Blur
{
    /// <summary>Three box passes each way: close to a Gaussian of about `radius` pixels.</summary>
    public static Canvas Blurred(this Canvas src, int radius)
    {
        var a = src.Clone();
        if (radius <= 0) return a;
        var tmp = CanvasBuffers.Take(a.Length, cleared: false);
        int r = Math.Max(1, radius / 2);
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(a.Px, tmp, a.Width, a.Height, r, horizontal: true);
            BoxPass(tmp, a.Px, a.Width, a.Height, r, horizontal: false);
        }
        return a;
    }

    [MethodImpl(Jit.Hot)]
    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        int len = horizontal ? w : h, lines = horizontal ? h : w;
        float inv = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
            for (int ch = 0; ch < 4; ch++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += At(src, w, horizontal, line, k, ch, len);
                for (int i = 0; i < len; i++)
                {
                    dst[Index(w, horizontal, line, i) * 4 + ch] = sum * inv;
                    int add = i + r + 1, sub = i - r;
                    sum += At(src, w, horizontal, line, add, ch, len) - At(src, w, horizontal, line, sub, ch, len);
                }
            }
    }

    // Outside the picture counts as empty, so shadows fade at the canvas edge.
    private static float At(float[] p, int w, bool horizontal, int line, int i, int ch, int len) =>
        i < 0 || i >= len ? 0f : p[Index(w, horizontal, line, i) * 4 + ch];

    private static int Index(int w, bool horizontal, int line, int i) => horizontal ? line * w + i : i * w + line;

    /// <summary>The art with a soft, offset shadow of its own outline beneath it.</summary>
    [MethodImpl(Jit.Hot)]
    public static Canvas WithShadow(this Canvas art, float dx, float dy, int radius, float opacity, Rgba? colour = null)
    {
        var tint = colour ?? new Rgba(0.03f, 0.01f, 0.08f);
        var shadow = new Canvas(art.Width, art.Height);
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                // Sample the art's alpha at the shifted spot (bilinear, so sub-pixel offsets work).
                float a = SampleAlpha(art, x + 0.5f - dx, y + 0.5f - dy);
                if (a > 0) shadow.Put(x, y, tint, a * opacity);
            }
        var result = shadow.Blurred(radius);
        result.Draw(art);
        return result;
    }

    /// <summary>The art with light spreading out around it (added under the art).</summary>
    [MethodImpl(Jit.Hot)]
    public static Canvas WithGlow(this Canvas art, int radius, Rgba colour, float strength)
    {
        var glow = new Canvas(art.Width, art.Height);
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                float a = art.AlphaAt(x, y);
                if (a > 0) glow.Put(x, y, colour, a);
            }
        var result = glow.Blurred(radius);
        for (int i = 0, n = result.Length; i < n; i++) result.Px[i] = MathF.Min(1, result.Px[i] * strength);
        result.Draw(art);
        return result;
    }

    [MethodImpl(Jit.Hot)]
    public static float SampleAlpha(Canvas c, float fx, float fy)
    {
        fx -= 0.5f; fy -= 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float A(int x, int y) => x < 0 || y < 0 || x >= c.Width || y >= c.Height ? 0 : c.AlphaAt(x, y);
        return Num.Lerp(Num.Lerp(A(x0, y0), A(x0 + 1, y0), tx), Num.Lerp(A(x0, y0 + 1), A(x0 + 1, y0 + 1), tx), ty);
    }
}

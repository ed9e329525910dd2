using System.Runtime.CompilerServices;
using PixelImage = Facet.Platform.Drawing.PixelImage;

namespace Facet.Art.Raster;

/// <summary>How a painted colour meets what is already on the canvas.</summary>
public enum Blend
{
    /// <summary>Ordinary source-over.</summary>
    Over,
    /// <summary>Adds light (glows, sparkles); also raises alpha so glows show on empty canvas.</summary>
    Add,
    /// <summary>Source-over that keeps the canvas's alpha: paints only on what is there (silhouette kept).</summary>
    Atop,
    /// <summary>Adds light only where the canvas is already covered.</summary>
    AddAtop,
    /// <summary>Removes coverage (cuts holes).</summary>
    Erase,
}

/// <summary>A float working surface, premultiplied RGBA, rows top to bottom. One per sprite, never shared between threads.</summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Premultiplied R, G, B, A per pixel: the first <see cref="Length"/> floats (a reused buffer may be longer).</summary>
    public float[] Px { get; }
    /// <summary>Floats of the picture in <see cref="Px"/>: Width * Height * 4.</summary>
    public int Length => Width * Height * 4;

    public Canvas(int width, int height) : this(width, height, cleared: true) { }

    private Canvas(int width, int height, bool cleared)
    {
        Width = width;
        Height = height;
        Px = CanvasBuffers.Take(width * height * 4, cleared);
    }

    public PixelBox Bounds => new(0, 0, Width, Height);

    public float AlphaAt(int x, int y) => Px[(y * Width + x) * 4 + 3];

    /// <summary>Straight colour of a pixel.</summary>
    [MethodImpl(Jit.Hot)]
    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Px[i + 3];
        return a <= 1e-6f ? Rgba.Clear : new(Px[i] / a, Px[i + 1] / a, Px[i + 2] / a, a);
    }

    /// <summary>Paints one pixel with a straight colour at a coverage 0..1.</summary>
    [MethodImpl(Jit.Hot)]
    public void Put(int x, int y, Rgba c, float coverage, Blend mode = Blend.Over)
    {
        float a = c.A * coverage;
        if (a <= 0f) return;
        if (a > 1f) a = 1f;
        int i = (y * Width + x) * 4;
        float[] p = Px;
        switch (mode)
        {
            case Blend.Over:
                float k = 1 - a;
                p[i] = c.R * a + p[i] * k; p[i + 1] = c.G * a + p[i + 1] * k; p[i + 2] = c.B * a + p[i + 2] * k;
                p[i + 3] = a + p[i + 3] * k;
                break;
            case Blend.Atop:
                float da = p[i + 3], k2 = 1 - a;
                p[i] = c.R * a * da + p[i] * k2; p[i + 1] = c.G * a * da + p[i + 1] * k2; p[i + 2] = c.B * a * da + p[i + 2] * k2;
                break;
            case Blend.Add:
                p[i] = MathF.Min(1, p[i] + c.R * a); p[i + 1] = MathF.Min(1, p[i + 1] + c.G * a); p[i + 2] = MathF.Min(1, p[i + 2] + c.B * a);
                p[i + 3] = MathF.Min(1, p[i + 3] + a * MathF.Max(c.R, MathF.Max(c.G, c.B)));
                break;
            case Blend.AddAtop:
                float m = p[i + 3];
                p[i] = MathF.Min(m, p[i] + c.R * a * m); p[i + 1] = MathF.Min(m, p[i + 1] + c.G * a * m); p[i + 2] = MathF.Min(m, p[i + 2] + c.B * a * m);
                break;
            case Blend.Erase:
                float e = 1 - a;
                p[i] *= e; p[i + 1] *= e; p[i + 2] *= e; p[i + 3] *= e;
                break;
        }
    }

    /// <summary>Composites another canvas of any size over this one, offset by whole pixels.</summary>
    [MethodImpl(Jit.Hot)]
    public void Draw(Canvas top, int dx = 0, int dy = 0, float opacity = 1f, Blend mode = Blend.Over)
    {
        for (int y = Math.Max(0, dy); y < Math.Min(Height, dy + top.Height); y++)
            for (int x = Math.Max(0, dx); x < Math.Min(Width, dx + top.Width); x++)
            {
                int j = ((y - dy) * top.Width + (x - dx)) * 4;
                float a = top.Px[j + 3];
                if (a <= 0f) continue;
                Put(x, y, new Rgba(top.Px[j] / a, top.Px[j + 1] / a, top.Px[j + 2] / a, a), opacity, mode);
            }
    }

    /// <summary>Scales alpha (and so the premultiplied colour) by a mask 0..1 per pixel.</summary>
    [MethodImpl(Jit.Hot)]
    public void Mask(Func<float, float, float> mask)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float m = Num.Clamp01(mask(x + 0.5f, y + 0.5f));
                int i = (y * Width + x) * 4;
                Px[i] *= m; Px[i + 1] *= m; Px[i + 2] *= m; Px[i + 3] *= m;
            }
    }

    public Canvas Clone()
    {
        var c = new Canvas(Width, Height, cleared: false);
        Array.Copy(Px, c.Px, Length);
        return c;
    }

    /// <summary>Back to straight 8-bit RGBA for the atlas.</summary>
    [MethodImpl(Jit.Hot)]
    public PixelImage ToImage()
    {
        var img = new PixelImage(Width, Height);
        byte[] o = img.Pixels;
        for (int i = 0, n = Length; i < n; i += 4)
        {
            float a = Num.Clamp01(Px[i + 3]);
            byte ab = (byte)(a * 255f + 0.5f);
            if (ab == 0) continue;
            float inv = 1f / a;
            o[i] = ToByte(Px[i] * inv); o[i + 1] = ToByte(Px[i + 1] * inv); o[i + 2] = ToByte(Px[i + 2] * inv);
            o[i + 3] = ab;
        }
        return img;
    }

    private static byte ToByte(float v) => (byte)(Num.Clamp01(v) * 255f + 0.5f);
}

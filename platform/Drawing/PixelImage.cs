namespace Facet.Platform.Drawing;

/// <summary>
/// A picture in main memory: straight (not premultiplied) RGBA, 8 bits a channel, rows top to bottom.
/// Procedural art draws into these; the backend packs them into one atlas.
/// </summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width * Height * 4 bytes: R, G, B, A.</summary>
    public byte[] Pixels { get; }

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image must have a size");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public PixelImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public Color32 this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            int i = (y * Width + x) * 4;
            Pixels[i] = value.R; Pixels[i + 1] = value.G; Pixels[i + 2] = value.B; Pixels[i + 3] = value.A;
        }
    }
}

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
}

/// <summary>
/// A named sprite to be placed in the atlas. <see cref="PixelsPerUnit"/> fixes its size in world units
/// (a 128 px jewel at 128 px a unit fills one cell); <see cref="Pivot"/> is in 0..1 of the picture, (0,0) top-left;
/// <see cref="Border"/> (left, top, right, bottom, in pixels) lets UI images stretch it as nine slices.
/// </summary>
public sealed record SpriteDef(string Name, PixelImage Image, float PixelsPerUnit = 128f,
    float PivotX = 0.5f, float PivotY = 0.5f, int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0);

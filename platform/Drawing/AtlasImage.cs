using Facet.Platform.Storage;

namespace Facet.Platform.Drawing;

/// <summary>
/// The atlas as the GPU takes it: premultiplied RGBA, every mip level from full size down to 1 x 1, one after
/// another in one block of unmanaged memory (freed as soon as the GPU has its copy).
/// </summary>
public sealed unsafe class AtlasImage : IDisposable
{
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    public NativeBuffer Pixels { get; }

    private AtlasImage(int width, int height, NativeBuffer pixels)
    {
        Width = width;
        Height = height;
        Levels = LevelCount(width, height);
        if (pixels.Length != TotalBytes(width, height)) throw new ArgumentException("pixel block does not match the size", nameof(pixels));
        Pixels = pixels;
    }

    /// <summary>An atlas over a block read back (a cache file); null if the block is not the right size.</summary>
    public static AtlasImage? Over(int width, int height, NativeBuffer pixels) =>
        width > 0 && height > 0 && pixels.Length == TotalBytes(width, height) ? new AtlasImage(width, height, pixels) : null;

    /// <summary>Level 0 composed from the pictures at their places, then every smaller level.</summary>
    public static AtlasImage Compose(IReadOnlyList<PixelImage> images, (int x, int y)[] places, int width, int height)
    {
        var block = new NativeBuffer(TotalBytes(width, height));
        var atlas = new AtlasImage(width, height, block);
        AtlasPacker.Compose(images, places, width, height, atlas.Level(0));
        atlas.BuildMips();
        return atlas;
    }

    /// <summary>1 + log2 of the larger side: the full chain down to one pixel, as the GPU expects.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    public static (int width, int height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    public static int TotalBytes(int width, int height)
    {
        long total = 0;
        for (int i = 0, n = LevelCount(width, height); i < n; i++)
        {
            var (w, h) = LevelSize(width, height, i);
            total += (long)w * h * 4;
        }
        return checked((int)total);
    }

    public int LevelOffset(int level)
    {
        int offset = 0;
        for (int i = 0; i < level; i++)
        {
            var (w, h) = LevelSize(Width, Height, i);
            offset += w * h * 4;
        }
        return offset;
    }

    public Span<byte> Level(int level)
    {
        var (w, h) = LevelSize(Width, Height, level);
        return Pixels.Span.Slice(LevelOffset(level), w * h * 4);
    }

    /// <summary>
    /// Each level is the mean of 2 x 2 texels of the one above (rounded), the box filter GPU drivers use; done here
    /// so that the levels can be cached and uploaded instead of being made by the driver at every start.
    /// </summary>
    private void BuildMips()
    {
        for (int level = 1; level < Levels; level++)
        {
            var (sw, sh) = LevelSize(Width, Height, level - 1);
            var (dw, dh) = LevelSize(Width, Height, level);
            byte* src = Pixels.Pointer + LevelOffset(level - 1), dst = Pixels.Pointer + LevelOffset(level);
            // Large levels in parallel bands of rows; the small ones are not worth a thread.
            if (dh >= 64) Parallel.For(0, (dh + 31) / 32, band => Halve(src, sw, sh, dst, dw, band * 32, Math.Min(dh, band * 32 + 32)));
            else Halve(src, sw, sh, dst, dw, 0, dh);
        }
    }

    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int y0, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            int ya = Math.Min(2 * y, sh - 1), yb = Math.Min(2 * y + 1, sh - 1);
            byte* ra = src + (long)ya * sw * 4, rb = src + (long)yb * sw * 4, o = dst + (long)y * dw * 4;
            for (int x = 0; x < dw; x++)
            {
                int xa = Math.Min(2 * x, sw - 1) * 4, xb = Math.Min(2 * x + 1, sw - 1) * 4;
                for (int c = 0; c < 4; c++)
                    o[x * 4 + c] = (byte)((ra[xa + c] + ra[xb + c] + rb[xa + c] + rb[xb + c] + 2) >> 2);
            }
        }
    }

    private int _holders = 1;

    /// <summary>
    /// One more hold on the same pixels (a backend that gives them to the GPU over a few frames keeps one): each
    /// holder disposes once, and the pixels go with the last.
    /// </summary>
    public AtlasImage Share()
    {
        ObjectDisposedException.ThrowIf(Interlocked.Increment(ref _holders) <= 1, this);
        return this;
    }

    public void Dispose()
    {
        if (Interlocked.Decrement(ref _holders) == 0) Pixels.Dispose();
    }
}

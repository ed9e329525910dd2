namespace Facet.Platform.Drawing;

/// <summary>
/// Packs rectangles into one atlas along a skyline (each picture goes where its top ends lowest, leftmost on a tie),
/// largest first, with padding around each.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;

    /// <summary>
    /// Places each size; returns the top-left of each (inside its padding) and the atlas's height: a power of two, or
    /// with <paramref name="powerOfTwo"/> false just what the pictures take.
    /// </summary>
    public static (int x, int y)[] Pack(IReadOnlyList<(int w, int h)> sizes, int atlasWidth, out int atlasHeight, bool powerOfTwo = true)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].h)
            .ThenByDescending(i => sizes[i].w)
            .ToArray();
        var result = new (int x, int y)[sizes.Count];
        // The skyline: segments (x, width, y) covering the atlas width left to right.
        var sky = new List<(int x, int w, int y)> { (0, atlasWidth, 0) };
        int used = 0;
        foreach (var i in order)
        {
            int w = sizes[i].w + Padding * 2, h = sizes[i].h + Padding * 2;
            if (w > atlasWidth) throw new ArgumentException($"a picture of width {sizes[i].w} does not fit an atlas of {atlasWidth}");
            int bestIndex = -1, bestY = int.MaxValue, bestX = 0;
            for (int k = 0; k < sky.Count; k++)
            {
                int x = sky[k].x;
                if (x + w > atlasWidth) break;
                // The picture rests on the highest segment it spans.
                int y = 0, span = 0;
                for (int m = k; m < sky.Count && span < w; m++)
                {
                    y = Math.Max(y, sky[m].y);
                    span += sky[m].w;
                }
                if (y < bestY) { bestY = y; bestIndex = k; bestX = x; }
            }
            result[i] = (bestX + Padding, bestY + Padding);
            used = Math.Max(used, bestY + h);
            // Raise the skyline under the new picture: keep what lies left and right of it, clipped.
            int end = bestX + w;
            var next = new List<(int x, int w, int y)>(sky.Count + 2);
            foreach (var seg in sky)
                if (seg.x < bestX) next.Add((seg.x, Math.Min(seg.w, bestX - seg.x), seg.y));
            next.Add((bestX, w, bestY + h));
            foreach (var seg in sky)
            {
                int segEnd = seg.x + seg.w;
                if (segEnd > end) next.Add((Math.Max(seg.x, end), segEnd - Math.Max(seg.x, end), seg.y));
            }
            // Merge neighbours at the same height so the list stays short.
            sky.Clear();
            foreach (var seg in next)
            {
                if (sky.Count > 0 && sky[^1].y == seg.y) sky[^1] = (sky[^1].x, sky[^1].w + seg.w, seg.y);
                else sky.Add(seg);
            }
        }
        atlasHeight = 1;
        if (!powerOfTwo) atlasHeight = Math.Max(1, used);
        while (atlasHeight < used) atlasHeight *= 2;
        return result;
    }

    /// <summary>
    /// Composes the atlas: premultiplied copies of every image with their edge pixels extruded into the padding,
    /// so that filtering at a sprite's border never picks up its neighbour.
    /// </summary>
    public static byte[] Compose(IReadOnlyList<PixelImage> images, (int x, int y)[] places, int width, int height)
    {
        var atlas = new byte[width * height * 4];
        Compose(images, places, width, height, atlas);
        return atlas;
    }

    /// <summary>The same, into a block the caller owns (cleared first).</summary>
    public static unsafe void Compose(IReadOnlyList<PixelImage> images, (int x, int y)[] places, int width, int height, Span<byte> atlas)
    {
        if (atlas.Length != width * height * 4) throw new ArgumentException("atlas block does not match the size", nameof(atlas));
        atlas.Clear();
        fixed (byte* target = atlas)
        {
            byte* t = target;
            Parallel.For(0, images.Count, i => Place(images[i], places[i], width, height, t));
        }
    }

    // (c * a + 127) / 255 for every colour and alpha: one lookup a channel instead of a division.
    private static readonly byte[] Premultiply = BuildPremultiply();

    private static byte[] BuildPremultiply()
    {
        var table = new byte[256 * 256];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++) table[a * 256 + c] = (byte)((c * a + 127) / 255);
        return table;
    }

    private static unsafe void Place(PixelImage img, (int x, int y) at, int width, int height, byte* atlas)
    {
        var (ox, oy) = at;
        var src = img.Pixels;
        var pre = Premultiply;
        for (int y = -Padding; y < img.Height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, img.Height - 1);
            int ty = oy + y;
            if (ty < 0 || ty >= height) continue;
            for (int x = -Padding; x < img.Width + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, img.Width - 1);
                int tx = ox + x;
                if (tx < 0 || tx >= width) continue;
                int s = (sy * img.Width + sx) * 4;
                byte* d = atlas + ((long)ty * width + tx) * 4;
                int a = src[s + 3], row = a * 256;
                d[0] = pre[row + src[s]];
                d[1] = pre[row + src[s + 1]];
                d[2] = pre[row + src[s + 2]];
                d[3] = (byte)a;
            }
        }
    }
}

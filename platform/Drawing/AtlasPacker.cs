namespace Facet.Platform.Drawing;

/// <summary>
/// Packs rectangles into one atlas along a skyline (each picture goes where its top ends lowest, leftmost on a tie),
/// largest first, with padding around each.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 4;

    /// <summary>Places each size; returns the top-left of each (inside its padding) and the atlas size (power-of-two height).</summary>
    public static (int x, int y)[] Pack(IReadOnlyList<(int w, int h)> sizes, int atlasWidth, out int atlasHeight)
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
        Parallel.For(0, images.Count, i =>
        {
            var img = images[i];
            var (ox, oy) = places[i];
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
                    int s = (sy * img.Width + sx) * 4, t = (ty * width + tx) * 4;
                    int a = img.Pixels[s + 3];
                    atlas[t] = (byte)((img.Pixels[s] * a + 127) / 255);
                    atlas[t + 1] = (byte)((img.Pixels[s + 1] * a + 127) / 255);
                    atlas[t + 2] = (byte)((img.Pixels[s + 2] * a + 127) / 255);
                    atlas[t + 3] = (byte)a;
                }
            }
        });
        return atlas;
    }
}

namespace Facet.Platform.Drawing;

/// <summary>
/// A signed distance field from an anti-aliased coverage image, so that text can be drawn with an outline of any
/// width, at any size, from one glyph sheet. Exact Euclidean distances to the nearest pixel on the other side
/// (the linear-time transform of Felzenszwalb and Huttenlocher), started from each edge pixel's own coverage so
/// that edges keep their sub-pixel position.
/// </summary>
public static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>
    /// Replaces each coverage value (0 outside .. 255 inside) by 255 * (0.5 - d / (2 * spread)), clamped, where d is
    /// the signed distance in pixels to the edge (negative inside): the edge reads 128, `spread` pixels outside read 0.
    /// </summary>
    public static void FromCoverage(Span<byte> coverage, int width, int height, float spread)
    {
        if (coverage.Length != width * height) throw new ArgumentException("coverage does not match the size", nameof(coverage));
        int n = width * height;
        var outer = new float[n];   // squared distance to the inside, for pixels outside the edge
        var inner = new float[n];   // squared distance to the outside, for pixels inside
        for (int i = 0; i < n; i++)
        {
            float a = coverage[i] / 255f;
            if (a >= 1f) { outer[i] = 0; inner[i] = Far; }
            else if (a <= 0f) { outer[i] = Far; inner[i] = 0; }
            else
            {
                // A partly covered pixel lies about (0.5 - a) pixels from the edge.
                float d = 0.5f - a;
                outer[i] = d > 0 ? d * d : 0;
                inner[i] = d < 0 ? d * d : 0;
            }
        }
        Transform(outer, width, height);
        Transform(inner, width, height);
        float scale = 255f / (2 * spread);
        for (int i = 0; i < n; i++)
        {
            float d = MathF.Sqrt(outer[i]) - MathF.Sqrt(inner[i]);
            float v = 127.5f - d * scale;
            coverage[i] = (byte)(v <= 0 ? 0 : v >= 255 ? 255 : v + 0.5f);
        }
    }

    /// <summary>Squared distances in place: each column, then each row (a 2D transform is two 1D ones).</summary>
    private static void Transform(float[] grid, int width, int height)
    {
        Parallel.For(0, width, () => new Line(height), (x, _, line) =>
        {
            for (int y = 0; y < height; y++) line.F[y] = grid[y * width + x];
            line.Run(height);
            for (int y = 0; y < height; y++) grid[y * width + x] = line.D[y];
            return line;
        }, _ => { });
        Parallel.For(0, height, () => new Line(width), (y, _, line) =>
        {
            Array.Copy(grid, y * width, line.F, 0, width);
            line.Run(width);
            Array.Copy(line.D, 0, grid, y * width, width);
            return line;
        }, _ => { });
    }

    /// <summary>The 1D transform: the lower envelope of the parabolas rooted at each sample (in doubles: q * q is large).</summary>
    private sealed class Line(int size)
    {
        public readonly float[] F = new float[size], D = new float[size];
        private readonly int[] _v = new int[size];
        private readonly double[] _z = new double[size + 1];

        public void Run(int n)
        {
            int k = 0;
            _v[0] = 0;
            _z[0] = double.NegativeInfinity;
            _z[1] = double.PositiveInfinity;
            for (int q = 1; q < n; q++)
            {
                double fq = F[q] + (double)q * q, s;
                while (true)
                {
                    int r = _v[k];
                    s = (fq - (F[r] + (double)r * r)) / (2.0 * (q - r));
                    if (s > _z[k]) break;
                    k--;
                }
                k++;
                _v[k] = q;
                _z[k] = s;
                _z[k + 1] = double.PositiveInfinity;
            }
            k = 0;
            for (int q = 0; q < n; q++)
            {
                while (_z[k + 1] < q) k++;
                int r = _v[k];
                D[q] = (float)((double)(q - r) * (q - r) + F[r]);
            }
        }
    }
}

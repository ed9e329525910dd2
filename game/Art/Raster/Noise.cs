using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>Deterministic hash noise: the same picture on every run and every thread.</summary>
public static class Noise
{
    // Inlined into every caller: left as a call from the fully optimised noise, it ran as first-tier code all through
    // the first drawing of the art (a seventh of that drawing's time).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7feb352d; x ^= x >> 15; x *= 0x846ca68b; x ^= x >> 16;
        return x;
    }

    [MethodImpl(Jit.Hot)]
    public static uint Hash(int x, int y, int seed) => Hash((uint)x * 0x9E3779B1u ^ Hash((uint)y * 0x85EBCA77u ^ Hash((uint)seed)));

    /// <summary>A number in [0, 1) from integers.</summary>
    [MethodImpl(Jit.Hot)]
    public static float Rand(int x, int y = 0, int seed = 0) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise in [0, 1] with features about one unit apart.</summary>
    [MethodImpl(Jit.Hot)]
    public static float Value(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Rand(ix, iy, seed), b = Rand(ix + 1, iy, seed), c = Rand(ix, iy + 1, seed), d = Rand(ix + 1, iy + 1, seed);
        return Num.Lerp(Num.Lerp(a, b, fx), Num.Lerp(c, d, fx), fy);
    }

    /// <summary>Fractal value noise in [0, 1].</summary>
    [MethodImpl(Jit.Hot)]
    public static float Fbm(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 101) * amp;
            norm += amp;
            x *= 2.03f; y *= 2.03f; amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>A small seeded generator for scattering things (bokeh, sparkles).</summary>
    public sealed class Scatter(int seed)
    {
        private int _n;
        public float Next() => Rand(_n++, 7, seed);
        public float Range(float lo, float hi) => lo + (hi - lo) * Next();
    }
}

/// <summary>A slowly varying function sampled every few pixels and interpolated: smooth fields at a fraction of the cost.</summary>
public sealed class CoarseField
{
    private readonly float[] _v;
    private readonly int _cols, _step;

    public CoarseField(int width, int height, int step, Func<float, float, float> f)
    {
        _step = step;
        _cols = width / step + 2;
        int rows = height / step + 2;
        _v = new float[_cols * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < _cols; i++)
                _v[j * _cols + i] = f(i * step, j * step);
    }

    [System.Runtime.CompilerServices.MethodImpl(Jit.Hot)]
    public float At(float x, float y)
    {
        float fx = x / _step, fy = y / _step;
        int i = (int)fx, j = (int)fy;
        float tx = fx - i, ty = fy - j;
        int k = j * _cols + i;
        return Num.Lerp(Num.Lerp(_v[k], _v[k + 1], tx), Num.Lerp(_v[k + _cols], _v[k + _cols + 1], tx), ty);
    }
}

/// <summary>A smooth colour field sampled every few pixels and interpolated (gradients, clouds, vignettes).</summary>
public sealed class CoarseShader
{
    private readonly Rgba[] _v;
    private readonly int _cols, _step;

    public CoarseShader(int width, int height, int step, Shader f)
    {
        _step = step;
        _cols = width / step + 2;
        int rows = height / step + 2;
        _v = new Rgba[_cols * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < _cols; i++)
                _v[j * _cols + i] = f(i * step, j * step);
    }

    [System.Runtime.CompilerServices.MethodImpl(Jit.Hot)]
    public Rgba At(float x, float y)
    {
        float fx = x / _step, fy = y / _step;
        int i = (int)fx, j = (int)fy;
        float tx = fx - i, ty = fy - j;
        int k = j * _cols + i;
        return Rgba.Lerp(Rgba.Lerp(_v[k], _v[k + 1], tx), Rgba.Lerp(_v[k + _cols], _v[k + _cols + 1], tx), ty);
    }
}

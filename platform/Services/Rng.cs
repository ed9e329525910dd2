using System.Runtime.CompilerServices;

namespace Facet.Platform.Services;

/// <summary>
/// The one seeded generator of the game and its tools: xoshiro256** with its state filled by SplitMix64.
/// Written out here rather than taken from System.Random, whose seeded sequence is not promised to stay
/// the same across runtime versions; a seed must give the same game, the same levels and the same sounds
/// everywhere, today and after an upgrade.
/// </summary>
public sealed class Rng
{
    private ulong _s0, _s1, _s2, _s3;

    /// <summary>The seed given at construction or by <see cref="Reseed(int)"/> (the low 32 bits of a long seed).</summary>
    public int Seed { get; private set; }

    public Rng(int seed) => Reseed(seed);

    public Rng(ulong seed) => Reseed(seed);

    public void Reseed(int seed) => Reseed((ulong)(uint)seed);

    public void Reseed(ulong seed)
    {
        Seed = unchecked((int)seed);
        ulong sm = seed;
        _s0 = SplitMix(ref sm);
        _s1 = SplitMix(ref sm);
        _s2 = SplitMix(ref sm);
        _s3 = SplitMix(ref sm);
    }

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Where the generator stands in its sequence, folded to 64 bits (two runs that drew differently differ).</summary>
    public ulong StateFingerprint => _s0 ^ ulong.RotateLeft(_s1, 16) ^ ulong.RotateLeft(_s2, 32) ^ ulong.RotateLeft(_s3, 48);

    /// <summary>The next 64 raw bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong result = ulong.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = ulong.RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>Uniform in [0, bound), without modulo bias; 0 when bound is 0 or less.</summary>
    public int Next(int bound)
    {
        if (bound <= 1) return 0;
        // Lemire's multiply-and-reject: the high half of a 64x32 product, redrawn in the rare biased zone.
        ulong range = (ulong)bound;
        ulong m = (NextUInt64() >> 32) * range;
        ulong low = (uint)m;
        if (low < range)
        {
            ulong threshold = (0x1_0000_0000UL - range) % range;
            while (low < threshold)
            {
                m = (NextUInt64() >> 32) * range;
                low = (uint)m;
            }
        }
        return (int)(m >> 32);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : min + Next((int)Math.Min(int.MaxValue, (long)maxExclusive - min));

    /// <summary>A float in [min, max] (both ends can come up, as the game's rules expect).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(Next((1 << 24) + 1) / (double)(1 << 24));

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(double p) => NextDouble() < p;
}

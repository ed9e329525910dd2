using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>Seeded SplitMix64 noise: every sound owns one, so builds repeat exactly even in parallel.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextU64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Unit() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>White noise sample in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Bipolar() => (float)(Unit() * 2.0 - 1.0);

    public double Range(double from, double to) => from + (to - from) * Unit();
}

using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>The forms of the shared generator that sound code reads best in: real ranges and bipolar noise.</summary>
internal static class SynthRandom
{
    /// <summary>Uniform in [from, to).</summary>
    public static double Between(this Rng rng, double from, double to) => from + (to - from) * rng.NextDouble();

    /// <summary>White noise sample in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Bipolar(this Rng rng) => (float)(rng.NextDouble() * 2.0 - 1.0);
}

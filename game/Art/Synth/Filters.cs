/*
 * Provides the filters of the synthesizer: a resonant two-pole one, a one-pole smoother, and
 * helpers that run them over a whole buffer in place. Svf and OnePole are mutable structs that
 * carry their history from sample to sample, so a copy continues separately from its source. Use
 * one instance per signal and feed it samples in order. The helpers in Filter create a fresh
 * instance per call, so each buffer starts from silence.
 */
using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>
/// Zero-delay-feedback state-variable filter: stays stable when the cutoff moves every sample,
/// which the sweeps in the cues rely on.
/// </summary>
internal struct Svf
{
    /// <summary>
    /// The first four are coefficients written by Set; _ic1 and _ic2 are the memory that Tick
    /// updates.
    /// </summary>
    private double _k, _a1, _a2, _a3, _ic1, _ic2;

    public Svf(double cutoff, double q) : this() => Set(cutoff, q);

    /// <summary>
    /// Replaces the coefficients but keeps the memory, so a filter can be retuned in mid-signal
    /// without a restart. q must not be zero, as it is a divisor.
    /// </summary>
    public void Set(double cutoff, double q)
    {
        // The upper clamp, 19845 Hz at a rate of 44.1 kHz, keeps the tangent below away from its
        // pole at half the sample rate.
        cutoff = Math.Clamp(cutoff, 10.0, 0.45 * Sound.Rate);
        double g = Math.Tan(Math.PI * cutoff / Sound.Rate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Tick(float x, out float low, out float band, out float high)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        low = (float)v2;
        band = (float)v1;
        // High is what remains of the input, so x equals low + _k * band + high.
        high = (float)(x - _k * v1 - v2);
    }

    /// <summary>
    /// Each of these three advances the filter by one sample. To get several outputs for the same
    /// input, call Tick once.
    /// </summary>
    public float Low(float x) { Tick(x, out float l, out _, out _); return l; }
    public float Band(float x) { Tick(x, out _, out float b, out _); return b; }
    public float High(float x) { Tick(x, out _, out _, out float h); return h; }
}

/// <summary>One-pole smoother: the cheap gentle slope for tone shaping and DC removal.</summary>
internal struct OnePole
{
    private readonly float _a;
    private float _y;

    /// <summary>
    /// _a is the share of the remaining distance covered per sample: about 0.0028 for 20 Hz at 44.1
    /// kHz, and closer to 1 as the cutoff rises.
    /// </summary>
    public OnePole(double cutoff) => _a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Sound.Rate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => _y += _a * (x - _y);
    /// <summary>
    /// Runs Low and so moves the same state; call either Low or High for a sample, not both.
    /// </summary>
    public float High(float x) => x - Low(x);
}

internal enum FilterMode { Low, Band, High }

/// <summary>Whole-buffer filtering, in place.</summary>
internal static class Filter
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] buf, FilterMode mode, double cutoff, double q = 0.707)
    {
        var f = new Svf(cutoff, q);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = Pick(ref f, buf[i], mode);
    }

    /// <summary>Filter whose cutoff follows <paramref name="cutoffAt"/> (seconds to Hz), refreshed every 16 samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(float[] buf, FilterMode mode, Func<double, double> cutoffAt, double q = 0.707)
    {
        var f = new Svf(cutoffAt(0), q);
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 15) == 0) f.Set(cutoffAt(i * Sound.Dt), q);
            buf[i] = Pick(ref f, buf[i], mode);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(float[] buf, double cutoff = 20.0)
    {
        var hp = new OnePole(cutoff);
        for (int i = 0; i < buf.Length; i++) buf[i] = hp.High(buf[i]);
    }

    /// <summary>
    /// The filter is passed by ref because Tick changes it; by value, the memory would be lost
    /// after each sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pick(ref Svf f, float x, FilterMode mode)
    {
        f.Tick(x, out float l, out float b, out float h);
        return mode switch { FilterMode.Low => l, FilterMode.Band => b, _ => h };
    }
}

using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>One partial of a struck body: frequency ratio, level, and decay relative to the fundamental's.</summary>
internal readonly record struct Partial(double Ratio, double Level, double Decay);

/// <summary>Building blocks for the cues (time in seconds, added into a buffer).</summary>
internal static class Tones
{
    // Glass and glockenspiel bars ring at these stretched ratios; that is what reads as "crystal".
    public static readonly Partial[] Glass = [new(1, 1, 1), new(2.756, 0.32, 0.45), new(5.404, 0.12, 0.22), new(8.933, 0.04, 0.12)];

    // Loosely a small steel plate: dense, inharmonic, quick upper decay.
    public static readonly Partial[] Steel =
        [new(1, 1, 1), new(1.59, 0.7, 0.8), new(2.14, 0.55, 0.6), new(2.3, 0.5, 0.55), new(2.65, 0.4, 0.45), new(3.16, 0.3, 0.35), new(4.07, 0.2, 0.25)];

    public static readonly Partial[] Pure = [new(1, 1, 1)];

    /// <summary>A struck body: each partial decays exponentially; an optional detuned twin adds shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Strike(float[] dst, double at, double freq, float amp, double tau, Partial[] partials,
        double attack = 0.001, double shimmerCents = 0)
    {
        int start = Sound.Samples(at);
        int n = Sound.Samples(tau * 7 + attack);
        double twin = Sound.Cents(shimmerCents);
        // Partials above Nyquist would fold down as noise; leave them out.
        var live = partials.Where(p => freq * p.Ratio * Math.Max(1, twin) < 0.45 * Sound.Rate).ToArray();
        var level = live.Select(p => (float)p.Level).ToArray();
        var decay = live.Select(p => Sound.DecayK(tau * p.Decay)).ToArray();
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            float y = 0;
            for (int k = 0; k < live.Length; k++)
            {
                double f = freq * live[k].Ratio;
                float s = Osc.Sine(f * t);
                if (shimmerCents != 0) s = 0.5f * (s + Osc.Sine(f * twin * t + 0.3));
                y += s * level[k];
                level[k] *= decay[k];
            }
            float env = (float)Math.Min(1.0, t / attack) * Math.Min(1f, (n - i) / 200f);
            dst[start + i] += y * env * amp;
        }
    }

    /// <summary>Filtered noise with a percussive envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] dst, double at, float amp, Rng rng, FilterMode mode, double cutoff, double q,
        double attack, double tau)
    {
        int start = Sound.Samples(at);
        int n = Sound.Samples(tau * 7 + attack);
        var f = new Svf(cutoff, q);
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            f.Tick(rng.Bipolar(), out float l, out float b, out float h);
            float x = mode switch { FilterMode.Low => l, FilterMode.Band => b, _ => h };
            dst[start + i] += x * Env.Perc(t, attack, tau) * Math.Min(1f, (n - i) / 200f) * amp;
        }
    }

    /// <summary>A tone gliding from one pitch to another, shaped by a window that ends at zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] dst, double at, double from, double to, double glide, float amp,
        double attack, double length, double release, Func<double, double, float> wave)
    {
        int start = Sound.Samples(at);
        int n = Sound.Samples(length);
        double phase = 0;
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            double f = Env.Glide(from, to, t, glide);
            dst[start + i] += wave(phase, f / Sound.Rate) * Env.Window(t, attack, length, release) * amp;
            phase += f / Sound.Rate;
        }
    }

    public static float[] Buffer(double seconds) => new float[Sound.Samples(seconds)];
}

using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>Soft drum hits for the play loop and the cues; each adds one hit at <c>start</c>.</summary>
internal static class Drums
{
    /// <summary>Round kick: a sine that drops in pitch, with a felt-like click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(float[] dst, int start, float vel, double from = 120, double to = 48, double tau = 0.16)
    {
        int n = Sound.Samples(tau * 6);
        var ph = new Phasor();
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            double f = to + (from - to) * Math.Exp(-t / 0.035);
            float body = Osc.Sine(ph.Next(f)) * Env.Perc(t, 0.002, tau);
            float click = Osc.Sine(t * 1800) * Env.Perc(t, 0.0005, 0.004) * 0.25f;
            float y = MathF.Tanh(1.4f * (body + click)) * Tail(i, n);
            if (start + i >= 0) dst[start + i] += y * vel;
        }
    }

    /// <summary>Gentle snare/clap: band noise over a short tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Snare(float[] dst, int start, float vel, Rng rng)
    {
        int n = Sound.Samples(0.35);
        var bp = new Svf(1800, 0.8);
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            float tone = Osc.Sine(t * 190) * Env.Perc(t, 0.001, 0.04);
            float noise = bp.Band(rng.Bipolar()) * Env.Perc(t, 0.002, 0.08);
            float y = (0.5f * tone + 1.2f * noise) * Tail(i, n);
            if (start + i >= 0) dst[start + i] += y * vel;
        }
    }

    /// <summary>Closed hi-hat, or an open one with a longer <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hat(float[] dst, int start, float vel, Rng rng, double tau = 0.025)
    {
        int n = Sound.Samples(tau * 7);
        var hp = new Svf(7500, 0.7);
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            float y = hp.High(rng.Bipolar()) * Env.Perc(t, 0.0008, tau) * Tail(i, n);
            if (start + i >= 0) dst[start + i] += y * vel;
        }
    }

    /// <summary>Shaker grain: band noise with a slower swell than a hat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(float[] dst, int start, float vel, Rng rng)
    {
        int n = Sound.Samples(0.09);
        var bp = new Svf(6000, 1.2);
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double t = i * Sound.Dt;
            float y = bp.Band(rng.Bipolar()) * Env.Window(t, 0.02, 0.09, 0.06);
            if (start + i >= 0) dst[start + i] += y * vel;
        }
    }

    // Last 5 ms of a hit go to zero so a cut-off exponential never leaves a step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Tail(int i, int n) => Math.Min(1f, (n - i) / 220f);
}

/*
 * Synthesises single notes by stepping oscillator phase, envelope and filters one sample at a time
 * and adding the result into a caller's buffer. Every voice keeps its state in locals, so notes
 * can overlap in dst without affecting each other. The gated voices share one loop shape: release
 * at the gate's end, take the next envelope value, stop once it is done, then mix. Pluck has no
 * gate and fades by its own decay. Phases count cycles, as Osc expects, and start at fixed values,
 * so the voices that take no Rng give the same note for the same arguments.
 */
using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>
/// Music instruments. Each adds one note into <c>dst</c> from sample <c>start</c>; <c>gate</c> is how long the
/// key is held in seconds. Envelopes and decays are stepped per sample so long loops stay cheap.
/// </summary>
internal static class Voices
{
    private const double TwoPi = 2.0 * Math.PI;

    /// <summary>Warm electric piano: two-operator FM whose brightness fades after the strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EPiano(float[] dst, int start, double freq, double gate, float vel)
    {
        var env = new Adsr(0.004, 3.0, 0.0, 0.3);
        // The loop runs a little longer than the envelope's last setting, here 0.35 s against 0.3,
        // so that Done normally ends the note before the hard limit n can cut it. The other gated
        // voices leave a similar margin.
        int off = Sound.Samples(gate), n = off + Sound.Samples(0.35);
        double dp = freq / Sound.Rate;
        // FM depth is divided by 2 pi because Osc.Sine takes cycles, not radians: at vel 1 it
        // starts at 2.0 / 6.283, about 0.318 cycles. Harder strikes are therefore brighter as well
        // as louder.
        float index = (0.9f + 1.1f * vel) / (float)TwoPi, indexK = Sound.DecayK(0.35);
        float tine = 0.12f * vel, tineK = Sound.DecayK(0.06);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            // Release comes before Next, so a zero gate releases on the very first sample.
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            // The constant 0.04 keeps a trace of modulation once index has decayed, so a long note
            // does not thin out to a bare sine.
            float body = Osc.Sine(p + (index + 0.04f) * Osc.Sine(p));
            float y = body + tine * Osc.Sine(p * 7.0);
            // Samples before the buffer are computed but not written, which keeps phase and
            // envelope in step when start is negative.
            if (j >= 0) dst[j] += y * e * vel;
            index *= indexK;
            tine *= tineK;
            p += dp;
        }
    }

    /// <summary>Kalimba-like pluck: a soft FM knock over a pure decaying tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(float[] dst, int start, double freq, float vel, double tau = 0.45)
    {
        // After five time constants the amplitude is down to e^-5, about 0.7%; the 20 ms linear
        // fade takes that remainder to silence instead of a click.
        int n = Sound.Samples(tau * 5.0), fade = Sound.Samples(0.02);
        double dp = freq / Sound.Rate;
        float amp = vel, ampK = Sound.DecayK(tau);
        float knock = 1.4f / (float)TwoPi, knockK = Sound.DecayK(0.025);
        float tine = 0.18f, tineK = Sound.DecayK(0.04);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            float a = amp * Math.Min(1f, i / 80f) * Math.Min(1f, (n - i) / (float)fade);
            // The 5.95 ratio needs p to keep growing. Wrapping p at 1 would make this term jump by
            // 0.95 of a cycle on each wrap.
            float y = Osc.Sine(p + knock * Osc.Sine(p * 2.0)) + tine * Osc.Sine(p * 5.95);
            if (j >= 0) dst[j] += y * a;
            amp *= ampK;
            knock *= knockK;
            tine *= tineK;
            p += dp;
        }
    }

    /// <summary>Soft flute: a few harmonics, a breath of noise, vibrato that grows in on long notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Flute(float[] dst, int start, double freq, double gate, float vel, Rng rng)
    {
        var env = new Adsr(0.07, 0.3, 0.8, 0.22);
        int off = Sound.Samples(gate), n = off + Sound.Samples(0.3);
        var breath = new Svf(freq * 2.0, 1.5);
        var soften = new OnePole(3000);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            double t = i * Sound.Dt;
            double vib = 1.0 + 0.0045 * Env.Smooth(0.2, 0.6, t) * Osc.Sine(5.2 * t);
            float y = Osc.Sine(p) + 0.22f * Osc.Sine(2.0 * p) + 0.06f * Osc.Sine(3.0 * p);
            y += 0.5f * soften.Low(breath.Band(rng.Bipolar()));
            if (j >= 0) dst[j] += y * e * vel;
            // Vibrato changes the step, not the phase itself, so pitch moves without jumps. A
            // depth of 0.0045 is about 8 cents either way.
            p += freq * vib / Sound.Rate;
        }
    }

    /// <summary>Warm pad: detuned saw pair through a gentle low-pass, slow swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pad(float[] dst, int start, double freq, double gate, float vel, double cutoff = 1100)
    {
        var env = new Adsr(0.5, 1.0, 0.85, 0.9);
        int off = Sound.Samples(gate), n = off + Sound.Samples(1.0);
        var lp = new Svf(cutoff, 0.6);
        var lp2 = new OnePole(cutoff * 1.5);
        // The saws sit 14 cents apart and beat slowly against each other, at about 3.6 Hz for a
        // 440 Hz note.
        double d1 = freq * Sound.Cents(-7) / Sound.Rate, d2 = freq * Sound.Cents(7) / Sound.Rate;
        double p1 = 0, p2 = 0.37; // offset phases so the pair does not start in sync
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            float y = Osc.Saw(p1, d1) + Osc.Saw(p2, d2);
            y = lp2.Low(lp.Low(y));
            if (j >= 0) dst[j] += y * e * vel * 0.5f;
            p1 += d1;
            p2 += d2;
        }
    }

    /// <summary>Round bass: sine with a little second and third harmonic so small speakers still carry it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bass(float[] dst, int start, double freq, double gate, float vel)
    {
        var env = new Adsr(0.008, 0.4, 0.7, 0.12);
        int off = Sound.Samples(gate), n = off + Sound.Samples(0.15);
        double dp = freq / Sound.Rate, p = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            float y = Osc.Sine(p) + 0.3f * Osc.Sine(2.0 * p) + 0.1f * Osc.Sine(3.0 * p);
            // Saturating before the envelope keeps the tone constant as the note fades. The
            // harmonics sum to at most 1.4, so the input stays within 1.68, inside SoftClip's
            // range of 3, and comes out no higher than about 0.96.
            if (j >= 0) dst[j] += Mix.SoftClip(1.2f * y) * e * vel;
            p += dp;
        }
    }

    /// <summary>Plucky synth bass: saw through a low-pass that snaps shut after the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PluckBass(float[] dst, int start, double freq, double gate, float vel)
    {
        var env = new Adsr(0.004, 0.25, 0.55, 0.06);
        int off = Sound.Samples(gate), n = off + Sound.Samples(0.08);
        double dp = freq / Sound.Rate, p = 0;
        var lp = new Svf(2000, 0.9);
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            // Retuning every 16 samples (0.36 ms) saves an exponential per sample. It also runs at
            // i = 0, replacing the initial 2000 Hz before any audio passes. For MIDI 36 (65.4 Hz)
            // the cutoff falls from about 1898 Hz to 760 Hz after 70 ms.
            if ((i & 15) == 0) lp.Set(freq * 1.5 + 1800.0 * Math.Exp(-i * Sound.Dt / 0.07), 0.9);
            float y = lp.Low(Osc.Saw(p, dp) + 0.6f * Osc.Sine(p));
            if (j >= 0) dst[j] += y * e * vel;
            p += dp;
        }
    }

    /// <summary>Bright lead: narrow pulse softened by a low-pass, with light vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lead(float[] dst, int start, double freq, double gate, float vel)
    {
        var env = new Adsr(0.012, 0.25, 0.65, 0.14);
        int off = Sound.Samples(gate), n = off + Sound.Samples(0.16);
        // The cutoff follows pitch up to 1250 Hz, then holds: A5 (880 Hz) gets 3520 Hz, while E6
        // (1319 Hz) is capped at 5000.
        var lp = new Svf(Math.Min(5000, freq * 4.0), 0.8);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= dst.Length) break;
            if (i == off) env.Release();
            float e = env.Next();
            if (env.Done) break;
            double t = i * Sound.Dt;
            double f = freq * (1.0 + 0.004 * Env.Smooth(0.15, 0.4, t) * Osc.Sine(5.5 * t));
            double dp = f / Sound.Rate;
            // Square needs this sample's dp, vibrato included, because its edge smoothing spans
            // one phase step on either side of each edge.
            float y = lp.Low(0.6f * Osc.Square(p, dp, 0.3) + 0.5f * Osc.Sine(p));
            if (j >= 0) dst[j] += y * e * vel;
            p += dp;
        }
    }
}

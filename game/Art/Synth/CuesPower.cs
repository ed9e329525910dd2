using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>Cues of the special jewels: lightning, travelling light and blasts.</summary>
internal static partial class Cues
{
    /// <summary>Electric zap: a jittery buzzing saw sweeping down through a resonant band, with sparks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fire()
    {
        var b = Tones.Buffer(0.9);
        var rng = new Rng(0x4649);
        var jitter = new OnePole(300);
        var band = new Svf(3000, 1.2);
        double phase = 0;
        const double length = 0.5;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i * Sound.Dt;
            double f = Env.Glide(2400, 110, t, 0.4) * (1 + 0.8 * jitter.Low(rng.Bipolar()));
            double dp = f / Sound.Rate;
            float buzz = 0.6f + 0.4f * Osc.Square(t * 60, 60.0 / Sound.Rate);
            float y = (Osc.Saw(phase, dp) + 0.5f * Osc.Square(phase * 1.5, dp * 1.5)) * buzz;
            if ((i & 15) == 0) band.Set(Math.Min(9000, f * 3), 1.2);
            b[i] = (band.Band(y) + 0.25f * y) * Env.Window(t, 0.003, length, 0.25);
            phase += dp;
        }
        for (int k = 0; k < 30; k++)
            Tones.Noise(b, rng.Between(0.0, 0.42), (float)rng.Between(0.2, 0.45), rng, FilterMode.High, 3500, 0.7, 0.0002, 0.0015);
        Filter.Apply(b, FilterMode.Low, 7000);
        return Mix.Finish(b, 0.65f);
    }

    /// <summary>Soft laser: a falling tone over a band-noise whoosh that sweeps down with it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gun()
    {
        var b = Tones.Buffer(0.6);
        var rng = new Rng(0x4755);
        Tones.Glide(b, 0, 1900, 320, 0.2, 0.7f, 0.002, 0.28, 0.18,
            (p, dp) => 0.75f * Osc.Sine(p) + 0.25f * Osc.Sine(2 * p));
        var whoosh = Tones.Buffer(0.34);
        for (int i = 0; i < whoosh.Length; i++)
            whoosh[i] = rng.Bipolar() * Env.Window(i * Sound.Dt, 0.04, 0.34, 0.25);
        Filter.Sweep(whoosh, FilterMode.Band, t => Env.Glide(3500, 700, t, 0.3), q: 1.5);
        Filter.Apply(whoosh, FilterMode.Low, 6000);
        Mix.Add(b, whoosh, 0.6f);
        return Mix.Finish(b, 0.6f);
    }

    /// <summary>
    /// Punchy blast: a falling thump whose overtones (it is driven hard) and a burst of mid noise sweeping down give it
    /// body a laptop speaker can play, a crack on top, then a crackle dying away. The sub is there, but not alone.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Boom()
    {
        var b = Tones.Buffer(1.6);
        var rng = new Rng(0x424F);
        var ph = new Phasor();
        for (int i = 0; i < b.Length; i++)
        {
            double t = i * Sound.Dt;
            double f = 48 + (150 - 48) * Math.Exp(-t / 0.06);
            b[i] = 0.3f * MathF.Tanh(3.2f * Osc.Sine(ph.Next(f)) * Env.Perc(t, 0.003, 0.13));
        }
        // The body: noise through a band that falls from 900 Hz to 180 Hz as the blast opens out.
        var body = Tones.Buffer(0.9);
        for (int i = 0; i < body.Length; i++)
            body[i] = rng.Bipolar() * Env.Perc(i * Sound.Dt, 0.002, 0.18);
        Filter.Sweep(body, FilterMode.Band, t => Env.Glide(900, 180, t, 0.35), q: 0.9);
        Mix.Add(b, body, 2.5f);
        Tones.Noise(b, 0, 0.5f, rng, FilterMode.Band, 1400, 0.9, 0.0005, 0.025);   // the crack
        Tones.Noise(b, 0.02, 0.3f, rng, FilterMode.Low, 300, 0.7, 0.03, 0.4);     // rumble
        for (int k = 0; k < 60; k++)
        {
            double at = 0.05 + 1.0 * Math.Pow(rng.NextDouble(), 1.8);
            float amp = (float)(0.25 * Math.Exp(-at / 0.35) * rng.Between(0.3, 1.0));
            Tones.Noise(b, at, amp, rng, FilterMode.Band, rng.Between(1200, 4000), 1.5, 0.0002, 0.0025);
        }
        Filter.Apply(b, FilterMode.Low, 5500);
        Mix.Room(b, 0.15f, room: 0.6);
        return Mix.Finish(b, 0.85f);
    }
}

using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>Cues of the interface and of the level's end.</summary>
internal static partial class Cues
{
    /// <summary>
    /// Bright wooden tock: a knock that drops from 2.8 to 1.9 kHz, a rounder note under it and a tiny noise edge.
    /// It sits above the music's pad and piano, where a button press is heard over them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        var b = Tones.Buffer(0.25);
        var rng = new Rng(0x434C);
        var knock = new Phasor();
        var under = new Phasor();
        for (int i = 0; i < b.Length; i++)
        {
            double t = i * Sound.Dt;
            float top = Osc.Sine(knock.Next(Env.Glide(2800, 1900, t, 0.012))) * Env.Perc(t, 0.0006, 0.028);
            float body = Osc.Sine(under.Next(Env.Glide(1100, 950, t, 0.01))) * Env.Perc(t, 0.001, 0.018) * 0.45f;
            b[i] = top + body;
        }
        Tones.Strike(b, 0, 5300, 0.15f, 0.006, Tones.Pure, attack: 0.0004);
        Tones.Noise(b, 0, 0.2f, rng, FilterMode.Band, 6000, 1.0, 0.0003, 0.002);
        return Mix.Finish(b, 0.8f);
    }

    /// <summary>Cheerful fanfare: a rising brass pickup into a held C major chord, glockenspiel on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Win()
    {
        var b = Tones.Buffer(3.6);
        var rng = new Rng(0x5749);
        double[] pickup = [523.25, 659.26, 783.99];                    // C5 E5 G5
        for (int k = 0; k < pickup.Length; k++) Brass(b, 0.12 * k, pickup[k], 0.1, 0.9f);
        foreach (double f in new[] { 261.63, 329.63, 392.00, 523.25, 659.26 }) Brass(b, 0.40, f, 1.15, 0.25f);
        Brass(b, 0.40, 1046.50, 1.15, 0.45f);                          // C6 on top
        Brass(b, 0.40, 130.81, 1.15, 0.4f);                            // C3 underneath
        Drums.Kick(b, Sound.Samples(0.40), 0.8f, from: 100, to: 50, tau: 0.2);
        Tones.Noise(b, 0.40, 0.06f, rng, FilterMode.High, 8000, 0.7, 0.15, 0.35);
        double[] glock = [1567.98, 2093.00, 2637.02, 3135.96];         // G6 C7 E7 G7
        for (int k = 0; k < glock.Length; k++)
            Tones.Strike(b, 0.95 + 0.09 * k, glock[k], 0.3f, 0.25, Tones.Glass, shimmerCents: 8);
        Mix.Room(b, 0.3f, room: 0.78);
        return Mix.Finish(b, 0.85f);
    }

    /// <summary>Gentle descending electric piano phrase settling on A minor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lose()
    {
        var b = Tones.Buffer(3.2);
        double[] steps = [659.26, 587.33, 523.25, 493.88];              // E5 D5 C5 B4
        for (int k = 0; k < steps.Length; k++)
            Voices.EPiano(b, Sound.Samples(0.22 * k), steps[k], 0.2, 0.6f);
        Voices.EPiano(b, Sound.Samples(0.9), 440.0, 0.5, 0.65f);       // A4
        double[] chord = [220.0, 261.63, 329.63];                      // A3 C4 E4
        for (int k = 0; k < chord.Length; k++)
            Voices.EPiano(b, Sound.Samples(0.9 + 0.02 * k), chord[k], 0.5, 0.4f);
        Filter.Apply(b, FilterMode.Low, 3500);
        Mix.Room(b, 0.3f);
        return Mix.Finish(b, 0.7f);
    }

    /// <summary>Magical rising sparkle: an accelerating pentatonic run over a swelling swoosh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] StarIn()
    {
        var b = Tones.Buffer(3.0);
        var rng = new Rng(0x5354);
        int[] run = [79, 81, 84, 86, 88, 91, 93, 96, 98, 100];        // G5 .. E7, C major pentatonic
        for (int k = 0; k < run.Length; k++)
        {
            double at = 0.6 * Math.Pow(k / (run.Length - 1.0), 0.85);
            bool last = k == run.Length - 1;
            Tones.Strike(b, at, Sound.MidiToHz(run[k]), last ? 0.6f : 0.3f + 0.03f * k, last ? 0.4 : 0.18,
                Tones.Glass, shimmerCents: 10);
        }
        var swoosh = Tones.Buffer(0.95);
        for (int i = 0; i < swoosh.Length; i++)
            swoosh[i] = rng.Bipolar() * Env.Window(i * Sound.Dt, 0.5, 0.95, 0.4);
        Filter.Sweep(swoosh, FilterMode.Band, t => Env.Glide(600, 6000, t, 0.6), q: 2.0);
        Mix.Add(b, swoosh, 0.35f);
        for (int k = 0; k < 25; k++)
            Tones.Strike(b, rng.Between(0.1, 1.0), rng.Between(4000, 10000), 0.08f, 0.02, Tones.Pure);
        Effects.Echo(b, 0.11, 0.35f, 0.3f, damping: 7000);
        Mix.Room(b, 0.2f);
        return Mix.Finish(b, 0.75f);
    }

    // Brass-like voice: detuned saws through a filter that opens on the attack, vibrato on held notes.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] b, double at, double freq, double gate, float amp)
    {
        // The loop checks only the end of b, so a note may be cut short there, but at must not be
        // negative.
        int start = Sound.Samples(at);
        double release = 0.25, length = gate + release;
        int n = Sound.Samples(length);
        var lp = new Svf(500, 0.8);
        // The three oscillators start at different phases, so their edges do not line up on the
        // first sample.
        double p1 = 0, p2 = 0.5, p3 = 0.25;
        for (int i = 0; i < n && start + i < b.Length; i++)
        {
            double t = i * Sound.Dt;
            if ((i & 15) == 0)
            {
                // The cutoff climbs from 500 to 3500 Hz in 40 ms, then settles towards 1800. Both
                // branches give 3500 at 0.04 s, so there is no step; keep them equal when changing
                // either.
                double open = t < 0.04 ? 500 + 3000 * t / 0.04 : 1800 + 1700 * Math.Exp(-(t - 0.04) / 0.15);
                // The cap keeps low notes dark: C3 at 130.81 Hz stays at or below about 1046 Hz,
                // while C5 and higher never reach theirs.
                lp.Set(Math.Min(open, freq * 8), 0.8);
            }
            // Vibrato of 0.5 percent fades in between 0.3 and 0.6 s, so held notes get it while
            // the 0.35 s pickup notes end almost straight.
            double vib = 1 + 0.005 * Env.Smooth(0.3, 0.6, t) * Osc.Sine(5.5 * t);
            double f = freq * vib / Sound.Rate;
            float y = Osc.Saw(p1, f) + Osc.Saw(p2, f * 1.0035) + 0.5f * Osc.Square(p3, f * 0.9965);
            float env = Env.Window(t, 0.02, length, release) * (0.8f + 0.2f * Env.Perc(t, 0.02, 0.15));
            b[start + i] += lp.Low(y) * env * amp * 0.4f;
            // Each phase advances by the same increment its oscillator was given. The 0.35 percent
            // detuning, about 6 cents, makes them drift apart and beat slowly.
            p1 += f;
            p2 += f * 1.0035;
            p3 += f * 0.9965;
        }
    }
}

using System.Runtime.CompilerServices;
using Facet.Platform.Services;

namespace Facet.Art.Synth;

/// <summary>Cues of the board: jewels, locks and ice breaking.</summary>
internal static partial class Cues
{
    /// <summary>Bright two-note glass chime with a glint; short and soft because it plays on every crash.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] JewelCrash()
    {
        var b = Tones.Buffer(0.7);
        var rng = new Rng(0x4A45);
        Tones.Strike(b, 0.000, 1174.66, 0.8f, 0.07, Tones.Glass, shimmerCents: 14); // D6
        Tones.Strike(b, 0.035, 1760.00, 0.6f, 0.06, Tones.Glass, shimmerCents: 14); // A6, a fifth up
        Tones.Noise(b, 0, 0.3f, rng, FilterMode.High, 5000, 0.7, 0.0005, 0.008);
        for (int k = 0; k < 6; k++)
        {
            double at = rng.Between(0.01, 0.16);
            Tones.Strike(b, at, rng.Between(5000, 9000), (float)(0.12 * (1 - at / 0.2)), 0.015, Tones.Pure);
        }
        return Mix.Finish(b, 0.7f);
    }

    /// <summary>Metallic clank, then chain links rattling down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LockCrash()
    {
        var b = Tones.Buffer(1.0);
        var rng = new Rng(0x4C4F);
        Tones.Strike(b, 0.000, 380, 1.0f, 0.09, Tones.Steel, attack: 0.0005);
        Tones.Strike(b, 0.004, 610, 0.6f, 0.06, Tones.Steel, attack: 0.0005);
        Tones.Strike(b, 0.000, 140, 0.5f, 0.04, Tones.Pure, attack: 0.001);
        Tones.Strike(b, 0.002, 1250, 0.35f, 0.03, Tones.Steel, attack: 0.0003);
        Tones.Noise(b, 0, 0.5f, rng, FilterMode.Band, 3000, 1.2, 0.0003, 0.012);
        double t = 0.02;
        for (int k = 0; k < 10; k++)
        {
            t += rng.Between(0.022, 0.055);
            float amp = (float)(0.5 * Math.Exp(-(t - 0.04) / 0.2) * rng.Between(0.6, 1.0));
            Tones.Strike(b, t, rng.Between(1800, 3200), amp, rng.Between(0.012, 0.022), Tones.Steel, attack: 0.0003);
            Tones.Noise(b, t, amp * 0.4f, rng, FilterMode.High, 4000, 0.7, 0.0002, 0.003);
        }
        Mix.Room(b, 0.12f);
        return Mix.Finish(b, 0.8f);
    }

    /// <summary>
    /// Icy crack, then shards tinkling away: a crunch with body under a rounded crack (nothing above 8 kHz, no
    /// needle-sharp onset), and glassy shards low enough to chime rather than hiss.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] IceCrash()
    {
        var b = Tones.Buffer(1.1);
        var rng = new Rng(0x4943);
        Tones.Noise(b, 0, 0.55f, rng, FilterMode.Band, 1800, 0.7, 0.0012, 0.02);   // the crack
        Tones.Noise(b, 0, 0.9f, rng, FilterMode.Band, 700, 0.8, 0.0015, 0.05);     // the crunch
        for (int k = 0; k < 6; k++)
            Tones.Noise(b, rng.Between(0.004, 0.06), (float)rng.Between(0.12, 0.25), rng, FilterMode.Band,
                rng.Between(2200, 4500), 2.0, 0.0008, 0.004);
        double t = 0.05;
        for (int k = 0; k < 11; k++)
        {
            float amp = (float)(0.4 * Math.Exp(-(t - 0.05) / 0.25) * rng.Between(0.5, 1.0));
            Tones.Strike(b, t, rng.Between(1100, 2600), amp, rng.Between(0.03, 0.06), Tones.Glass, attack: 0.002);
            t += rng.Between(0.025, 0.07) * (1 + k * 0.12);
        }
        Effects.Echo(b, 0.09, 0.25f, 0.2f, damping: 4500);
        Filter.Apply(b, FilterMode.Low, 7000);
        return Mix.Finish(b, 0.75f);
    }
}

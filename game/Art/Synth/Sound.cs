namespace Facet.Art.Synth;

/// <summary>Shared constants and time/pitch conversions.</summary>
internal static class Sound
{
    public const int Rate = 44100;
    public const double Dt = 1.0 / Rate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float DecayK(double tau) => (float)Math.Exp(-1.0 / (tau * Rate));

    /// <summary>Ratio for a detune in cents.</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}

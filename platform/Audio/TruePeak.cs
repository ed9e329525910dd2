namespace Facet.Platform.Audio;

/// <summary>
/// The peak of the waveform between the samples, as a converter rebuilds it: each gap between two samples is read at
/// three points (four times the rate) through a windowed-sinc interpolator. A signal whose samples stay under full
/// scale can still swing over it between them; this is what a true-peak meter reads and what the master limiter watches.
/// </summary>
public static class TruePeak
{
    /// <summary>How many samples each side of a gap an in-between value reads.</summary>
    public const int Reach = 12;
    private const int Phases = 4;
    // Taps per in-between point, for the samples i - Reach + 1 .. i + Reach around the gap after sample i.
    private static readonly float[][] Taps = MakeTaps();

    private static float[][] MakeTaps()
    {
        var taps = new float[Phases - 1][];
        for (int p = 1; p < Phases; p++)
        {
            taps[p - 1] = new float[2 * Reach];
            double frac = (double)p / Phases;
            for (int j = 0; j < 2 * Reach; j++)
            {
                double t = j - (Reach - 1) - frac;   // distance from the point to sample i - Reach + 1 + j
                double sinc = Math.Sin(Math.PI * t) / (Math.PI * t);
                taps[p - 1][j] = (float)(sinc * Kaiser(t / Reach, 7.0));
            }
        }
        return taps;
    }

    // Kaiser window over -1..1.
    private static double Kaiser(double x, double beta) => Math.Abs(x) >= 1 ? 0 : Bessel0(beta * Math.Sqrt(1 - x * x)) / Bessel0(beta);

    private static double Bessel0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
        }
        return sum;
    }

    /// <summary>
    /// The largest magnitude among sample <paramref name="i"/> and the three points after it, toward sample i + 1.
    /// <paramref name="x"/> must hold <see cref="Reach"/> - 1 samples before i and <see cref="Reach"/> after it.
    /// </summary>
    public static float Around(ReadOnlySpan<float> x, int i)
    {
        float peak = Math.Abs(x[i]);
        var window = x.Slice(i - Reach + 1, 2 * Reach);
        foreach (float[] taps in Taps)
        {
            float y = 0;
            for (int j = 0; j < taps.Length; j++) y += window[j] * taps[j];
            peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }

    /// <summary>The true peak of a whole signal, silence taken before and after it.</summary>
    public static float Of(ReadOnlySpan<float> x)
    {
        var padded = new float[x.Length + 2 * Reach];
        x.CopyTo(padded.AsSpan(Reach));
        float peak = 0;
        for (int i = Reach; i < Reach + x.Length; i++) peak = Math.Max(peak, Around(padded, i));
        // The gap before the first sample too.
        return Math.Max(peak, Around(padded, Reach - 1));
    }

    /// <summary>Decibels of a magnitude against full scale.</summary>
    public static double Db(double magnitude) => magnitude > 0 ? 20 * Math.Log10(magnitude) : double.NegativeInfinity;
}

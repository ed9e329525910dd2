using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>Oscillators of a phase counted in cycles. Saw and square use PolyBLEP so high notes do not alias.</summary>
internal static class Osc
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        // Two guard entries: interpolation reads i + 1, and a phase that rounds up to 1.0 lands on TableSize.
        var t = new float[TableSize + 2];
        for (int i = 0; i < t.Length; i++)
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Frac(double phase) => phase - Math.Floor(phase);

    /// <summary>Table sine with linear interpolation (error ~3e-7), far cheaper than Math.Sin per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        double x = Frac(phase) * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * f;
    }

    /// <summary>Rising saw; <paramref name="dt"/> is the phase step per sample (freq / rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double dt)
    {
        double t = Frac(phase);
        return (float)(2.0 * t - 1.0 - PolyBlep(t, dt));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(double phase, double dt, double width = 0.5)
    {
        double t = Frac(phase);
        double v = t < width ? 1.0 : -1.0;
        v += PolyBlep(t, dt);
        v -= PolyBlep(Frac(t - width + 1.0), dt);
        return (float)v;
    }

    /// <summary>Triangle that starts at 0 and rises, like <see cref="Sine"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        double t = Frac(phase + 0.25);
        return (float)(1.0 - 4.0 * Math.Abs(t - 0.5));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}

/// <summary>Phase accumulator; frequency may change every sample, so sweeps stay continuous.</summary>
internal struct Phasor
{
    public double Phase;

    /// <summary>Returns the current phase, then advances by one sample at <paramref name="freq"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next(double freq)
    {
        double p = Phase;
        Phase += freq / Sound.Rate;
        if (Phase >= 1.0) Phase -= Math.Floor(Phase);
        return p;
    }
}

using System.Numerics;
using Facet.Platform.Audio;

namespace Facet.Tools.SoundCheck;

/// <summary>
/// What a listener's meters read of one signal: peaks (on the samples and between them), samples over full scale,
/// loudness, the share of its energy below 150 Hz (what a small speaker cannot play), in the body of 100 Hz-2 kHz and
/// in the sharp 2-6 kHz band, and the loudness it loses through a small speaker's 150 Hz high-pass.
/// </summary>
public readonly record struct Figures(double PeakDb, double TruePeakDb, int Over, double Lufs, double LowShare, double BodyShare,
    double SharpShare, double SmallSpeakerLoss)
{
    public const double LowCut = 150;

    public static Figures Of(ReadOnlySpan<float> x, int rate)
    {
        float peak = 0;
        int over = 0;
        foreach (float v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
            if (Math.Abs(v) > 1f) over++;
        }
        double lufs = Loudness.Integrated(x, rate);
        var energy = Spectrum(x, rate);
        return new Figures(TruePeak.Db(peak), TruePeak.Db(TruePeak.Of(x)), over, lufs, Share(energy, 0, LowCut),
            Share(energy, 100, 2000), Share(energy, 2000, 6000), lufs - Loudness.Integrated(HighPassed(x, rate, LowCut), rate));
    }

    public static string Header =>
        $"{"peak dBFS",9} {"true dBTP",9} {"over",5} {"LUFS",6} {"<150 Hz",7} {"0.1-2k",7} {"2-6k",7} {"150 Hz HP loss",14}";

    public override string ToString() =>
        $"{PeakDb,9:F1} {TruePeakDb,9:F1} {Over,5} {Lufs,6:F1} {LowShare * 100,6:F1}% {BodyShare * 100,6:F1}% {SharpShare * 100,6:F1}% {SmallSpeakerLoss,11:F1} LU";

    // Energy by frequency: (Hz, energy) for each bin of the whole signal's spectrum.
    private static (double Hz, double Energy)[] Spectrum(ReadOnlySpan<float> x, int rate)
    {
        int n = 1;
        while (n < x.Length) n <<= 1;
        var c = new Complex[n];
        for (int i = 0; i < x.Length; i++) c[i] = x[i];
        Fft(c);
        var bins = new (double, double)[n / 2 + 1];
        for (int k = 0; k <= n / 2; k++)
            bins[k] = ((double)k * rate / n, c[k].Magnitude * c[k].Magnitude * (k == 0 || k == n / 2 ? 1 : 2));
        return bins;
    }

    /// <summary>The fraction of the energy between <paramref name="from"/> and <paramref name="to"/> Hz.</summary>
    private static double Share((double Hz, double Energy)[] bins, double from, double to)
    {
        double part = 0, all = 0;
        foreach (var (hz, e) in bins)
        {
            all += e;
            if (hz >= from && hz < to) part += e;
        }
        return all > 0 ? part / all : 0;
    }

    // A small speaker: a fourth-order Butterworth high-pass (two second-order sections).
    private static float[] HighPassed(ReadOnlySpan<float> x, int rate, double hz)
    {
        var y = x.ToArray();
        foreach (double q in new[] { 0.5411961, 1.3065630 })
        {
            double k = Math.Tan(Math.PI * hz / rate), a0 = 1 + k / q + k * k;
            double b0 = 1 / a0, b1 = -2 / a0, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0;
            double z1 = 0, z2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double v = y[i], o = b0 * v + z1;
                z1 = b1 * v - a1 * o + z2;
                z2 = b0 * v - a2 * o;
                y[i] = (float)o;
            }
        }
        return y;
    }

    // In place, radix 2, length a power of two.
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j |= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int j = 0; j < len / 2; j++)
                {
                    var p = a[i + j];
                    var q = a[i + j + len / 2] * u;
                    a[i + j] = p + q;
                    a[i + j + len / 2] = p - q;
                    u *= w;
                }
            }
        }
    }
}

namespace Facet.Platform.Audio;

/// <summary>
/// Loudness the way broadcast meters read it (ITU-R BS.1770, EBU R128): the signal K-weighted (a high shelf for the
/// head, a high-pass for the ear's low end), its mean square over 400 ms blocks that overlap by 75 %, blocks below
/// -70 LUFS left out, then those more than 10 LU under the mean of the rest. Mono. A clip shorter than one block is
/// measured as one block with silence after it, which is how a meter reads a short cue played once.
/// </summary>
public static class Loudness
{
    /// <summary>The reading of silence.</summary>
    public const double Silence = double.NegativeInfinity;
    private const double AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Integrated loudness in LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> x, int rate)
    {
        int block = (int)Math.Round(0.4 * rate), hop = block / 4;
        int n = Math.Max(x.Length, block);
        // Running sum of the weighted squares: a block's mean square is a difference of two entries.
        var sum = new double[n + 1];
        var k = new KWeighting(rate);
        for (int i = 0; i < n; i++)
        {
            double y = k.Next(i < x.Length ? x[i] : 0f);
            sum[i + 1] = sum[i] + y * y;
        }
        var blocks = new List<double>();
        for (int at = 0; at + block <= n; at += hop)
            blocks.Add((sum[at + block] - sum[at]) / block);
        double gate = Gated(blocks, double.NegativeInfinity, AbsoluteGate, out _);
        if (double.IsNegativeInfinity(gate)) return Silence;
        return Gated(blocks, gate + RelativeGate, AbsoluteGate, out _);
    }

    /// <summary>LUFS of a mean square (one channel at weight 1).</summary>
    public static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : Silence;

    // Loudness of the mean of the blocks above both gates.
    private static double Gated(List<double> blocks, double relative, double absolute, out int used)
    {
        double total = 0;
        used = 0;
        foreach (double z in blocks)
        {
            double l = Lufs(z);
            if (l <= absolute || l <= relative) continue;
            total += z;
            used++;
        }
        return used == 0 ? Silence : Lufs(total / used);
    }

    /// <summary>The two K-weighting stages at any sample rate, from their analogue definitions.</summary>
    private struct KWeighting
    {
        private Biquad _shelf, _highPass;

        public KWeighting(int rate)
        {
            // The head's high shelf: about +4 dB above 1.7 kHz.
            double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            _shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            // The ear's low end: a second-order high-pass near 38 Hz.
            f0 = 38.13547087602444;
            q = 0.5003270373238773;
            k = Math.Tan(Math.PI * f0 / rate);
            a0 = 1 + k / q + k * k;
            _highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x) => _highPass.Next(_shelf.Next(x));
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _z1, _z2;

        public double Next(double x)
        {
            double y = b0 * x + _z1;
            _z1 = b1 * x - a1 * y + _z2;
            _z2 = b2 * x - a2 * y;
            return y;
        }
    }
}

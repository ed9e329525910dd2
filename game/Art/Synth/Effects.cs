using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>Time effects. Callers leave silent room at the end of the buffer for the tails.</summary>
internal static class Effects
{
    /// <summary>Feedback echo with a darkening repeat, mixed in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buf, double delaySeconds, float feedback, float mix, double damping = 3500)
    {
        int d = Math.Max(1, Sound.Samples(delaySeconds));
        var line = new float[d];
        var tone = new OnePole(damping);
        int pos = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float wet = line[pos];
            line[pos] = buf[i] + tone.Low(wet) * feedback;
            buf[i] += wet * mix;
            if (++pos == d) pos = 0;
        }
    }

    // Mutually prime comb and all-pass lengths (at 44.1 kHz) so the room does not ring on one pitch.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    /// <summary>
    /// Wet signal of a small mono room (parallel damped combs into series all-passes), computed at
    /// 1/<paramref name="divider"/> of the input rate and returned at that rate.
    /// </summary>
    public static float[] Reverb(float[] input, double room = 0.8, double damping = 0.35, int divider = 1)
    {
        int n = input.Length / divider;
        var x = new float[n];
        float norm = 1f / (divider * CombLengths.Length);
        for (int i = 0; i < n; i++)
        {
            float s = 0;
            for (int k = 0; k < divider; k++) s += input[i * divider + k];
            x[i] = s * norm;
        }
        // Two banks of combs on two cores, each into its own half of one buffer, then summed.
        var acc = new float[2 * n];
        Parallel.For(0, 2, bank =>
        {
            for (int c = bank; c < CombLengths.Length; c += 2)
                Comb(x, acc.AsSpan(bank * n, n), CombLengths[c] / divider, (float)room, (float)damping);
        });
        Mix.Add(acc.AsSpan(0, n), acc.AsSpan(n, n), 1f);
        foreach (int len in AllPassLengths) AllPass(acc.AsSpan(0, n), len / divider);
        Array.Resize(ref acc, n);
        return acc;
    }

    /// <summary>
    /// The same room over a long signal with its stretches on separate cores: a room is linear, so each stretch's
    /// reverberation, run on for <paramref name="ringSamples"/> past it (by then the room has died away), is added where
    /// the stretch starts. Same length and rate as <see cref="Reverb"/>.
    /// </summary>
    public static float[] Reverb(float[] input, double room, double damping, int divider, int parts, int ringSamples)
    {
        int part = (input.Length / parts + divider) / divider * divider;
        var wet = new float[input.Length / divider];
        var stretches = new float[parts][];
        Parallel.For(0, parts, k =>
        {
            int from = Math.Min(input.Length, k * part), to = Math.Min(input.Length, from + part);
            var stretch = new float[Math.Min(input.Length, to + ringSamples) - from];
            Array.Copy(input, from, stretch, 0, to - from);
            stretches[k] = Reverb(stretch, room, damping, divider);
        });
        // Added in order, so the threads never change the result.
        for (int k = 0; k < parts; k++) Mix.Add(wet, stretches[k], 1f, k * part / divider);
        return wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Comb(float[] input, Span<float> output, int len, float feedback, float damp)
    {
        var line = new float[len];
        float store = 0;
        int pos = 0;
        for (int i = 0; i < input.Length; i++)
        {
            float y = line[pos];
            store = y * (1f - damp) + store * damp;
            line[pos] = input[i] + store * feedback;
            output[i] += y;
            if (++pos == len) pos = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(Span<float> buf, int len)
    {
        var line = new float[len];
        int pos = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float b = line[pos];
            float x = buf[i];
            line[pos] = x + b * 0.5f;
            buf[i] = b - x;
            if (++pos == len) pos = 0;
        }
    }
}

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

    /// <summary>Small mono room (parallel damped combs into series all-passes); returns the wet signal only.</summary>
    public static float[] Reverb(float[] input, double room = 0.8, double damping = 0.35)
    {
        // Each comb runs on its own core into its own buffer; summing them in order keeps the result exact.
        var combs = new float[CombLengths.Length][];
        Parallel.For(0, CombLengths.Length, c => combs[c] = Comb(input, CombLengths[c], (float)room, (float)damping));
        var wet = new float[input.Length];
        foreach (var comb in combs) Mix.Add(wet, comb, 1f / CombLengths.Length);
        foreach (int len in AllPassLengths) AllPass(wet, len);
        return wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Comb(float[] input, int len, float feedback, float damp)
    {
        var output = new float[input.Length];
        var line = new float[len];
        float store = 0;
        int pos = 0;
        for (int i = 0; i < input.Length; i++)
        {
            float y = line[pos];
            store = y * (1f - damp) + store * damp;
            line[pos] = input[i] + store * feedback;
            output[i] = y;
            if (++pos == len) pos = 0;
        }
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(float[] buf, int len)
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

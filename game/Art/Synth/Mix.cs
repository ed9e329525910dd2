using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>Buffer arithmetic, levels and the final soft limiter.</summary>
internal static class Mix
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, float[] src, float gain = 1f, int offset = 0)
    {
        int n = Math.Min(src.Length, dst.Length - offset);
        for (int i = Math.Max(0, -offset); i < n; i++) dst[offset + i] += src[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buf)
    {
        float p = 0;
        foreach (float x in buf) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Rms(float[] buf)
    {
        double s = 0;
        foreach (float x in buf) s += (double)x * x;
        return buf.Length == 0 ? 0 : Math.Sqrt(s / buf.Length);
    }

    /// <summary>
    /// Transparent below <paramref name="knee"/>, then a tanh shoulder that never passes <paramref name="ceiling"/>.
    /// Memoryless, so a loop stays seamless through it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(float[] buf, float knee = 0.75f, float ceiling = 0.98f)
    {
        float room = ceiling - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float a = Math.Abs(x);
            if (a <= knee) continue;
            buf[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    /// <summary>Short raised-cosine fades so a cue starts and ends on silence (no pop on play or cut).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fade(float[] buf, double inSeconds, double outSeconds)
    {
        int nIn = Math.Min(buf.Length, Sound.Samples(inSeconds));
        for (int i = 0; i < nIn; i++) buf[i] *= Ramp(i, nIn);
        int nOut = Math.Min(buf.Length, Sound.Samples(outSeconds));
        for (int i = 0; i < nOut; i++) buf[buf.Length - 1 - i] *= Ramp(i, nOut);
    }

    private static float Ramp(int i, int n) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));

    /// <summary>Adds a small room to a cue, in place.</summary>
    public static void Room(float[] buf, float level, double room = 0.7, double damping = 0.45)
        => Add(buf, Effects.Reverb(buf, room, damping), level);

    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start: what a looping player hears.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wrap(float[] buf, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < buf.Length; i++) loop[i % loopLength] += buf[i];
        return loop;
    }

    /// <summary>Cue mastering: DC out, peak to <paramref name="peak"/>, soft ceiling, silent edges.</summary>
    public static float[] Finish(float[] buf, float peak, double fadeOut = 0.01)
    {
        Filter.RemoveDc(buf);
        Normalize(buf, peak);
        SoftLimit(buf, knee: peak * 0.85f, ceiling: 0.98f);
        Fade(buf, 0.001, fadeOut);
        return buf;
    }

    public static void Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p > 0) Scale(buf, peak / p);
    }
}

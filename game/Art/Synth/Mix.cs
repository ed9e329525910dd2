using System.Numerics;
using System.Runtime.CompilerServices;
using Facet.Platform.Audio;

namespace Facet.Art.Synth;

/// <summary>Buffer arithmetic, levels and the final soft limiter.</summary>
internal static class Mix
{
    public static void Add(float[] dst, float[] src, float gain = 1f, int offset = 0)
    {
        int from = Math.Max(0, -offset), to = Math.Min(src.Length, dst.Length - offset);
        if (from < to) Add(dst.AsSpan(offset + from, to - from), src.AsSpan(from, to - from), gain);
    }

    /// <summary>dst += src * gain over equal lengths, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && dst.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            for (; i <= dst.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var d = new Vector<float>(dst[i..]);
                (d + new Vector<float>(src[i..]) * g).CopyTo(dst[i..]);
            }
        }
        for (; i < dst.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>a += src * ga and b += src * gb in one pass over src (mixing is bound by reading the clips).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddTwice(Span<float> a, Span<float> b, ReadOnlySpan<float> src, float ga, float gb)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && src.Length >= Vector<float>.Count)
        {
            Vector<float> va = new(ga), vb = new(gb);
            for (; i <= src.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var s = new Vector<float>(src[i..]);
                (new Vector<float>(a[i..]) + s * va).CopyTo(a[i..]);
                (new Vector<float>(b[i..]) + s * vb).CopyTo(b[i..]);
            }
        }
        for (; i < src.Length; i++)
        {
            a[i] += src[i] * ga;
            b[i] += src[i] * gb;
        }
    }

    /// <summary>
    /// Adds <paramref name="src"/>, sampled at 1/<paramref name="stride"/> of dst's rate (linear in between),
    /// folding whatever runs past dst's end back onto its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddFolded(float[] dst, float[] src, float gain, int stride = 1)
    {
        int n = src.Length * stride;
        float step = 1f / stride;
        for (int j = 0, d = 0; j < n; j++)
        {
            int i = j / stride;
            float f = (j - i * stride) * step;
            float a = src[i], b = i + 1 < src.Length ? src[i + 1] : 0f;
            dst[d] += (a + (b - a) * f) * gain;
            if (++d == dst.Length) d = 0;
        }
    }

    /// <summary>Takes out any DC offset; unlike a high-pass it leaves a loop's join untouched.</summary>
    public static void RemoveMean(float[] buf)
    {
        double sum = 0;
        foreach (float x in buf) sum += x;
        float mean = (float)(sum / Math.Max(1, buf.Length));
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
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

    /// <summary>Rational tanh-like saturation (exact at 0, flat at +-3): warmth without a tanh per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftClip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        return x * (27f + x * x) / (27f + 9f * x * x);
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

    /// <summary>
    /// Cue mastering: DC out, peak to <paramref name="peak"/>, soft ceiling, silent edges. The tail ends where it has
    /// died away to 50 dB under the peak (the buffer must be long enough to get there), then a short fade.
    /// </summary>
    public static float[] Finish(float[] buf, float peak)
    {
        Filter.RemoveDc(buf);
        Normalize(buf, peak);
        SoftLimit(buf, knee: peak * 0.85f, ceiling: 0.98f);
        buf = DecayedEnd(buf, peak * DecayedTo);
        Fade(buf, 0.001, TailFade);
        return buf;
    }

    /// <summary>How far under its peak a cue's tail has fallen where the cue ends.</summary>
    public const float DecayedTo = 0.00316f;
    /// <summary>The last fade of every cue, once its tail has died away.</summary>
    public const double TailFade = 0.02;

    private static float[] DecayedEnd(float[] buf, float floor)
    {
        int last = buf.Length - 1;
        while (last > 0 && Math.Abs(buf[last]) < floor) last--;
        int end = Math.Min(buf.Length, last + 1 + Sound.Samples(TailFade));
        return end == buf.Length ? buf : buf[..end];
    }

    /// <summary>A clip's true peak is held under this (-1 dBTP), whatever loudness it is made at.</summary>
    public const float TruePeakCeiling = 0.8912509f;

    /// <summary>
    /// Scales a clip to <paramref name="lufs"/> (integrated loudness). Should that take its true peak past
    /// <see cref="TruePeakCeiling"/>, a soft shoulder holds it there (memoryless, so a loop stays seamless).
    /// </summary>
    public static float[] Level(float[] buf, double lufs)
    {
        double now = Loudness.Integrated(buf, Sound.Rate);
        if (double.IsNegativeInfinity(now)) return buf;
        Scale(buf, (float)Math.Pow(10, (lufs - now) / 20));
        // Between the samples a wave rises at most a few dB over them: only a clip near the ceiling needs the exact look.
        if (Peak(buf) > TruePeakCeiling * 0.7f && TruePeak.Of(buf) > TruePeakCeiling)
            SoftLimit(buf, knee: TruePeakCeiling * 0.75f, ceiling: TruePeakCeiling * 0.94f);
        return buf;
    }

    public static void Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p > 0) Scale(buf, peak / p);
    }
}

namespace Facet.Platform.Audio;

/// <summary>A synthesised sound in memory: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed record PcmSound(string Name, float[] Samples, int SampleRate = 44100)
{
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>The samples as 16-bit PCM (what the device and the WAV files take): clamped, rounded, silence for NaN.</summary>
    public void ToPcm16(Span<short> into)
    {
        if (into.Length != Samples.Length) throw new ArgumentException("wrong number of samples", nameof(into));
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i];
            into[i] = float.IsNaN(x) ? (short)0 : (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
        }
    }
}

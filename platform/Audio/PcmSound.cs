namespace Facet.Platform.Audio;

/// <summary>A synthesised sound in memory: mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
public sealed record PcmSound(string Name, float[] Samples, int SampleRate = 44100)
{
    public double Duration => (double)Samples.Length / SampleRate;
}

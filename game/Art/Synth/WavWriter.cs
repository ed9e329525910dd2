using System.Buffers.Binary;
using Facet.Platform.Audio;

namespace Facet.Art.Synth;

/// <summary>A synthesised sound as a WAV file in memory, to listen to offline (the same header the music stream reads).</summary>
public static class WavWriter
{
    public static byte[] ToWav(PcmSound s)
    {
        var b = new byte[WavFormat.HeaderSize + s.Samples.Length * 2];
        var span = b.AsSpan();
        WavFormat.WriteHeader(span, s.Samples.Length, s.SampleRate);
        var pcm = new short[s.Samples.Length];
        s.ToPcm16(pcm);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(WavFormat.HeaderSize + 2 * i)..], pcm[i]);
        return b;
    }
}

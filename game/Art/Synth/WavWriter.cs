using System.Buffers.Binary;
using Facet.Platform.Audio;

namespace Facet.Art.Synth;

/// <summary>Mono 16-bit PCM WAV in memory: what the audio backend loads, and what we listen to offline.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    public static byte[] ToWav(PcmSound s)
    {
        int dataBytes = s.Samples.Length * 2;
        var b = new byte[HeaderSize + dataBytes];
        var span = b.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], s.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], s.SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);          // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var pcm = new short[s.Samples.Length];
        s.ToPcm16(pcm);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], pcm[i]);
        return b;
    }
}

using System.Buffers.Binary;

namespace Facet.Platform.Audio;

/// <summary>Mono 16-bit PCM WAV: the form raylib's music stream reads from memory, and the files we listen to offline.</summary>
public static class WavFormat
{
    public const int HeaderSize = 44;

    /// <summary>The RIFF header for <paramref name="samples"/> 16-bit mono samples at a rate.</summary>
    public static void WriteHeader(Span<byte> b, int samples, int sampleRate)
    {
        int dataBytes = samples * 2;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);          // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }
}

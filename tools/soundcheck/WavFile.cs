/*
 * Walks the chunks of a RIFF file, taking the format from "fmt " and returning at the first "data"
 * chunk, so the format has to come first. Other chunks are skipped.
 */
using System.Buffers.Binary;

namespace Facet.Tools.SoundCheck;

/// <summary>Reads a 16-bit PCM WAV (a recording of the game's output): its first channel.</summary>
public static class WavFile
{
    public static (float[] Samples, int Rate) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 12 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF") throw new InvalidDataException($"{path}: not a WAV file");
        int channels = 1, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            // A chunk that claims more bytes than the file holds is cut to what is there, so a
            // truncated recording still reads.
            var body = b.AsSpan(at + 8, Math.Min(size, b.Length - at - 8));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // Also catches data that comes before any format chunk, since bits is then still
                // 0.
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit samples, only 16-bit is read");
                int frames = body.Length / (2 * channels);
                var x = new float[frames];
                for (int i = 0; i < frames; i++) x[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * channels * i)..]) / 32768f;
                return (x, rate);
            }
            // Chunks are padded to even length: a size of 5 moves on 14 bytes, header included.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no samples");
    }
}

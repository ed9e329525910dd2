/*
 * Turns PNG bytes into RGBA pixels. Decode checks the signature, walks the chunks for the header
 * fields and the IDAT bytes, inflates those in one go, then passes the rows through Unfilter and
 * ToRgba. All steps share one layout: a raw row is one filter byte plus width * channels bytes.
 * Chunk checksums are stepped over, not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Facet.Tests.Window;

/// <summary>An 8-bit RGBA picture decoded from a PNG file.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width * Height * 4 bytes, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Keeps the array without copying it, so the caller should not change it afterwards.
    /// </summary>
    public PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row after row: in a picture 10 wide, (3, 2) starts at (2 * 10 +
            // 3) * 4 = 92. x must stay below Width, or the index runs into the next row.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}

/// <summary>
/// Reads the PNGs the game writes: 8 bits a channel, grey, grey-alpha, RGB or RGBA, not interlaced.
/// The image data is a zlib stream split over IDAT chunks; each row starts with its filter type.
/// </summary>
public static class PngReader
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // Chunk borders may fall anywhere in the zlib stream, so the pieces are joined before
        // inflating.
        var idat = new MemoryStream();
        int pos = 8;
        // A chunk needs at least 8 bytes here, for its length and type.
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            pos += 12 + length; // length, type, data, crc
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0) throw new NotSupportedException($"bit depth {depth}, interlace {interlace}");
                channels = colour switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new NotSupportedException($"colour type {colour}"),
                };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }
        // channels stays 0 until a header has been read, so it also tells whether there was one.
        if (channels == 0) throw new InvalidDataException("no IHDR chunk");
        idat.Position = 0;
        int stride = width * channels;
        // The extra byte in each row is its filter type: 10 x 2 RGB pixels give a stride of 30 and
        // 62 raw bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = Unfilter(raw, stride, height, channels);
        return new PngImage(width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Predictions use bytes already restored, so neighbours are read from the output, and rows
    /// must run top to bottom and bytes left to right. bpp is the distance in bytes to the same
    /// channel of the pixel before.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var outp = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = outp.AsSpan(y * stride, stride);
            // The first row has nothing above it and predicts from zeros.
            var up = y > 0 ? outp.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // a is the byte to the left, b the one above, c the one above left; left of the
                // row they count as 0.
                int a = x >= bpp ? row[x - bpp] : 0, b = up[x], c = x >= bpp ? up[x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter} on row {y}"),
                };
                // The cast wraps at 256 as the format requires: 250 + 10 gives 4.
                row[x] = (byte)(src[x] + predicted);
            }
        }
        return outp;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] px, int count, int channels)
    {
        // RGBA input is returned as the same array; other layouts get a new one, with grey
        // repeated in three channels and a missing alpha set to 255.
        if (channels == 4) return px;
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            var s = px.AsSpan(i * channels, channels);
            (byte r, byte g, byte b, byte a) = channels switch
            {
                1 => (s[0], s[0], s[0], (byte)255),
                2 => (s[0], s[0], s[0], s[1]),
                _ => (s[0], s[1], s[2], (byte)255),
            };
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}

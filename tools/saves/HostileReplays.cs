using System.Globalization;
using System.Text;
using Facet.Platform.Replay;

namespace Facet.Tools.Saves;

/// <summary>
/// Replay files shaped to cost a reader as much as a file under the size limit can: one input line of millions of
/// fields, a file without a single line end, a million input lines. Each is sealed with a check line that matches,
/// so a reader cannot refuse it on the check alone and must get through its body.
/// </summary>
public static class HostileReplays
{
    public static readonly string[] Shapes = ["many-fields", "no-newline", "many-lines"];

    /// <summary>Writes the shape, about <paramref name="bytes"/> long, made for <paramref name="gameVersion"/>.</summary>
    public static void Write(string shape, long bytes, string gameVersion, Stream output)
    {
        var w = new Sealed(output);
        switch (shape)
        {
            case "no-newline":
                w.Raw(Encoding.ASCII.GetBytes(RecordingFormat.Magic + " "));
                Repeat(w, "1", bytes);
                break;
            case "many-fields":
                Head(w, gameVersion);
                w.Raw("input 1"u8);
                Repeat(w, " 0", bytes);
                w.EndLine();
                w.Line("end 1 0000000000000000");
                w.Seal();
                break;
            case "many-lines":
                Head(w, gameVersion);
                long tick = 0;
                while (w.Written < bytes)
                    w.Line($"input {(++tick).ToString(CultureInfo.InvariantCulture)} 0 0 0 0000000000000000 0000000000000000 0000 0 0 0 {tick % 2}");
                w.Line($"end {tick.ToString(CultureInfo.InvariantCulture)} 0000000000000000");
                w.Seal();
                break;
            default: throw new ArgumentException($"no shape named {shape}", nameof(shape));
        }
        output.Flush();
    }

    public static byte[] Bytes(string shape, long bytes, string gameVersion)
    {
        using var ms = new MemoryStream();
        Write(shape, bytes, gameVersion, ms);
        return ms.ToArray();
    }

    private static void Head(Sealed w, string gameVersion)
    {
        w.Line($"{RecordingFormat.Magic} {RecordingFormat.Version}");
        w.Line("game " + gameVersion);
        w.Line("seed 1");
        w.Line("settings none");
    }

    private static void Repeat(Sealed w, string unit, long bytes)
    {
        var block = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(unit, 4096)));
        while (w.Written + block.Length < bytes) w.Raw(block);
    }

    /// <summary>Lines written with the check the closing line needs, as the game's recorder keeps it.</summary>
    private sealed class Sealed(Stream output)
    {
        private Fnv64 _check;

        public long Written { get; private set; }

        public void Raw(ReadOnlySpan<byte> bytes)
        {
            _check.Add(bytes);
            output.Write(bytes);
            Written += bytes.Length;
        }

        public void EndLine() => Raw("\n"u8);

        public void Line(string line)
        {
            Raw(Encoding.UTF8.GetBytes(line));
            EndLine();
        }

        public void Seal()
        {
            var check = Encoding.ASCII.GetBytes($"check {_check.Value.ToString("X16", CultureInfo.InvariantCulture)}\n");
            output.Write(check);
            Written += check.Length;
        }
    }
}

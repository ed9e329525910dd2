using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Facet.Platform.Input;
using Facet.Platform.Services;

namespace Facet.Platform.Replay;

/// <summary>
/// The replay file: UTF-8 text (a byte order mark and CRLF line ends are taken as well), one record a line, in this order.
/// <code>
/// facet-replay 1                     the format's version (this reader reads 1)
/// game 1.0.0+43d852e                 the game's version; a replay made by another version is refused
/// seed 11                            the random generator's seed
/// option --level 12                  a launch option (its name, then its value if it takes one); any number
/// settings eJzLSM3JyVcozy/KSQEAGgQEXQ==   the stored settings at start, deflated then base64 ("none": there were none)
/// # ...                              a comment, anywhere after the first line
/// input 1 360 640 1 0 0 0 0 0 0 0    a sample and the tick from which it holds, written only when it changes:
///                                    tick, pointer x y (virtual pixels), pointer held (0/1), keys held (two 16-digit
///                                    hex words, bit = KeyCode), pad buttons (hex, bit = PadButton), wheel notches,
///                                    stick x y, window unfocused (0/1)
/// end 600 0123456789ABCDEF           the last tick (at most 24 hours of ticks) and the state hash the run ended in
/// check 0123456789ABCDEF             FNV-1a 64 of every line above, each with one '\n'
/// </code>
/// Numbers are invariant; floats are written in their shortest round-trip form, so a sample reads back bit for bit.
/// </summary>
public static class RecordingFormat
{
    public const string Magic = "facet-replay";
    public const int Version = 1;
    /// <summary>Refused above this size: a real session is a few hundred kilobytes at most.</summary>
    public const long MaxFileBytes = 64L << 20;
    /// <summary>The stored settings never inflate beyond this (the store itself caps its file far lower).</summary>
    public const int MaxSettingsBytes = 8 << 20;
    /// <summary>The settings line is at most this long: the base64 of the store's largest file deflated (which never
    /// grows by more than a few bytes a block), with room to spare.</summary>
    public const int MaxSettingsLineBytes = 12 << 20;
    /// <summary>Every other line is short (an input line is about 60 bytes; an option a name and a value).</summary>
    public const int MaxLineBytes = 64 << 10;
    /// <summary>Fields an input line holds: "input" and the eleven values of a sample.</summary>
    public const int InputFields = 12;
    /// <summary>The shortest input line with its line end: "input", eleven spaces, 44 digits at least, '\n'. A file
    /// holds at most its size over this in samples, which is what a reader makes room for.</summary>
    public const int MinInputLineBytes = 61;
    /// <summary>The longest session a replay holds: 24 hours of ticks. A later end (or input) is refused, so no
    /// replay plays on for days.</summary>
    public const long MaxTicks = 24L * 60 * 60 * 60;
    public const string InputComment = "# input: tick x y held keys-low keys-high pad wheel stick-x stick-y unfocused";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    internal static string Hex(ulong v) => v.ToString("X16", Inv);

    internal static string F(float v) => v.ToString("R", Inv);

    internal static string InputLine(long tick, in InputFrame s) =>
        string.Join(' ', "input", tick.ToString(Inv), F(s.Pointer.X), F(s.Pointer.Y), s.PointerHeld ? "1" : "0",
            Hex(s.Keys.Low), Hex(s.Keys.High), s.Pad.ToString("X4", Inv), F(s.Wheel), F(s.Stick.X), F(s.Stick.Y),
            s.Unfocused ? "1" : "0");

    /// <summary>The sample of an input line (its 12 fields, "input" first); null (with the reason) when they are not one.</summary>
    internal static TimedSample? ParseInput(ReadOnlySpan<byte> line, ReadOnlySpan<Range> f, out string why)
    {
        why = "";
        if (!long.TryParse(line[f[1]], NumberStyles.None, Inv, out long tick) || tick < 1) { why = $"'{Shown(line[f[1]])}' is not a tick"; return null; }
        if (tick > MaxTicks) { why = $"tick {tick} is beyond the longest session a replay holds ({MaxTicks} ticks, 24 hours)"; return null; }
        float x = 0, y = 0, wheel = 0, sx = 0, sy = 0;
        bool ok = Float(line[f[2]], ref x, ref why) && Float(line[f[3]], ref y, ref why) && Float(line[f[8]], ref wheel, ref why)
                  && Float(line[f[9]], ref sx, ref why) && Float(line[f[10]], ref sy, ref why);
        if (!ok) return null;
        if (!Bit(line[f[4]], out bool held) || !Bit(line[f[11]], out bool unfocused)) { why = "held and unfocused are 0 or 1"; return null; }
        var lowText = line[f[5]];
        var highText = line[f[6]];
        if (lowText.Length != 16 || !ulong.TryParse(lowText, NumberStyles.AllowHexSpecifier, Inv, out ulong low) ||
            highText.Length != 16 || !ulong.TryParse(highText, NumberStyles.AllowHexSpecifier, Inv, out ulong high))
        { why = "the keys are two 16-digit hex words"; return null; }
        var padText = line[f[7]];
        if (padText.Length != 4 || !ushort.TryParse(padText, NumberStyles.AllowHexSpecifier, Inv, out ushort pad))
        { why = "the pad buttons are a 4-digit hex word"; return null; }
        if (MathF.Abs(sx) > 1 || MathF.Abs(sy) > 1) { why = "a stick axis lies outside [-1, 1]"; return null; }
        var s = new InputFrame
        {
            Pointer = new Vector2(x, y), PointerHeld = held, Keys = new KeySet(low, high), Pad = pad,
            Wheel = wheel, Stick = new Vector2(sx, sy), Unfocused = unfocused,
        };
        return new TimedSample(tick, s);
    }

    private static bool Float(ReadOnlySpan<byte> t, ref float v, ref string why)
    {
        if (float.TryParse(t, NumberStyles.Float, Inv, out v) && float.IsFinite(v)) return true;
        why = $"'{Shown(t)}' is not a finite number";
        return false;
    }

    private static bool Bit(ReadOnlySpan<byte> t, out bool v)
    {
        v = t.SequenceEqual("1"u8);
        return v || t.SequenceEqual("0"u8);
    }

    /// <summary>A field of a line as a refusal quotes it: cut short, its control characters escaped.</summary>
    internal static string Shown(ReadOnlySpan<byte> field) =>
        LogText.Visible(Encoding.UTF8.GetString(field[..Math.Min(field.Length, 160)]), 40);

    internal static string PackSettings(byte[]? settings)
    {
        if (settings == null) return "none";
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(settings);
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>The settings bytes, or false when the field is not what <see cref="PackSettings"/> writes.</summary>
    internal static bool UnpackSettings(ReadOnlySpan<byte> field, out byte[]? settings)
    {
        settings = null;
        if (field.SequenceEqual("none"u8)) return true;
        var packed = new byte[Base64.GetMaxDecodedFromUtf8Length(field.Length)];
        if (Base64.DecodeFromUtf8(field, packed, out _, out int length) != OperationStatus.Done) return false;
        try
        {
            using var z = new DeflateStream(new MemoryStream(packed, 0, length, writable: false), CompressionMode.Decompress);
            using var outp = new MemoryStream();
            var buf = new byte[81920];
            int n;
            while ((n = z.Read(buf)) > 0)
            {
                outp.Write(buf, 0, n);
                if (outp.Length > MaxSettingsBytes) return false;
            }
            settings = outp.ToArray();
            return true;
        }
        catch (InvalidDataException) { return false; }
    }

    /// <summary>The check of a sequence of lines (each counted with one '\n').</summary>
    internal static void AddLine(ref Fnv64 h, string line)
    {
        h.Add(Encoding.UTF8.GetBytes(line));
        h.Add((byte)'\n');
    }
}

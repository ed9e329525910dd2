using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Facet.Platform.Input;

namespace Facet.Platform.Replay;

/// <summary>
/// The replay file: UTF-8 text, one record a line, in this order.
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
/// end 600 0123456789ABCDEF           the last tick and the state hash the run ended in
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
    public const string InputComment = "# input: tick x y held keys-low keys-high pad wheel stick-x stick-y unfocused";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    internal static string Hex(ulong v) => v.ToString("X16", Inv);

    internal static string F(float v) => v.ToString("R", Inv);

    internal static string InputLine(long tick, in InputFrame s) =>
        string.Join(' ', "input", tick.ToString(Inv), F(s.Pointer.X), F(s.Pointer.Y), s.PointerHeld ? "1" : "0",
            Hex(s.Keys.Low), Hex(s.Keys.High), s.Pad.ToString("X4", Inv), F(s.Wheel), F(s.Stick.X), F(s.Stick.Y),
            s.Unfocused ? "1" : "0");

    /// <summary>The fields after "input"; null (with the reason) when they are not a sample.</summary>
    internal static TimedSample? ParseInput(string[] f, out string why)
    {
        why = "";
        if (f.Length != 12) { why = $"an input line has 11 fields, this one {f.Length - 1}"; return null; }
        if (!long.TryParse(f[1], NumberStyles.None, Inv, out long tick) || tick < 1) { why = $"'{f[1]}' is not a tick"; return null; }
        float x = 0, y = 0, wheel = 0, sx = 0, sy = 0;
        bool ok = Float(f[2], ref x, ref why) && Float(f[3], ref y, ref why) && Float(f[8], ref wheel, ref why)
                  && Float(f[9], ref sx, ref why) && Float(f[10], ref sy, ref why);
        if (!ok) return null;
        if (!Bit(f[4], out bool held) || !Bit(f[11], out bool unfocused)) { why = "held and unfocused are 0 or 1"; return null; }
        if (!ulong.TryParse(f[5], NumberStyles.AllowHexSpecifier, Inv, out ulong low) || f[5].Length != 16 ||
            !ulong.TryParse(f[6], NumberStyles.AllowHexSpecifier, Inv, out ulong high) || f[6].Length != 16)
        { why = "the keys are two 16-digit hex words"; return null; }
        if (!ushort.TryParse(f[7], NumberStyles.AllowHexSpecifier, Inv, out ushort pad) || f[7].Length != 4)
        { why = "the pad buttons are a 4-digit hex word"; return null; }
        if (MathF.Abs(sx) > 1 || MathF.Abs(sy) > 1) { why = "a stick axis lies outside [-1, 1]"; return null; }
        var s = new InputFrame
        {
            Pointer = new Vector2(x, y), PointerHeld = held, Keys = new KeySet(low, high), Pad = pad,
            Wheel = wheel, Stick = new Vector2(sx, sy), Unfocused = unfocused,
        };
        return new TimedSample(tick, s);
    }

    private static bool Float(string t, ref float v, ref string why)
    {
        if (float.TryParse(t, NumberStyles.Float, Inv, out v) && float.IsFinite(v)) return true;
        why = $"'{t}' is not a finite number";
        return false;
    }

    private static bool Bit(string t, out bool v)
    {
        v = t == "1";
        return t is "0" or "1";
    }

    internal static string PackSettings(byte[]? settings)
    {
        if (settings == null) return "none";
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(settings);
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>The settings bytes, or false when the field is not what <see cref="PackSettings"/> writes.</summary>
    internal static bool UnpackSettings(string field, out byte[]? settings)
    {
        settings = null;
        if (field == "none") return true;
        try
        {
            var packed = Convert.FromBase64String(field);
            using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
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
        catch (Exception e) when (e is FormatException or InvalidDataException) { return false; }
    }

    /// <summary>The check of a sequence of lines (each counted with one '\n').</summary>
    internal static void AddLine(ref Fnv64 h, string line)
    {
        h.Add(Encoding.UTF8.GetBytes(line));
        h.Add((byte)'\n');
    }
}

using System.Runtime.CompilerServices;

namespace Facet.Platform.Replay;

/// <summary>
/// FNV-1a, 64 bits, fed little-endian bytes: the same figure for the same values on every run and machine
/// (unlike <see cref="object.GetHashCode"/>). Used for the state hash and a recording's check line.
/// </summary>
public struct Fnv64
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _h;
    private bool _started;

    public readonly ulong Value => _started ? _h : Offset;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(byte b)
    {
        if (!_started) { _h = Offset; _started = true; }
        _h = (_h ^ b) * Prime;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) Add(b);
    }

    public void Add(ulong v)
    {
        for (int i = 0; i < 8; i++) Add((byte)(v >> (8 * i)));
    }

    public void Add(long v) => Add((ulong)v);
    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? (byte)1 : (byte)0);
    /// <summary>The float's bits: 0.1f and 0.1000001f differ, as two diverged runs would.</summary>
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    /// <summary>The length, then the UTF-16 code units (so "ab","c" and "a","bc" differ).</summary>
    public void Add(string? s)
    {
        if (s == null) { Add(-1); return; }
        Add(s.Length);
        foreach (char c in s) { Add((byte)c); Add((byte)(c >> 8)); }
    }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = new Fnv64();
        h.Add(bytes);
        return h.Value;
    }
}

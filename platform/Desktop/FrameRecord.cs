using System.Runtime.InteropServices;

namespace Facet.Platform.Desktop;

/// <summary>
/// One frame as the driver got it, for a bare raylib program to draw again (the benchmark's floor): the window's
/// size and clear colour, the atlas's full-size level, and every quad in drawing order as four corners (window
/// position, atlas point, premultiplied colour). Glyph quads keep their first layer's colour. Plain .NET, so that
/// the bare program reads it with this very file.
/// </summary>
public sealed class FrameRecord
{
    private const int Magic = 0x31525146; // "FQR1"

    [StructLayout(LayoutKind.Sequential)]
    public struct Corner
    {
        public float X, Y, U, V;
        /// <summary>Red in the lowest byte.</summary>
        public uint Rgba;
    }

    public int Width { get; init; }
    public int Height { get; init; }
    public uint ClearRgba { get; init; }
    public int AtlasWidth { get; init; }
    public int AtlasHeight { get; init; }
    /// <summary>The atlas's full-size level, premultiplied RGBA.</summary>
    public byte[] Atlas { get; init; } = [];
    public Corner[] Corners { get; init; } = [];

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(Width);
        w.Write(Height);
        w.Write(ClearRgba);
        w.Write(AtlasWidth);
        w.Write(AtlasHeight);
        w.Write(Corners.Length);
        w.Write(Atlas);
        w.Write(MemoryMarshal.AsBytes(Corners.AsSpan()));
    }

    public static FrameRecord Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic) throw new InvalidDataException($"{path} is not a frame record");
        int width = r.ReadInt32(), height = r.ReadInt32();
        uint clear = r.ReadUInt32();
        int aw = r.ReadInt32(), ah = r.ReadInt32(), corners = r.ReadInt32();
        var atlas = r.ReadBytes(checked(aw * ah * 4));
        var list = new Corner[corners];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(list.AsSpan()));
        return new FrameRecord { Width = width, Height = height, ClearRgba = clear, AtlasWidth = aw, AtlasHeight = ah, Atlas = atlas, Corners = list };
    }
}

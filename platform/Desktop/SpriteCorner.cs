using System.Runtime.InteropServices;

namespace Facet.Platform.Desktop;

/// <summary>A picture's corner as raylib's default shader reads it: window position, atlas point (0..1), premultiplied colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteCorner
{
    public float X, Y, U, V;
    /// <summary>Red in the lowest byte.</summary>
    public uint Rgba;

    public static readonly QuadStream<SpriteCorner>.Input[] Inputs =
    [
        // Raylib binds its shaders' inputs to these places: 0 position, 1 texture point, 3 colour.
        new(0, 2, QuadStream<SpriteCorner>.GlFloat, false, 0),
        new(1, 2, QuadStream<SpriteCorner>.GlFloat, false, 8),
        new(3, 4, QuadStream<SpriteCorner>.GlUnsignedByte, true, 16),
    ];
}

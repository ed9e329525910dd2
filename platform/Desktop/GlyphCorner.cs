using System.Runtime.InteropServices;

namespace Facet.Platform.Desktop;

/// <summary>
/// A glyph quad's corner as the text shader reads it: position, sheet point, and for the whole quad its three layers'
/// colours (fill, rim, shadow; premultiplied, any of them clear), the rim's level in the distance field, the shadow's
/// offset in atlas units and the glyph's box in the atlas (nothing is read outside it).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct GlyphCorner
{
    public float X, Y, U, V;
    public uint Fill, Rim, Shade;
    public float RimEdge, ShadeU, ShadeV;
    public float BoxU0, BoxV0, BoxU1, BoxV1;

    public static readonly QuadStream<GlyphCorner>.Input[] Inputs =
    [
        new(0, 2, QuadStream<GlyphCorner>.GlFloat, false, 0),
        new(1, 2, QuadStream<GlyphCorner>.GlFloat, false, 8),
        new(3, 4, QuadStream<GlyphCorner>.GlUnsignedByte, true, 16),
        new(4, 4, QuadStream<GlyphCorner>.GlUnsignedByte, true, 20),
        new(5, 4, QuadStream<GlyphCorner>.GlUnsignedByte, true, 24),
        new(6, 3, QuadStream<GlyphCorner>.GlFloat, false, 28),
        new(7, 4, QuadStream<GlyphCorner>.GlFloat, false, 40),
    ];
}

using Facet.Platform.Drawing;
using Facet.Platform.Storage;

namespace Facet.Platform.Desktop;

/// <summary>
/// The pieces of the atlas one frame reads, packed into a small image of their own (full size, no mip levels), and
/// that frame's quads pointed at it: each quad's piece is the atlas rectangle its corners read, with the sprites'
/// padding round it, so that filtering reads what it would read in the atlas.
/// </summary>
internal sealed unsafe class FirstPieces : IDisposable
{
    private readonly Dictionary<(int x, int y, int w, int h), (int x, int y)> _places = new();
    private NativeBuffer? _pixels;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public ReadOnlySpan<byte> Pixels => _pixels != null ? _pixels.Span : [];

    public void Pack(AtlasImage atlas, QuadStream<SpriteCorner> sprites, QuadStream<GlyphCorner> glyphs)
    {
        Clear();
        int aw = atlas.Width, ah = atlas.Height;
        var pieces = new (int x, int y, int w, int h)[sprites.Count + glyphs.Count];
        for (int q = 0; q < sprites.Count; q++)
        {
            float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
            for (int k = 0; k < 4; k++)
            {
                ref var c = ref sprites[q * 4 + k];
                u0 = MathF.Min(u0, c.U); u1 = MathF.Max(u1, c.U);
                v0 = MathF.Min(v0, c.V); v1 = MathF.Max(v1, c.V);
            }
            pieces[q] = Piece(u0 * aw, v0 * ah, u1 * aw, v1 * ah, aw, ah);
        }
        for (int q = 0; q < glyphs.Count; q++)
        {
            ref var c = ref glyphs[q * 4];
            pieces[sprites.Count + q] = Piece(c.BoxU0 * aw, c.BoxV0 * ah, c.BoxU1 * aw, c.BoxV1 * ah, aw, ah);
        }
        Place(pieces, aw);
        Copy(atlas);
        for (int q = 0; q < sprites.Count; q++)
        {
            var (piece, at) = (pieces[q], _places[pieces[q]]);
            for (int k = 0; k < 4; k++)
            {
                ref var c = ref sprites[q * 4 + k];
                c.U = (c.U * aw - piece.x + at.x) / Width;
                c.V = (c.V * ah - piece.y + at.y) / Height;
            }
        }
        for (int q = 0; q < glyphs.Count; q++)
        {
            var (piece, at) = (pieces[sprites.Count + q], _places[pieces[sprites.Count + q]]);
            for (int k = 0; k < 4; k++)
            {
                ref var c = ref glyphs[q * 4 + k];
                c.U = (c.U * aw - piece.x + at.x) / Width;
                c.V = (c.V * ah - piece.y + at.y) / Height;
                c.BoxU0 = (c.BoxU0 * aw - piece.x + at.x) / Width;
                c.BoxV0 = (c.BoxV0 * ah - piece.y + at.y) / Height;
                c.BoxU1 = (c.BoxU1 * aw - piece.x + at.x) / Width;
                c.BoxV1 = (c.BoxV1 * ah - piece.y + at.y) / Height;
                c.ShadeU = c.ShadeU * aw / Width;
                c.ShadeV = c.ShadeV * ah / Height;
            }
        }
    }

    /// <summary>An atlas rectangle (pixels) with the sprites' padding round it, inside the atlas.</summary>
    private static (int x, int y, int w, int h) Piece(float x0, float y0, float x1, float y1, int aw, int ah)
    {
        int left = Math.Clamp((int)MathF.Floor(x0) - AtlasPacker.Padding, 0, aw), top = Math.Clamp((int)MathF.Floor(y0) - AtlasPacker.Padding, 0, ah);
        int right = Math.Clamp((int)MathF.Ceiling(x1) + AtlasPacker.Padding, left, aw), bottom = Math.Clamp((int)MathF.Ceiling(y1) + AtlasPacker.Padding, top, ah);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>The pieces packed as the atlas is (the same piece twice is placed once), as wide as the atlas and as tall as they take.</summary>
    private void Place((int x, int y, int w, int h)[] pieces, int width)
    {
        var unique = pieces.Distinct().ToList();
        var places = AtlasPacker.Pack(unique.Select(p => (p.w, p.h)).ToList(), width, out int height, powerOfTwo: false);
        for (int i = 0; i < unique.Count; i++) _places[unique[i]] = places[i];
        Width = width;
        Height = height;
    }

    private void Copy(AtlasImage atlas)
    {
        _pixels = new NativeBuffer(Width * Height * 4);
        byte* dst = _pixels.Pointer, src = atlas.Pixels.Pointer;
        foreach (var (p, at) in _places)
            for (int row = 0; row < p.h; row++)
                new ReadOnlySpan<byte>(src + ((long)(p.y + row) * atlas.Width + p.x) * 4, p.w * 4)
                    .CopyTo(new Span<byte>(dst + ((long)(at.y + row) * Width + at.x) * 4, p.w * 4));
    }

    public void Clear()
    {
        _places.Clear();
        _pixels?.Dispose();
        _pixels = null;
        Width = Height = 0;
    }

    public void Dispose() => Clear();
}

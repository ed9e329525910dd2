namespace Facet.Platform.Drawing;

/// <summary>
/// The game's one font as a sheet of distance-field glyphs (packed into the atlas with the sprites) and its metrics.
/// A texel reads 0.5 on a glyph's edge and falls to 0 at <see cref="Spread"/> raster pixels outside, so one sheet
/// draws crisp text at any size and an outline of any width up to the spread.
/// </summary>
public sealed class FontSheet
{
    public int RasterSize { get; }
    /// <summary>Pixels of empty sheet kept round each glyph, at least the spread, so outlines are never cut off.</summary>
    public int Padding { get; }
    public float Spread { get; }
    public IReadOnlyList<Glyph> Glyphs => _glyphs;
    /// <summary>The sheet's picture (white, distance in alpha); null when the metrics came from a cache without it.</summary>
    public PixelImage? Image { get; private set; }

    private readonly Glyph[] _glyphs;
    private readonly Dictionary<int, int> _index = new();

    public FontSheet(int rasterSize, int padding, float spread, IReadOnlyList<Glyph> glyphs, PixelImage? image)
    {
        RasterSize = rasterSize;
        Padding = padding;
        Spread = spread;
        _glyphs = [.. glyphs];
        Image = image;
        for (int i = 0; i < glyphs.Count; i++) _index.TryAdd(glyphs[i].Codepoint, i);
    }

    /// <summary>The sheet's glyph for a codepoint; '?' (or the first glyph) stands in for one the font lacks.</summary>
    public ref readonly Glyph For(int codepoint)
    {
        if (!_index.TryGetValue(codepoint, out int i) && !_index.TryGetValue('?', out i)) i = 0;
        return ref _glyphs[i];
    }

    /// <summary>Width of one line of text at a pixel size (the sum of the advances).</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        float scale = pixelSize / RasterSize, width = 0;
        for (int i = 0; i < text.Length; i++) width += Advance(For(NextCodepoint(text, ref i)));
        return width * scale;
    }

    public static int Advance(in Glyph g) => g.Advance != 0 ? g.Advance : g.Width;

    /// <summary>The codepoint at i, stepping over the low half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    /// <summary>Lets go of the picture once it is in the atlas (the metrics stay).</summary>
    public void DropImage() => Image = null;
}

using Facet.Platform.Services;

namespace Facet.Platform.Drawing;

/// <summary>Where the game's font comes from: what identifies it (for the atlas cache's key) and how to make its sheet.</summary>
public interface IFontSource
{
    /// <summary>Changes whenever the sheet would come out different (the font file, the rasteriser, its settings).</summary>
    string Stamp { get; }

    /// <summary>The glyph sheet, or null (one warning) when there is no usable font. Any thread; no window needed.</summary>
    FontSheet? Rasterise(Log log);
}

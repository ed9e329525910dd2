using Facet.Platform.Storage;

namespace Facet.Platform.Drawing;

/// <summary>
/// Everything the sprite library needs from one atlas: each sprite's size, pivot, borders and place, the font's
/// metrics and place, and (for a window) the pixels with their mip levels. Made from the drawn pictures on a first
/// run, read back from the cache after that.
/// </summary>
public sealed class AtlasContent : IDisposable
{
    /// <summary>Bumped whenever the table's layout below changes.</summary>
    public const int TableVersion = 1;

    public IReadOnlyList<Sprite> Sprites { get; }
    public FontSheet? Font { get; }
    public (int x, int y) FontAt { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Null when only the table was wanted (no window), or once the pixels have been let go.</summary>
    public AtlasImage? Pixels { get; private set; }

    private AtlasContent(IReadOnlyList<Sprite> sprites, FontSheet? font, (int x, int y) fontAt, int width, int height, AtlasImage? pixels)
    {
        Sprites = sprites;
        Font = font;
        FontAt = fontAt;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Packs the pictures (and the font's sheet) into one atlas; composes it and its mip levels when <paramref name="withPixels"/>.</summary>
    public static AtlasContent Build(IReadOnlyList<SpriteDef> defs, FontSheet? font, int width, bool withPixels)
    {
        var images = new List<PixelImage>(defs.Count + 1);
        var sprites = new Sprite[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            images.Add(defs[i].Image);
            sprites[i] = defs[i].ToSprite();
        }
        var fontImage = font?.Image;
        if (fontImage != null) images.Add(fontImage);
        var places = Place(sprites, fontImage, width, out int height);
        var fontAt = fontImage != null ? places[^1] : (0, 0);
        var pixels = withPixels ? AtlasImage.Compose(images, places, width, height) : null;
        return new AtlasContent(sprites, font, fontAt, width, height, pixels);
    }

    /// <summary>
    /// The table alone (no font, no pixels) from the sprites' sizes: the same places <see cref="Build"/> gives the
    /// same sprites without a font. The sprites given are placed and kept.
    /// </summary>
    public static AtlasContent Layout(IReadOnlyList<Sprite> sprites, int width)
    {
        Place(sprites, null, width, out int height);
        return new AtlasContent(sprites, null, (0, 0), width, height, null);
    }

    // Packs the sprites (and the font's sheet, last) and sets each sprite's place; the places in that order.
    private static (int x, int y)[] Place(IReadOnlyList<Sprite> sprites, PixelImage? fontImage, int width, out int height)
    {
        var sizes = new (int w, int h)[sprites.Count + (fontImage != null ? 1 : 0)];
        for (int i = 0; i < sprites.Count; i++) sizes[i] = (sprites[i].Width, sprites[i].Height);
        if (fontImage != null) sizes[^1] = (fontImage.Width, fontImage.Height);
        var places = AtlasPacker.Pack(sizes, width, out height);
        for (int i = 0; i < sprites.Count; i++) (sprites[i].AtlasX, sprites[i].AtlasY) = places[i];
        return places;
    }

    /// <summary>Lets go of the pixels (the GPU has its own copy); the table stays.</summary>
    public AtlasImage? TakePixels()
    {
        var p = Pixels;
        Pixels = null;
        return p;
    }

    public void Dispose() => TakePixels()?.Dispose();

    /// <summary>The table as one block for the cache: sizes, places and the font's metrics.</summary>
    public unsafe NativeBuffer WriteTable()
    {
        using var mem = new MemoryStream();
        using (var w = new BinaryWriter(mem, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(TableVersion);
            w.Write(Width);
            w.Write(Height);
            w.Write(Sprites.Count);
            foreach (var s in Sprites)
            {
                w.Write(s.Name);
                w.Write(s.Width); w.Write(s.Height);
                w.Write(s.PixelsPerUnit); w.Write(s.PivotX); w.Write(s.PivotY);
                w.Write(s.BorderLeft); w.Write(s.BorderTop); w.Write(s.BorderRight); w.Write(s.BorderBottom);
                w.Write(s.AtlasX); w.Write(s.AtlasY);
            }
            w.Write(Font != null);
            if (Font != null)
            {
                w.Write(Font.RasterSize); w.Write(Font.Padding); w.Write(Font.Spread);
                w.Write(FontAt.x); w.Write(FontAt.y);
                w.Write(Font.Glyphs.Count);
                foreach (var g in Font.Glyphs)
                {
                    w.Write(g.Codepoint); w.Write(g.X); w.Write(g.Y); w.Write(g.Width); w.Write(g.Height);
                    w.Write(g.OffsetX); w.Write(g.OffsetY); w.Write(g.Advance);
                }
            }
        }
        var block = new NativeBuffer((int)mem.Length);
        mem.GetBuffer().AsSpan(0, (int)mem.Length).CopyTo(block.Span);
        return block;
    }

    /// <summary>
    /// The content from a cached table (and the pixels, which it then owns), or null when the table does not read
    /// as one this code wrote or the pixels do not fit it.
    /// </summary>
    public static unsafe AtlasContent? Read(NativeBuffer table, NativeBuffer? pixels)
    {
        try
        {
            using var mem = new UnmanagedMemoryStream(table.Pointer, table.Length);
            using var r = new BinaryReader(mem, System.Text.Encoding.UTF8);
            if (r.ReadInt32() != TableVersion) return null;
            int width = r.ReadInt32(), height = r.ReadInt32(), count = r.ReadInt32();
            if (width <= 0 || height <= 0 || count < 0 || count > 100_000) return null;
            var sprites = new Sprite[count];
            for (int i = 0; i < count; i++)
            {
                var name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32();
                float ppu = r.ReadSingle(), px = r.ReadSingle(), py = r.ReadSingle();
                int bl = r.ReadInt32(), bt = r.ReadInt32(), br = r.ReadInt32(), bb = r.ReadInt32();
                int ax = r.ReadInt32(), ay = r.ReadInt32();
                sprites[i] = new Sprite(name, w, h, ppu, px, py, bl, bt, br, bb) { AtlasX = ax, AtlasY = ay };
            }
            FontSheet? font = null;
            (int x, int y) fontAt = (0, 0);
            if (r.ReadBoolean())
            {
                int raster = r.ReadInt32(), padding = r.ReadInt32();
                float spread = r.ReadSingle();
                fontAt = (r.ReadInt32(), r.ReadInt32());
                int glyphCount = r.ReadInt32();
                if (glyphCount < 0 || glyphCount > 100_000) return null;
                var glyphs = new Glyph[glyphCount];
                for (int i = 0; i < glyphCount; i++)
                    glyphs[i] = new Glyph(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                font = new FontSheet(raster, padding, spread, glyphs, null);
            }
            if (mem.Position != mem.Length) return null;
            AtlasImage? image = null;
            if (pixels != null && (image = AtlasImage.Over(width, height, pixels)) == null) return null;
            return new AtlasContent(sprites, font, fontAt, width, height, image);
        }
        catch (EndOfStreamException) { return null; }
        catch (IOException) { return null; }
        catch (FormatException) { return null; }
    }
}

/*
 * Turns a system font into glyphs that live in the sprite atlas, then measures and draws text with
 * them. PrepareFont rasterises the glyphs and returns their sheet for packing; once the atlas
 * texture exists, BindFont moves the glyph rectangles to where the sheet landed and builds the
 * font. If no font file can be used, raylib's built-in font serves instead and BindFont does
 * nothing. The glyph and rectangle arrays are native memory, kept until UnloadFont.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Facet.Platform.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Facet.Platform.Backends;

public sealed unsafe partial class RaylibBackend
{
    /// <summary>Glyphs are rasterised once at this size and scaled (with mipmaps) for every text.</summary>
    public const int FontRasterSize = 88;
    private const int GlyphPadding = 4;

    private Font _font;
    private bool _fontInAtlas;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private int _glyphCount;

    private static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>
    /// The first existing path wins, so the order of the list is the order of preference.
    /// </summary>
    private static string? FindFontFile() => FontCandidates.FirstOrDefault(File.Exists);

    /// <summary>Rasterises the system's bold sans into an image that the engine packs into the sprite atlas.</summary>
    public PixelImage? PrepareFont()
    {
        var file = FindFontFile();
        if (file == null)
        {
            _log.Warning("no bold sans font found; using raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return null;
        }
        var data = File.ReadAllBytes(file);
        var codepoints = Enumerable.Range(32, 95).Concat(new[] { 0x00D7, 0x2022, 0x2026, 0x00A9 }).ToArray();
        _glyphCount = codepoints.Length;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            _glyphs = Raylib.LoadFontData(d, data.Length, FontRasterSize, cp, _glyphCount, FontType.Default);
        if (_glyphs == null)
        {
            _log.Warning($"font {file} could not be read; using raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return null;
        }
        // A local takes the result because a field's address cannot be passed without pinning this
        // object.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _glyphCount, FontRasterSize, GlyphPadding, 0);
        _recs = recs;
        // Four bytes per pixel, which the buffer size and the copy below rely on.
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        // The glyph sheet is made square; only the rows the glyphs use go into the atlas.
        int used = 1;
        // The lowest glyph bottom plus padding: a glyph at Y 100 that is 60 high needs 164 rows.
        for (int i = 0; i < _glyphCount; i++) used = Math.Max(used, (int)(recs[i].Y + recs[i].Height) + GlyphPadding);
        // Padding may reach past the sheet, and the copy must not read beyond its last row.
        used = Math.Min(used, atlas.Height);
        var pixels = new byte[atlas.Width * used * 4];
        Marshal.Copy((IntPtr)atlas.Data, pixels, 0, pixels.Length);
        var img = new PixelImage(atlas.Width, used, pixels);
        Raylib.UnloadImage(atlas);
        return img;
    }

    /// <summary>Points the font at its glyphs' place in the atlas, so text and sprites share one texture.</summary>
    private void BindFont((int x, int y) at)
    {
        if (_glyphs == null || _recs == null) return;
        for (int i = 0; i < _glyphCount; i++)
        {
            // Shifted in place, so bind once per PrepareFont: a second call would add the offset
            // again.
            _recs[i].X += at.x;
            _recs[i].Y += at.y;
        }
        _font = new Font
        {
            BaseSize = FontRasterSize,
            GlyphCount = _glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = _atlas,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _fontInAtlas = true;
    }

    public float MeasureText(string text, float pixelSize)
    {
        // Until a font is set, width is estimated as in the headless backend: four characters at
        // size 20 give 4 * 20 * 0.62 = 49.6.
        if (_font.GlyphCount == 0) return text.Length * pixelSize * HeadlessBackend.GlyphAdvance;
        return Raylib.MeasureTextEx(_font, text, pixelSize, 0).X;
    }

    private void DrawText(string text, Vector2 at, float size, RColor c)
    {
        if (_font.GlyphCount == 0) return;
        Raylib.DrawTextEx(_font, text, at, size, 0, c);
    }

    private void UnloadFont()
    {
        // The font's texture is the atlas, which is unloaded on its own.
        if (_fontInAtlas && _glyphs != null) Raylib.UnloadFontData(_glyphs, _glyphCount);
        // raylib allocated this array, so its own allocator must free it.
        if (_recs != null) Raylib.MemFree(_recs);
        // Cleared so that a repeated call frees nothing twice and BindFont returns early.
        _glyphs = null;
        _recs = null;
        _fontInAtlas = false;
    }
}

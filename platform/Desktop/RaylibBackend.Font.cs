/*
 * Turns a bold font found on the machine into one distance-field sheet of a fixed character set,
 * and measures text against it. The nested font source looks for the file, has raylib rasterise it
 * and packs the glyphs; it returns null when no font can be loaded, and text then falls back to
 * raylib's built-in font. BindFont stores the sheet together with its place in the atlas, and
 * label drawing reads both, so the two must belong together.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    /// <summary>Glyphs are rasterised once at this size; the distance field scales them to every text size.</summary>
    public const int FontRasterSize = 88;
    /// <summary>Reach of the distance field in raster pixels: the widest outline a label can ask for (an eighth of the size).</summary>
    public const int FontSpread = 11;
    private const int FontSheetWidth = 1024;

    /// <summary>
    /// The order is the preference: the first path that exists is used.
    /// </summary>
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
    /// Space to tilde (32 to 126, 95 characters) plus four extra signs, 99 in all.
    /// </summary>
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x00D7, 0x2022, 0x2026, 0x00A9];

    /// <summary>The system's bold sans, rasterised by raylib into our distance-field sheet.</summary>
    public static IFontSource Fonts { get; } = new SystemFont();

    private FontSheet? _sheet;
    /// <summary>
    /// Top-left pixel of the sheet within the atlas, added to a glyph's sheet position for its
    /// texture coordinates.
    /// </summary>
    private int _fontX, _fontY;

    private sealed class SystemFont : IFontSource
    {
        private static string? File() => FontCandidates.FirstOrDefault(System.IO.File.Exists);

        /// <summary>
        /// Changes with the font file's path, length or write time, the raylib binding's version or
        /// a raster setting. With no file, the name reads "none" and length and time stay blank.
        /// </summary>
        public string Stamp
        {
            get
            {
                var file = File();
                var info = file != null ? new FileInfo(file) : null;
                return $"font {file ?? "none"} {info?.Length} {info?.LastWriteTimeUtc.Ticks} raylib {typeof(Raylib).Assembly.GetName().Version} " +
                       $"size {FontRasterSize} spread {FontSpread} sheet {FontSheetWidth} glyphs {string.Join(",", Codepoints)}";
            }
        }

        public FontSheet? Rasterise(Log log)
        {
            var file = File();
            if (file == null)
            {
                log.Warning("no bold sans font found; using raylib's built-in font");
                return null;
            }
            byte[] data;
            // The file may exist and still be locked or forbidden, so a failed read gives null
            // like a missing font.
            try { data = System.IO.File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"font {file} could not be read ({e.Message}); using raylib's built-in font");
                return null;
            }
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cp = Codepoints)
                glyphs = Raylib.LoadFontData(d, data.Length, FontRasterSize, cp, Codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                log.Warning($"font {file} could not be read; using raylib's built-in font");
                return null;
            }
            // The glyph array is native memory owned here: Sheet copies the pixels out, and the
            // finally frees it even if packing throws.
            try { return Sheet(glyphs, Codepoints.Length); }
            finally { Raylib.UnloadFontData(glyphs, Codepoints.Length); }
        }

        /// <summary>Lays the glyphs out in rows, each with the spread's room around it, and turns coverage into distance.</summary>
        private static FontSheet Sheet(GlyphInfo* glyphs, int count)
        {
            const int pad = FontSpread;
            var list = new Glyph[count];
            int x = 0, y = 0, rowH = 0;
            for (int i = 0; i < count; i++)
            {
                ref var g = ref glyphs[i];
                // The row copy below takes one byte a pixel, so other formats are converted first.
                if (g.Image.Format != PixelFormat.UncompressedGrayscale && g.Image.Data != null) Raylib.ImageFormat(ref g.Image, PixelFormat.UncompressedGrayscale);
                int w = g.Image.Data != null ? g.Image.Width : 0, h = g.Image.Data != null ? g.Image.Height : 0;
                // A cell is the glyph plus 11 pixels on each side: one 60 wide takes 82, fits at x
                // = 942 (ending at 1024) and starts a new row at 943.
                if (x + w + 2 * pad > FontSheetWidth) { x = 0; y += rowH; rowH = 0; }
                // The position stored is the glyph's own corner inside the padding; drawing
                // subtracts the padding again. A glyph without an image keeps its entry for the
                // advance.
                list[i] = new Glyph(g.Value, x + pad, y + pad, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
                x += w + 2 * pad;
                rowH = Math.Max(rowH, h + 2 * pad);
            }
            // y moves on only at a wrap, so the last row's height is added here.
            int height = y + rowH;
            var coverage = new byte[FontSheetWidth * height];
            for (int i = 0; i < count; i++)
            {
                var gl = list[i];
                byte* src = (byte*)glyphs[i].Image.Data;
                for (int row = 0; row < gl.Height; row++)
                    new ReadOnlySpan<byte>(src + row * gl.Width, gl.Width).CopyTo(coverage.AsSpan((gl.Y + row) * FontSheetWidth + gl.X));
            }
            DistanceField.FromCoverage(coverage, FontSheetWidth, height, FontSpread);
            var image = new PixelImage(FontSheetWidth, height);
            var px = image.Pixels;
            // White everywhere, with the distance in alpha, the one channel the shader reads for
            // glyphs.
            px.AsSpan().Fill(255);
            for (int i = 0; i < coverage.Length; i++) px[i * 4 + 3] = coverage[i];
            return new FontSheet(FontRasterSize, pad, FontSpread, list, image);
        }
    }

    /// <summary>Points the text at the glyphs' place in the atlas, so that text and sprites share one texture.</summary>
    private void BindFont(FontSheet? sheet, (int x, int y) at)
    {
        _sheet = sheet;
        (_fontX, _fontY) = at;
    }

    /// <summary>
    /// Without a sheet, the built-in font is measured with the same spacing (a tenth of the size)
    /// DrawLabel uses; without an atlas either, the width is estimated from the character count.
    /// </summary>
    public float MeasureText(string text, float pixelSize)
    {
        if (_sheet != null) return _sheet.Measure(text, pixelSize);
        if (_hasAtlas) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, pixelSize, pixelSize / 10).X;
        return text.Length * pixelSize * HeadlessBackend.GlyphAdvance;
    }
}

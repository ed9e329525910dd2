/*
 * Stamps short labels straight into a float RGB array, using a built-in table of letter shapes.
 * Draw looks up each character, paints its lit dots as squares of scale x scale pixels, and moves
 * right by a fixed step. It keeps no state between calls and leaves unlit dots untouched, so the
 * background shows through.
 */
namespace Facet.Tools.ArtSheet;

/// <summary>A 3 x 5 pixel font for labelling the contact sheets.</summary>
internal static class TinyFont
{
    /// <summary>
    /// Fifteen characters a glyph, row by row from the top, with '1' for a lit dot: row 2, column 1
    /// is index 7. Keys must be lower case, since Draw lowers the text before looking it up.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = "010101111101101", ['b'] = "110101110101110", ['c'] = "011100100100011", ['d'] = "110101101101110",
        ['e'] = "111100110100111", ['f'] = "111100110100100", ['g'] = "011100101101011", ['h'] = "101101111101101",
        ['i'] = "111010010010111", ['j'] = "001001001101010", ['k'] = "101101110101101", ['l'] = "100100100100111",
        ['m'] = "101111111101101", ['n'] = "110101101101101", ['o'] = "010101101101010", ['p'] = "110101110100100",
        ['q'] = "010101101110011", ['r'] = "110101110101101", ['s'] = "011100010001110", ['t'] = "111010010010010",
        ['u'] = "101101101101111", ['v'] = "101101101101010", ['w'] = "101101111111101", ['x'] = "101101010101101",
        ['y'] = "101101010010010", ['z'] = "111001010100111", ['0'] = "111101101101111", ['1'] = "010110010010111",
        ['2'] = "110001010100111", ['3'] = "110001010001110", ['4'] = "101101111001001", ['5'] = "111100110001110",
        ['6'] = "011100111101111", ['7'] = "111001010010010", ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['/'] = "001001010100100", ['_'] = "000000000000111", ['.'] = "000000000000010", ['-'] = "000000111000000",
        [' '] = "000000000000000",
    };

    /// <summary>Draws text at a pixel scale; returns the width used.</summary>
    public static int Draw(float[] rgb, int width, int height, int x, int y, string text, float r, float g, float b, int scale = 2)
    {
        int cx = x;
        foreach (char ch in text.ToLowerInvariant())
        {
            // Characters without a glyph show as a full stop, so that entry must stay in the
            // table.
            if (!Glyphs.TryGetValue(ch, out var bits)) bits = Glyphs['.'];
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                {
                    if (bits[row * 3 + col] != '1') continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int px = cx + col * scale + sx, py = y + row * scale + sy;
                            // Clipping is done per pixel, so a label that runs over the edge is
                            // cut rather than dropped or wrapped.
                            if (px < 0 || py < 0 || px >= width || py >= height) continue;
                            int i = (py * width + px) * 3;
                            rgb[i] = r; rgb[i + 1] = g; rgb[i + 2] = b;
                        }
                }
            // Three columns of glyph and one of gap; two characters at scale 2 use 16 pixels, the
            // last gap included.
            cx += 4 * scale;
        }
        return cx - x;
    }
}

/*
 * Checks how sprites and a font become one atlas: its mip chain, the table that stores the layout,
 * glyph lookup and the distance field. Defs and Font supply small solid pictures whose numbers
 * differ, so a mixed-up field shows. The table tests build an atlas, write its table, and read it
 * back with or without a separate pixel buffer. A table or buffer that does not fit must give
 * null, not an exception.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

public class AtlasContentTests
{
    private static PixelImage Solid(int w, int h, Color32 c)
    {
        var img = new PixelImage(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) img[x, y] = c;
        return img;
    }

    /// <summary>
    /// The second sprite is half transparent and has four different borders and an off-centre
    /// pivot, so swapped fields would not read back equal.
    /// </summary>
    private static SpriteDef[] Defs() =>
    [
        new("a", Solid(30, 20, new Color32(255, 0, 0)), 128f, 0.5f, 1f),
        new("b", Solid(10, 40, new Color32(0, 255, 0, 128)), 1f, 0.25f, 0.75f, 1, 2, 3, 4),
    ];

    /// <summary>
    /// The glyphs advance by 24 and 22 at a raster size of 88; the width test rests on these
    /// numbers.
    /// </summary>
    private static FontSheet Font() =>
        new(88, 11, 11f, [new Glyph('A', 11, 11, 20, 30, 1, 12, 24), new Glyph('?', 53, 11, 18, 30, 2, 12, 22)], Solid(80, 52, new Color32(255, 255, 255, 90)));

    [Fact]
    public void The_mip_chain_runs_down_to_one_texel_each_the_rounded_mean_of_four()
    {
        // 2048 is 2 to the 11th, and halving it down to 1 gives 12 levels; the longer side
        // decides, so 2048 x 512 has as many.
        Assert.Equal(12, AtlasImage.LevelCount(2048, 2048));
        Assert.Equal(12, AtlasImage.LevelCount(2048, 512));
        Assert.Equal((2048 * 2048 * 16 - 4) / 3, AtlasImage.TotalBytes(2048, 2048)); // 4 bytes x (1 + 4 + ... + 4^11) texels
        var img = new PixelImage(4, 2);
        // The rows are 10 20 30 41 and 50 60 70 80, which makes two blocks of 2 x 2 texels.
        byte[] reds = [10, 20, 30, 41, 50, 60, 70, 80];
        for (int i = 0; i < 8; i++) img[i % 4, i / 4] = new Color32(reds[i], 0, 0);
        var places = AtlasPacker.Pack([(4, 2)], 16, out int h);
        using var atlas = AtlasImage.Compose([img], places, 16, h);
        Assert.Equal(5, atlas.Levels); // 16x16, 8x8, 4x4, 2x2, 1x1
        var (x, y) = places[0];
        // From an odd start the blocks of level 1 would straddle the picture's edge and the means
        // below would not hold.
        Assert.True(x % 2 == 0 && y % 2 == 0, "this picture starts on an even texel");
        var l1 = atlas.Level(1);
        // Level 1 is 8 texels wide with 4 bytes each, and both coordinates are halved.
        int at = ((y / 2) * 8 + x / 2) * 4;
        // Adding 2 before the division by 4 rounds to the nearest: 142 / 4 gives 35, and the next
        // block 223 / 4 gives 55.
        Assert.Equal((10 + 20 + 50 + 60 + 2) / 4, l1[at]);
        Assert.Equal((30 + 41 + 70 + 80 + 2) / 4, l1[at + 4]);
        Assert.Equal(255, l1[at + 3]);
        Assert.Equal(4, atlas.Level(atlas.Levels - 1).Length);
    }

    [Fact]
    public void The_table_reads_back_as_written_with_its_pixels()
    {
        using var built = AtlasContent.Build(Defs(), Font(), 256, withPixels: true);
        using var table = built.WriteTable();
        // The pixels travel apart from the table, so they are copied into a buffer of their own to
        // be read with it.
        var pixels = new NativeBuffer(built.Pixels!.Pixels.Length);
        built.Pixels.Pixels.Span.CopyTo(pixels.Span);
        using var read = AtlasContent.Read(table, pixels)!;
        Assert.Equal((built.Width, built.Height), (read.Width, read.Height));
        Assert.Equal(built.Sprites.Select(Describe), read.Sprites.Select(Describe));
        Assert.Equal(built.Font!.Glyphs, read.Font!.Glyphs);
        Assert.Equal((built.Font.RasterSize, built.Font.Padding, built.Font.Spread), (read.Font.RasterSize, read.Font.Padding, read.Font.Spread));
        Assert.Equal(built.FontAt, read.FontAt);
        // The font's own picture does not come back; its glyphs are found in the atlas from
        // FontAt.
        Assert.Null(read.Font.Image);
        Assert.True(built.Pixels.Pixels.Span.SequenceEqual(read.Pixels!.Pixels.Span));
    }

    /// <summary>
    /// One text for each sprite, with its place in the atlas, so a failed comparison shows which
    /// value differs.
    /// </summary>
    private static string Describe(Sprite s) =>
        $"{s.Name} {s.Width}x{s.Height} {s.PixelsPerUnit} {s.PivotX} {s.PivotY} {s.BorderLeft} {s.BorderTop} {s.BorderRight} {s.BorderBottom} at {s.AtlasX},{s.AtlasY}";

    [Fact]
    public void A_table_that_does_not_fit_its_pixels_or_its_layout_reads_as_nothing()
    {
        using var built = AtlasContent.Build(Defs(), null, 256, withPixels: false);
        using var table = built.WriteTable();
        using (var tooSmall = new NativeBuffer(100)) Assert.Null(AtlasContent.Read(table, tooSmall));
        using var cut = new NativeBuffer(table.Length - 3);
        table.Span[..cut.Length].CopyTo(cut.Span);
        Assert.Null(AtlasContent.Read(cut, null));
        using var otherVersion = new NativeBuffer(table.Length);
        table.Span.CopyTo(otherVersion.Span);
        // Flipping all bits of the first byte changes it whatever it was, and the table must then
        // be refused.
        otherVersion.Span[0] ^= 0xFF;
        Assert.Null(AtlasContent.Read(otherVersion, null));
        // Passing no pixels is allowed and still gives the sprites, unlike passing a buffer of the
        // wrong size.
        using var withoutPixels = AtlasContent.Read(table, null)!;
        Assert.Null(withoutPixels.Pixels);
        Assert.Equal(2, withoutPixels.Sprites.Count);
    }

    [Fact]
    public void Glyphs_the_font_lacks_are_drawn_as_the_question_mark_and_widths_add_up_the_advances()
    {
        var font = Font();
        Assert.Equal('?', font.For('Z').Codepoint);
        Assert.Equal('A', font.For('A').Codepoint);
        // Z is measured as the question mark, and size 44 is half of the raster size 88, so the
        // width is 70 x 0.5 = 35.
        Assert.Equal((24 + 22 + 24) * 0.5f, font.Measure("AZA", 44));
    }

    [Fact]
    public void A_distance_field_of_a_disc_is_within_a_pixel_of_the_true_distance()
    {
        const int w = 96, h = 96;
        // The centre lies off the pixel grid, so the disc's edge crosses pixels at many different
        // fractions.
        const float r = 25, cx = 48.3f, cy = 47.6f, spread = 8;
        var field = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Coverage is counted on 8 x 8 sample points in the pixel, so 64 hits become 255.
                int inside = 0;
                for (int j = 0; j < 8; j++)
                    for (int i = 0; i < 8; i++)
                    {
                        float px = x + (i + 0.5f) / 8 - cx, py = y + (j + 0.5f) / 8 - cy;
                        if (px * px + py * py < r * r) inside++;
                    }
                field[y * w + x] = (byte)MathF.Round(inside * 255f / 64);
            }
        // Works in place: the coverage in the array is replaced by the distance field.
        DistanceField.FromCoverage(field, w, h, spread);
        double worst = 0, sum = 0;
        int n = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Signed distance from the pixel's centre to the circle, negative inside.
                double truth = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy)) - r;
                // Values saturate at the spread of 8 pixels, so only those within 7 of the edge
                // are compared.
                if (Math.Abs(truth) > spread - 1) continue;
                // 127.5 is the edge and higher values are inside; 255 steps span 16 pixels, about
                // 0.06 pixel a step.
                double read = (127.5 - field[y * w + x]) * 2 * spread / 255;
                worst = Math.Max(worst, Math.Abs(read - truth));
                sum += Math.Abs(read - truth);
                n++;
            }
        Assert.True(worst < 0.75, $"worst error {worst:F2} px");
        Assert.True(sum / n < 0.3, $"mean error {sum / n:F2} px");
        Assert.Equal(255, field[48 * w + 48]); // deep inside: clamped
        Assert.Equal(0, field[2 * w + 2]);     // far outside
    }
}

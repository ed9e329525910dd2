/*
 * Checks the generated sprite art by measuring its pixels instead of comparing it with stored
 * pictures. One fixture draws the whole set, and the tests read it by sprite name. Some tests
 * check the set as a whole: its names, its repeatability and its atlas layout. The others reduce
 * jewel pictures to alpha masks, mean greys or shares of changed pixels, and hold those numbers to
 * thresholds. The helpers at the end read pixels as four bytes each with alpha last, so a change
 * of pixel format would break them all.
 */
using Facet.Art;
using Facet.Platform.Drawing;

namespace Facet.Tests.Art;

/// <summary>The whole sprite set, drawn once for all the art tests.</summary>
public sealed class ArtSet
{
    /// <summary>
    /// Built by the initializer, once per fixture; xUnit hands the same instance to each test of
    /// the class, so tests must not alter the images.
    /// </summary>
    public IReadOnlyList<SpriteDef> Sprites { get; } = ArtBook.BuildAll();
    /// <summary>
    /// Single throws on a missing or doubled name, so a misspelt sprite fails the test at the
    /// lookup.
    /// </summary>
    public PixelImage Image(string name) => Sprites.Single(s => s.Name == name).Image;
}

public class ArtBookTests(ArtSet art) : IClassFixture<ArtSet>
{
    [Fact]
    public void Every_named_sprite_is_drawn_exactly_once_and_shows_something()
    {
        var drawn = art.Sprites.Select(s => s.Name).ToList();
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.Equal(SpriteNames.All.Count, SpriteNames.All.Distinct().Count());
        // Both sides are sorted, so drawing order is free, but a sprite missing from either list
        // fails.
        Assert.Equal(SpriteNames.All.OrderBy(n => n, StringComparer.Ordinal), drawn.OrderBy(n => n, StringComparer.Ordinal));
        // OfType skips the table's null entries.
        Assert.All(SpriteNames.CellSpriteTable.OfType<string>(), n => Assert.Contains(n, drawn));
        Assert.All(art.Sprites, s => Assert.True(Coverage(s.Image) > 0.01, $"{s.Name} is (nearly) empty"));
    }

    [Fact]
    public void Drawing_twice_gives_the_same_pixels()
    {
        var again = ArtBook.BuildAll();
        // Zip pairs by position, so the second drawing must also keep the order of the first.
        Assert.All(art.Sprites.Zip(again), p => Assert.True(p.First.Image.Pixels.AsSpan().SequenceEqual(p.Second.Image.Pixels), p.First.Name));
    }

    /// <summary>A run without a window only measures the drawings: its atlas table must be the one the pictures make.</summary>
    [Fact]
    public void The_sizes_alone_give_the_same_atlas_table_as_the_pictures()
    {
        using var fromPictures = AtlasContent.Build(art.Sprites, null, SpriteLibrary.AtlasWidth, withPixels: false);
        using var fromSizes = AtlasContent.Layout(ArtBook.BuildSizes(), SpriteLibrary.AtlasWidth);
        Assert.Equal((fromPictures.Width, fromPictures.Height), (fromSizes.Width, fromSizes.Height));
        Assert.Equal(fromPictures.Sprites.Select(Describe), fromSizes.Sprites.Select(Describe));
    }

    /// <summary>
    /// Flattens name, size, pivot, borders and atlas place into one string, so sprites compare by
    /// value and a mismatch can be read in the failure message.
    /// </summary>
    private static string Describe(Sprite s) =>
        $"{s.Name} {s.Width}x{s.Height} {s.PixelsPerUnit} {s.PivotX} {s.PivotY} {s.BorderLeft} {s.BorderTop} {s.BorderRight} {s.BorderBottom} at {s.AtlasX},{s.AtlasY}";

    /// <summary>Colour-blind players tell the kinds apart by outline first; brightness is a second cue.</summary>
    [Fact]
    public void Jewel_kinds_are_told_apart_without_colour()
    {
        var masks = Enumerable.Range(0, SpriteNames.KindCount).Select(k => Mask(art.Image(SpriteNames.Jewel(k)))).ToArray();
        for (int a = 0; a < masks.Length; a++)
            for (int b = a + 1; b < masks.Length; b++)
                Assert.True(Overlap(masks[a], masks[b]) < 0.85, $"kinds {a} and {b} have nearly the same outline ({Overlap(masks[a], masks[b]):F2})");

        var grey = Enumerable.Range(0, SpriteNames.KindCount).Select(k => MeanGrey(art.Image(SpriteNames.Jewel(k)))).OrderBy(g => g).ToArray();
        // The greys are sorted, so a gap above 0.03 between neighbours proves it for every pair.
        for (int i = 1; i < grey.Length; i++)
            Assert.True(grey[i] - grey[i - 1] > 0.03, $"two kinds are almost equally bright: {string.Join(", ", grey.Select(g => g.ToString("F2")))}");
    }

    [Theory]
    [InlineData(SpriteNames.JewelMagic)]
    [InlineData(SpriteNames.JewelStar)]
    public void Magic_and_star_jewels_look_like_no_plain_kind(string special)
    {
        var s = art.Image(special);
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            double d = GemGrey.Distance(s, art.Image(SpriteNames.Jewel(k)));
            Assert.True(d > 0.15, $"{special} could be taken for kind {k} in greyscale ({d:F2})");
        }
    }

    public static TheoryData<int, string> Variants()
    {
        var data = new TheoryData<int, string>();
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            data.Add(k, SpriteNames.JewelBoom(k));
            data.Add(k, SpriteNames.JewelRow(k));
            data.Add(k, SpriteNames.JewelColumn(k));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Special_jewels_keep_their_kinds_outline_but_show_a_mark(int kind, string variant)
    {
        var plain = art.Image(SpriteNames.Jewel(kind));
        var special = art.Image(variant);
        // The mark has to lie inside the gem: pixels that it adds to or removes from the solid
        // area lower the overlap.
        Assert.True(Overlap(Mask(plain), Mask(special)) > 0.97, $"{variant} changed the outline");
        // The power mark must be visible: a real share of the gem's pixels change.
        Assert.True(ChangedShare(plain, special) > 0.08, $"{variant} looks like the plain jewel");
    }

    // Pixels that are clearly part of the gem (the soft shadow stays below this).
    private static bool[] Mask(PixelImage img)
    {
        var m = new bool[img.Width * img.Height];
        for (int i = 0; i < m.Length; i++) m[i] = img.Pixels[i * 4 + 3] > 160;
        return m;
    }

    /// <summary>
    /// Shared pixels over pixels in either mask. Two masks of 100 pixels sharing 90 give 90 / 110 =
    /// 0.82, just under the 0.85 limit for kinds. Two empty masks count as identical. Both must
    /// come from pictures of the same size.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++) { if (a[i] && b[i]) both++; if (a[i] || b[i]) either++; }
        return either == 0 ? 1 : (double)both / either;
    }

    /// <summary>
    /// Averages over solid pixels only, so the transparent surround and the shadow don't pull kinds
    /// together. With no solid pixel the result is NaN, which fails the gap check.
    /// </summary>
    private static float MeanGrey(PixelImage img)
    {
        double sum = 0; int n = 0;
        for (int i = 0; i < img.Width * img.Height; i++)
        {
            if (img.Pixels[i * 4 + 3] <= 160) continue;
            sum += GemGrey.Of(img, i);
            n++;
        }
        return (float)(sum / n);
    }

    /// <summary>
    /// The solid pixels of the first picture set the total, so the plain jewel goes first. A pixel
    /// counts as changed when its three colour differences add up to more than 60: 20 + 20 + 20
    /// does not count, 20 + 20 + 21 does.
    /// </summary>
    private static double ChangedShare(PixelImage a, PixelImage b)
    {
        int changed = 0, inside = 0;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            if (a.Pixels[i * 4 + 3] <= 160) continue;
            inside++;
            int diff = 0;
            for (int ch = 0; ch < 3; ch++) diff += Math.Abs(a.Pixels[i * 4 + ch] - b.Pixels[i * 4 + ch]);
            if (diff > 60) changed++;
        }
        return (double)changed / inside;
    }

    /// <summary>
    /// Mean alpha from 0 to 1, so faint pixels count in part: 100 opaque pixels in a 100x100
    /// picture give 0.01, which is not yet enough to pass as drawn.
    /// </summary>
    private static double Coverage(PixelImage img)
    {
        long sum = 0;
        for (int i = 3; i < img.Pixels.Length; i += 4) sum += img.Pixels[i];
        return sum / (255.0 * img.Width * img.Height);
    }
}

/*
 * Checks how pictures are placed in one atlas and how their pixels get there. Pack turns sizes
 * into places and a height, and Compose copies the pictures to those places, so the places must
 * come from the same sizes in the same order. A place is the corner of the picture itself, with
 * the padding lying outside it. AtlasImage adds shared ownership, where the pixels live until the
 * last holder is disposed.
 */
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

public class AtlasPackerTests
{
    [Fact]
    public void Pictures_get_padded_places_that_never_overlap_inside_a_power_of_two_atlas()
    {
        // The fixed seed gives the same 120 sizes on each run, so a failure can be repeated.
        var rng = new Random(7);
        var sizes = Enumerable.Range(0, 120).Select(_ => (rng.Next(1, 300), rng.Next(1, 300))).ToArray();
        var places = AtlasPacker.Pack(sizes, 1024, out int height);
        const int p = AtlasPacker.Padding;
        // A power of two has one bit set: 1024 & 1023 is 0, while 768 & 767 is 512. Zero would
        // pass the bit test too, hence the check above it.
        Assert.True(height > 0 && (height & (height - 1)) == 0, $"height {height}");
        var boxes = sizes.Select((s, i) => (x0: places[i].x - p, y0: places[i].y - p, x1: places[i].x + s.Item1 + p, y1: places[i].y + s.Item2 + p)).ToArray();
        Assert.All(boxes, b => Assert.True(b.x0 >= 0 && b.y0 >= 0 && b.x1 <= 1024 && b.y1 <= height, $"{b} outside"));
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // The comparisons are strict, so boxes that share an edge (a.x1 equal to b.x0) do
                // not count as overlapping.
                Assert.False(a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1, $"{i} and {j} overlap");
            }
    }

    [Fact]
    public void Packed_tight_the_atlas_is_as_tall_as_its_lowest_picture_with_the_same_places()
    {
        var sizes = new[] { (300, 70), (200, 40), (900, 10), (64, 64) };
        var places = AtlasPacker.Pack(sizes, 1024, out int tall);
        var tight = AtlasPacker.Pack(sizes, 1024, out int height, powerOfTwo: false);
        Assert.Equal(places, tight);
        Assert.Equal(sizes.Select((s, i) => tight[i].y + s.Item2 + AtlasPacker.Padding).Max(), height);
        Assert.True(height < tall, $"{height} against {tall}");
    }

    [Fact]
    public void A_shared_atlas_keeps_its_pixels_until_its_last_holder_lets_go()
    {
        var atlas = AtlasImage.Compose([new PixelImage(2, 2)], [(4, 4)], 16, 16);
        var held = atlas.Share();
        // The first holder goes while the second remains, so the write below must still reach live
        // memory.
        atlas.Dispose();
        held.Pixels.Span[0] = 7; // still there
        held.Dispose();
        Assert.Throws<ObjectDisposedException>(() => held.Pixels.Span[0]);
        Assert.Throws<ObjectDisposedException>(() => held.Share());
    }

    [Fact]
    public void A_picture_wider_than_the_atlas_is_refused() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (1020, 4) }, 1024, out _));

    [Fact]
    public void Composing_premultiplies_and_extrudes_the_edge_pixels_into_the_padding()
    {
        var img = new PixelImage(2, 1);
        img[0, 0] = new Color32(200, 100, 50, 255);
        img[1, 0] = new Color32(255, 255, 255, 128);
        var places = AtlasPacker.Pack(new[] { (2, 1) }, 16, out int height);
        var atlas = AtlasPacker.Compose(new[] { img }, places, 16, height);
        // Rows of 16 pixels, four bytes each: pixel (1, 2) starts at byte (2 * 16 + 1) * 4 = 132.
        Color32 At(int x, int y) { int i = (y * 16 + x) * 4; return new Color32(atlas[i], atlas[i + 1], atlas[i + 2], atlas[i + 3]); }
        var (px, py) = places[0];
        Assert.Equal(new Color32(200, 100, 50, 255), At(px, py));
        // Each colour channel is multiplied by alpha: 255 * 128 / 255 = 128. The first pixel has
        // alpha 255 and so keeps its colours.
        Assert.Equal(new Color32(128, 128, 128, 128), At(px + 1, py));
        Assert.Equal(At(px, py), At(px - AtlasPacker.Padding, py - AtlasPacker.Padding)); // corner of the padding
        Assert.Equal(At(px + 1, py), At(px + 1 + AtlasPacker.Padding, py + AtlasPacker.Padding));
    }
}

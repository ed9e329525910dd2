using Facet.Art;
using Facet.Platform.Drawing;

namespace Facet.Tests.Art;

/// <summary>The frame pieces must join without seams once the game scales the strip to 18 px and turns the pieces.</summary>
public class FrameTests(ArtSet art) : IClassFixture<ArtSet>
{
    private const float StripScale = 1.2f;

    [Fact]
    public void Edge_strip_is_opaque_and_the_same_all_along()
    {
        var edge = art.Image(SpriteNames.FrameEdge);
        Assert.Equal((128, 15), (edge.Width, edge.Height));
        for (int y = 0; y < edge.Height; y++)
            for (int x = 0; x < edge.Width; x++)
                Assert.Equal(edge[0, y] with { A = 255 }, edge[x, y]);
        Assert.NotEqual(edge[0, 0], edge[0, edge.Height - 1]);
    }

    [Fact]
    public void Outer_corner_is_a_quarter_disc_about_its_bottom_left_corner()
    {
        var c = art.Image(SpriteNames.FrameOuterCorner);
        Assert.Equal((18, 18), (c.Width, c.Height));
        Assert.Equal(0, c[17, 0].A);
        Assert.Equal(255, c[0, 17].A);
        Assert.Equal(255, c[10, 5].A);
        int partial = 0;
        for (int y = 0; y < 18; y++)
            for (int x = 0; x < 18; x++)
                if (c[x, y].A is > 0 and < 255) partial++;
        Assert.True(partial >= 12, "the arc should be smoothed");
    }

    /// <summary>Where a corner meets a strip, the colour at the same distance from the cells must agree.</summary>
    [Fact]
    public void Corners_match_the_strip_where_they_meet_it()
    {
        var edge = art.Image(SpriteNames.FrameEdge);
        var outer = art.Image(SpriteNames.FrameOuterCorner);
        var inner = art.Image(SpriteNames.FrameInnerCorner);
        for (int y = 0; y < 18; y++)
        {
            Assert.Equal(255, inner[17, y].A);
            // The outer corner's left column lies beside the strip: distance from the cells counts up from the bottom.
            AssertClose(StripAt(edge, 18 - (y + 0.5f)), outer[0, y], $"outer corner row {y}");
            // The inner corner's right column lies beside a strip that runs away from it: distance counts down from the top.
            AssertClose(StripAt(edge, y + 0.5f), inner[17, y], $"inner corner row {y}");
        }
    }

    // Colour of the scaled strip at a distance (in 18 px units) from the cells, read from the strip's own pixels.
    private static Color32 StripAt(PixelImage edge, float distance)
    {
        float row = edge.Height - distance / StripScale - 0.5f;
        row = Math.Clamp(row, 0, edge.Height - 1);
        int r0 = (int)row, r1 = Math.Min(r0 + 1, edge.Height - 1);
        float t = row - r0;
        byte L(byte a, byte b) => (byte)MathF.Round(a + (b - a) * t);
        var a = edge[0, r0];
        var b = edge[0, r1];
        return new Color32(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B));
    }

    private static void AssertClose(Color32 expected, Color32 actual, string where)
    {
        int diff = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(diff <= 18, $"{where}: strip {expected} vs corner {actual}");
    }
}

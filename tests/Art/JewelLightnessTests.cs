using Facet.Art;
using Facet.Platform.Drawing;

namespace Facet.Tests.Art;

/// <summary>
/// The kinds read apart in greyscale too: each has its own lightness (CIE L* of its gem, the goal star among them),
/// far enough from every other's, and the grey pictures of any two differ in outline and shading.
/// </summary>
public class JewelLightnessTests(ArtSet art) : IClassFixture<ArtSet>
{
    /// <summary>The least difference of mean L* between two kinds (a step a player sees at a glance on a board).</summary>
    public const double LeastLightnessStep = 7;

    private static IEnumerable<string> Faces(int kinds)
    {
        for (int k = 0; k < kinds; k++) yield return SpriteNames.Jewel(k);
        yield return SpriteNames.JewelStar;
    }

    public static double Lightness(PixelImage img)
    {
        double sum = 0; int n = 0;
        for (int i = 0; i < img.Width * img.Height; i++)
        {
            if (img.Pixels[i * 4 + 3] <= 160) continue;
            double y = 0.2126 * Linear(img.Pixels[i * 4]) + 0.7152 * Linear(img.Pixels[i * 4 + 1]) + 0.0722 * Linear(img.Pixels[i * 4 + 2]);
            sum += y > 0.008856 ? 116 * Math.Cbrt(y) - 16 : 903.3 * y;
            n++;
        }
        return sum / n;
    }

    private static double Linear(byte c)
    {
        double v = c / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    [Theory]
    [InlineData(6)] // a map level: six kinds and the star
    [InlineData(7)] // the classic mode's seventh kind
    public void Every_two_kinds_differ_in_lightness(int kinds)
    {
        var faces = Faces(kinds).Select(n => (n, l: Lightness(art.Image(n)))).OrderBy(f => f.l).ToList();
        var report = string.Join(", ", faces.Select(f => $"{f.n} {f.l:F1}"));
        for (int i = 1; i < faces.Count; i++)
            Assert.True(faces[i].l - faces[i - 1].l >= LeastLightnessStep, $"{faces[i - 1].n} and {faces[i].n} are {faces[i].l - faces[i - 1].l:F1} L* apart: {report}");
    }

    /// <summary>Seen in greyscale, no two faces of a board (the seven kinds, the star, the magic jewel) could be taken for each other.</summary>
    [Fact]
    public void In_greyscale_every_two_faces_differ_in_silhouette_and_shading()
    {
        var faces = Faces(SpriteNames.KindCount).Append(SpriteNames.JewelMagic).ToList();
        for (int a = 0; a < faces.Count; a++)
            for (int b = a + 1; b < faces.Count; b++)
            {
                double d = GemGrey.Distance(art.Image(faces[a]), art.Image(faces[b]));
                Assert.True(d > 0.12, $"{faces[a]} and {faces[b]} are alike in greyscale ({d:F2})");
            }
    }
}

using Facet.Platform.Drawing;

namespace Facet.Tests.Art;

/// <summary>Jewel pictures as a player who cannot tell colours sees them: in grey.</summary>
internal static class GemGrey
{
    /// <summary>Mean grey difference over both gems' pixels; outside a gem counts as black, so outline and shading both count.</summary>
    public static double Distance(PixelImage a, PixelImage b)
    {
        double sum = 0; int n = 0;
        for (int i = 0; i < a.Width * a.Height; i++)
        {
            bool ina = a.Pixels[i * 4 + 3] > 160, inb = b.Pixels[i * 4 + 3] > 160;
            if (!ina && !inb) continue;
            sum += Math.Abs((ina ? Of(a, i) : 0) - (inb ? Of(b, i) : 0));
            n++;
        }
        return sum / n;
    }

    /// <summary>The grey of pixel i (Rec. 601 weights), 0 to 1.</summary>
    public static double Of(PixelImage img, int i) =>
        (0.299 * img.Pixels[i * 4] + 0.587 * img.Pixels[i * 4 + 1] + 0.114 * img.Pixels[i * 4 + 2]) / 255.0;
}

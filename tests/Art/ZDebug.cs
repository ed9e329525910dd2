/*
 * Prints a table to the test output for comparing the jewel sprites by eye; it asserts nothing.
 * Each row gives a sprite's mean grey, then its outline overlap and grey difference against each
 * listed sprite.
 */
using Facet.Art;
using Facet.Platform.Drawing;
using Xunit.Abstractions;
namespace Facet.Tests.Art;
public class ZDebug(ITestOutputHelper o)
{
    [Fact]
    public void Print()
    {
        var all = ArtBook.BuildAll();
        PixelImage I(string n) => all.Single(s => s.Name == n).Image;
        var names = Enumerable.Range(0, 7).Select(SpriteNames.Jewel).Append(SpriteNames.JewelMagic).Append(SpriteNames.JewelStar).ToArray();
        foreach (var a in names)
        {
            var line = a.PadRight(14) + $" grey {Grey(I(a)):F2} |";
            foreach (var b in names) line += $" {Iou(I(a), I(b)):F2}/{Dist(I(a), I(b)):F2}";
            o.WriteLine(line);
        }
    }
    /// <summary>
    /// Luma from 0 to 1, or -1 where alpha is 160 or less, which the callers take as outside the
    /// shape.
    /// </summary>
    static float G(PixelImage p, int i) => p.Pixels[i*4+3] > 160 ? (0.299f*p.Pixels[i*4]+0.587f*p.Pixels[i*4+1]+0.114f*p.Pixels[i*4+2])/255f : -1;
    static float Grey(PixelImage p) { double s=0; int n=0; for (int i=0;i<p.Width*p.Height;i++){ var g=G(p,i); if(g>=0){s+=g;n++;}} return (float)(s/n); }
    static float Iou(PixelImage a, PixelImage b) { int both=0, either=0; for (int i=0;i<a.Width*a.Height;i++){ bool x=G(a,i)>=0, y=G(b,i)>=0; if(x&&y)both++; if(x||y)either++;} return (float)both/either; }
    /// <summary>
    /// A pixel solid in just one image counts with its full grey, since -1 is raised to 0.
    /// </summary>
    static float Dist(PixelImage a, PixelImage b) { double s=0; int n=0; for (int i=0;i<a.Width*a.Height;i++){ float x=G(a,i), y=G(b,i); if(x<0&&y<0)continue; s+=Math.Abs(Math.Max(x,0)-Math.Max(y,0)); n++;} return (float)(s/n); }
}

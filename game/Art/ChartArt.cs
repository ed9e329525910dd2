using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The statistics' charts: a gold bar that sits in the gauge frame, and an upright column for a day.</summary>
internal static class ChartArt
{
    private static readonly Rgba Hi = Rgba.Hex(0xfff4a8), Mid = Rgba.Hex(0xf5b80c), Lo = Rgba.Hex(0x8a4e00);

    /// <summary>512 x 40, the size of the gauge's fill, in gold: stretches between its rounded ends.</summary>
    public static Canvas Bar()
    {
        var c = new Canvas(512, 40);
        var bar = Shapes.RoundBox(256, 20, 254, 18, 18);
        c.Fill(bar, Paint.Linear(new V2(0, 2), new V2(0, 38), Hi, Mid, Mid, Lo));
        c.Fill(Shapes.Intersect(bar.Offset(-3), [MethodImpl(Jit.Hot)] (x, y) => y - 17), Paint.Linear(new V2(0, 4), new V2(0, 17), Rgba.White.WithA(0.65f), Rgba.White.WithA(0.1f)), Blend.Atop, 2f);
        c.Fill(bar.Outline(1.1f), Lo.Scale(0.7f).WithA(0.7f), Blend.Atop);
        return c;
    }

    /// <summary>40 x 160: a glossy rounded column, light from the left; stretches between its rounded ends.</summary>
    public static Canvas Column()
    {
        var c = new Canvas(40, 160);
        var col = Shapes.RoundBox(20, 80, 17, 78, 12);
        c.Fill(col, Paint.Linear(new V2(3, 0), new V2(37, 0), Hi, Mid, Mid, Lo));
        c.Fill(Shapes.Intersect(col.Offset(-3), [MethodImpl(Jit.Hot)] (x, y) => x - 15), Paint.Linear(new V2(5, 0), new V2(15, 0), Rgba.White.WithA(0.55f), Rgba.White.WithA(0.05f)), Blend.Atop, 2f);
        c.Fill(col.Outline(1.1f), Lo.Scale(0.7f).WithA(0.7f), Blend.Atop);
        return c;
    }
}

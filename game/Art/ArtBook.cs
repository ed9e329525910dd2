using Canvas = Facet.Art.Raster.Canvas;
using Facet.Art.Raster;
using Facet.Platform.Drawing;

namespace Facet.Art;

/// <summary>Draws every sprite of the game from code. Same pixels on every run.</summary>
public static class ArtBook
{
    private sealed record Job(string Name, Func<Canvas> Draw, float PixelsPerUnit = 128f, float PivotX = 0.5f, float PivotY = 0.5f,
        int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0);

    /// <summary>Every sprite named in <see cref="SpriteNames.All"/>, drawn in parallel, in that order.</summary>
    public static IReadOnlyList<SpriteDef> BuildAll()
    {
        var jobs = Jobs();
        var result = new SpriteDef[jobs.Count];
        // Biggest pictures first so no core is left finishing a background alone.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => Weight(jobs[i].Name)).ToArray();
        Parallel.For(0, order.Length, k =>
        {
            var j = jobs[order[k]];
            result[order[k]] = new SpriteDef(j.Name, j.Draw().ToImage(), j.PixelsPerUnit, j.PivotX, j.PivotY,
                j.BorderLeft, j.BorderTop, j.BorderRight, j.BorderBottom);
        });
        return result;
    }

    private static int Weight(string name) => name.StartsWith("bg/", StringComparison.Ordinal) ? 10 : name.StartsWith("jewel/", StringComparison.Ordinal) ? 2 : 1;

    private static List<Job> Jobs()
    {
        var jobs = new List<Job>();
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            int kind = k;
            jobs.Add(new(SpriteNames.Jewel(kind), () => JewelArt.Plain(kind)));
            jobs.Add(new(SpriteNames.JewelBoom(kind), () => JewelSpecials.Boom(kind)));
            jobs.Add(new(SpriteNames.JewelRow(kind), () => JewelSpecials.Row(kind)));
            jobs.Add(new(SpriteNames.JewelColumn(kind), () => JewelSpecials.Column(kind)));
        }
        jobs.Add(new(SpriteNames.JewelMagic, JewelExtras.Magic));
        jobs.Add(new(SpriteNames.JewelStar, JewelExtras.Star));
        jobs.Add(new(SpriteNames.ClockMark, JewelExtras.ClockMark));
        jobs.Add(new(SpriteNames.Selector, JewelExtras.Selector));
        jobs.Add(new(SpriteNames.HintArrow, JewelExtras.HintArrow));
        return jobs;
    }
}

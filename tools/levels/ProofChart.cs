/*
 * Turns a finished ProofReport into two PNG pictures, one along the levels and one folded onto the
 * ten places of each group of ten. Both methods only read the report and build their own plot, so
 * they can be called in either order. The figures come ready from the report's levels and bins,
 * while the target curves are computed here from Difficulty.TargetOf.
 */
using ScottPlot;

namespace Facet.Tools.Levels;

/// <summary>The proof as a picture: time used per level and per bin of 50 (with the spread of the bin's levels), the clock, and the win rate.</summary>
public static class ProofChart
{
    /// <summary>
    /// ProofReadme links to both pictures by literal names, so a change here must be made there
    /// too.
    /// </summary>
    public const string File = "difficulty.png";
    public const string RhythmFile = "rhythm.png";

    /// <summary>The rhythm of ten: mean time used by a level's place in its ten, over the whole range, against the target.</summary>
    public static void SaveRhythm(ProofReport report, string path)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;
        // Levels 1, 11 and 21 fall in place 1, and level 10 in place 10. All ten lists exist even
        // when empty, so bars and ticks stay aligned.
        var byPlace = Enumerable.Range(1, 10).Select(p => report.Levels.Where(f => (f.Level - 1) % 10 + 1 == p).ToList()).ToList();
        // The error bar is the sample standard deviation over the square root of the count: a
        // deviation of 6 s over 100 levels gives 0.6 s. It needs two levels, since the deviation
        // divides by the count less one.
        var bars = byPlace.Select((list, i) => new Bar
        {
            Position = i + 1,
            Value = list.Count > 0 ? list.Average(f => f.MeanTime) : 0,
            Error = list.Count > 1 ? Math.Sqrt(list.Sum(f => Math.Pow(f.MeanTime - list.Average(g => g.MeanTime), 2)) / (list.Count - 1)) / Math.Sqrt(list.Count) : 0,
            FillColor = Colors.SteelBlue.WithAlpha(0.6),
            LineColor = Colors.SteelBlue.Darken(0.3),
        }).ToList();
        plot.Add.Bars(bars).LegendText = "mean time used (± its standard error)";
        // The target is averaged over the same levels as the bar beside it, so a proof of only
        // some levels still compares like with like.
        var target = plot.Add.Scatter(Enumerable.Range(1, 10).Select(p => (double)p).ToArray(),
            byPlace.Select(list => list.Count > 0 ? list.Average(f => Difficulty.TargetOf(f.Level)) : 0).ToArray());
        target.Color = Colors.DarkRed;
        target.LineWidth = 2;
        target.LegendText = "target time";
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, 10).Select(p => (double)p).ToArray(),
            ["1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th", "9th", "10th"]);
        plot.Axes.Bottom.Label.Text = "place of the level in its ten";
        plot.Axes.Left.Label.Text = "time used (s)";
        plot.Axes.SetLimits(0.3, 10.7, 0, bars.Max(b => b.Value) * 1.2);
        // Wave equals the tenth bar divided by the first, as both average the same per-level
        // means.
        plot.Title(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The rhythm of ten: the tenth level takes {report.Wave:0.00} times the first"));
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 900, 500);
    }

    public static void Save(ProofReport report, string path, string caption)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;

        var levels = report.Levels;
        var points = plot.Add.ScatterPoints(levels.Select(f => (double)f.Level).ToArray(), levels.Select(f => f.MeanTime).ToArray());
        points.Color = Colors.SteelBlue.WithAlpha(0.45);
        points.MarkerSize = 3;
        points.LegendText = "one level (mean of its seeds)";

        // Each bar sits at the middle of its bin, 25.5 for levels 1 to 50, and is 40 levels wide
        // to leave a gap. Its error is the spread of the level means, not a standard error as in
        // the rhythm picture.
        var bars = report.Bins.Select(b => new Bar
        {
            Position = (b.First + b.Last) / 2.0,
            Value = b.MeanTime,
            Error = b.SpreadTime,
            Size = ProofReport.BinSize * 0.8,
            FillColor = Colors.DarkOrange.WithAlpha(0.55),
            LineColor = Colors.DarkOrange.Darken(0.3),
        }).ToList();
        var binned = plot.Add.Bars(bars);
        binned.LegendText = $"bin of {ProofReport.BinSize} levels: mean time used, ± spread of its levels";

        double[] mids = report.Bins.Select(b => (b.First + b.Last) / 2.0).ToArray();
        var clock = plot.Add.Scatter(mids, report.Bins.Select(b => b.MeanClock).ToArray());
        clock.Color = Colors.Gray;
        clock.LinePattern = LinePattern.Dashed;
        clock.MarkerSize = 0;
        clock.LegendText = "clock (mean per bin)";

        // Averages the target of every level from First to Last, including those that were not
        // played, unlike the bar, which covers only the runs made.
        var target = plot.Add.Scatter(mids, report.Bins.Select(b => Enumerable.Range(b.First, b.Last - b.First + 1).Average(Difficulty.TargetOf)).ToArray());
        target.Color = Colors.DarkRed;
        target.LineWidth = 2;
        target.MarkerSize = 0;
        target.LegendText = "target time (mean per bin)";

        var wins = plot.Add.Scatter(mids, report.Bins.Select(b => b.WinRate * 100).ToArray());
        wins.Axes.YAxis = plot.Axes.Right;
        wins.Color = Colors.ForestGreen;
        wins.LineWidth = 2;
        wins.MarkerSize = 5;
        wins.LegendText = "won (right axis)";

        // The fallbacks keep Max from throwing on a report without runs; the level axis then ends
        // at 60, one bin plus the margin of 10.
        double top = Math.Max(levels.Select(f => f.MeanTime).DefaultIfEmpty(0).Max(), report.Bins.Select(b => b.MeanClock).DefaultIfEmpty(0).Max());
        double last = report.Bins.Select(b => (double)b.Last).DefaultIfEmpty(ProofReport.BinSize).Max();
        plot.Axes.SetLimits(0, last + 10, 0, top * 1.12);
        // The win rate has its own scale because it is a percentage and not seconds; 105 keeps a
        // line at 100% clear of the top edge.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "time used (s of the countdown)";
        plot.Axes.Right.Label.Text = "runs won (%)";
        plot.Title(caption);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1600, 800);
    }
}

using ScottPlot;

namespace Facet.Tools.Levels;

/// <summary>The proof as a picture: time used per level and per bin of 50 (with the spread of the bin's levels), the clock, and the win rate.</summary>
public static class ProofChart
{
    public const string File = "difficulty.png";

    public static void Save(ProofReport report, string path, string caption)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;

        var levels = report.Levels;
        var points = plot.Add.ScatterPoints(levels.Select(f => (double)f.Level).ToArray(), levels.Select(f => f.MeanTime).ToArray());
        points.Color = Colors.SteelBlue.WithAlpha(0.45);
        points.MarkerSize = 3;
        points.LegendText = "one level (mean of its seeds)";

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

        double top = Math.Max(levels.Select(f => f.MeanTime).DefaultIfEmpty(0).Max(), report.Bins.Select(b => b.MeanClock).DefaultIfEmpty(0).Max());
        double last = report.Bins.Select(b => (double)b.Last).DefaultIfEmpty(ProofReport.BinSize).Max();
        plot.Axes.SetLimits(0, last + 10, 0, top * 1.12);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "time used (s of the countdown)";
        plot.Axes.Right.Label.Text = "runs won (%)";
        plot.Title(caption);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1600, 800);
    }
}

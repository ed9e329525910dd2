/*
 * Draws the proof's two pictures from runs already grouped by pace: one follows the levels bin by
 * bin, the other folds them onto their place in a ten. Both take the reference pace's runs, or the
 * first pace's if it was not played, for the seconds on the left axis, then add a win line per
 * pace on the right axis in percent. Axis limits are set once the series are in, and the picture
 * is written to the given path. The list of paces must not be empty.
 */
using ScottPlot;

namespace Facet.Tools.Levels;

/// <summary>
/// The proof as pictures: per bin of 50 levels the win rate at each pace and the quick player's three-star share (right
/// axis), and the clock against what the reference player needed (left axis); and the rhythm of ten.
/// </summary>
public static class ProofChart
{
    public const string File = "difficulty.png";
    public const string RhythmFile = "rhythm.png";

    /// <summary>
    /// Picked by a pace's position in the list, not by the pace itself: in the order of Pace.Three
    /// the quick player is green, the reference blue and the slow one orange. A fifth pace starts
    /// again at green.
    /// </summary>
    private static readonly Color[] PaceColours = [Colors.ForestGreen, Colors.RoyalBlue, Colors.DarkOrange, Colors.Purple];

    /// <summary>The rhythm of ten: by a level's place in its ten, the reference player's wins and need, against the clock.</summary>
    public static void SaveRhythm(IReadOnlyList<(Pace Pace, List<LevelResult> Runs)> paces, string path)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;
        double[] places = Enumerable.Range(1, 10).Select(p => (double)p).ToArray();
        // The tuple is a value type, so a search without a match gives one whose Runs is null, and
        // the first pace steps in.
        var reference = paces.FirstOrDefault(p => p.Pace == Pace.Reference).Runs ?? paces[0].Runs;
        // Taking 1 off before the remainder and adding it after keeps the tenth level at place 10
        // instead of 0: level 21 goes to place 1, level 30 to place 10.
        var byPlace = places.Select(p => reference.Where(r => (r.Level - 1) % 10 + 1 == (int)p).ToList()).ToList();
        // Average throws on an empty list, so a place without runs gets a bar of height 0.
        var bars = byPlace.Select((list, i) => new Bar
        {
            Position = i + 1,
            Value = list.Count > 0 ? list.Average(r => r.Need) : 0,
            FillColor = Colors.SteelBlue.WithAlpha(0.6),
            LineColor = Colors.SteelBlue.Darken(0.3),
        }).ToList();
        plot.Add.Bars(bars).LegendText = "clock needed at 4 s a move (mean)";
        var clock = plot.Add.Scatter(places, byPlace.Select(l => l.Count > 0 ? l.Average(r => r.Clock) : 0).ToArray());
        clock.Color = Colors.Gray;
        clock.LineWidth = 2;
        clock.LinePattern = LinePattern.Dashed;
        clock.LegendText = "clock (mean)";
        for (int i = 0; i < paces.Count; i++)
        {
            var runs = paces[i].Runs;
            // The win lines count only levels above 1000, as the goal comparing the first and
            // tenth places does, while the bars and the dashed clock take in all levels of the
            // reference runs.
            var won = plot.Add.Scatter(places, places.Select(p =>
            {
                var at = runs.Where(r => (r.Level - 1) % 10 + 1 == (int)p && r.Level > 1000).ToList();
                return at.Count > 0 ? 100.0 * at.Count(r => r.Won) / at.Count : 0;
            }).ToArray());
            won.Axes.YAxis = plot.Axes.Right;
            won.Color = PaceColours[i % PaceColours.Length];
            won.LineWidth = 2;
            won.LegendText = $"won at {paces[i].Pace.Label}, levels 1001–2000 (right axis)";
        }
        plot.Axes.Bottom.SetTicks(places, ["1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th", "9th", "10th"]);
        plot.Axes.Bottom.Label.Text = "place of the level in its ten";
        plot.Axes.Left.Label.Text = "seconds";
        plot.Axes.Right.Label.Text = "runs won (%)";
        // A quarter of headroom over the highest mean clock: 200 s gives an axis to 250. The floor
        // of 1 keeps the axis from collapsing to zero height when there are no runs.
        plot.Axes.SetLimits(0.3, 10.7, 0, Math.Max(1, byPlace.Max(l => l.Count > 0 ? l.Average(r => r.Clock) : 0)) * 1.25);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.Title("The rhythm of ten: more to do and less time to spare towards the tenth, relief after it");
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1000, 650);
    }

    public static void Save(IReadOnlyList<(Pace Pace, List<LevelResult> Runs)> paces, string path, string caption)
    {
        var plot = new Plot();
        plot.FigureBackground.Color = Colors.White;
        var reference = paces.FirstOrDefault(p => p.Pace == Pace.Reference).Runs ?? paces[0].Runs;
        var refReport = new ProofReport(reference);
        // Points stand in the middle of their bin: levels 1 to 50 at 25.5.
        double[] mids = refReport.Bins.Select(b => (b.First + b.Last) / 2.0).ToArray();

        var need = refReport.Bins.Select(b => new Bar
        {
            Position = (b.First + b.Last) / 2.0,
            Value = b.MeanNeed,
            Size = ProofReport.BinSize * 0.8,
            FillColor = Colors.SteelBlue.WithAlpha(0.35),
            LineColor = Colors.SteelBlue.Darken(0.3),
        }).ToList();
        plot.Add.Bars(need).LegendText = $"clock needed at {Pace.Reference.Label} (mean per bin of {ProofReport.BinSize})";

        var clock = plot.Add.Scatter(mids, refReport.Bins.Select(b => b.MeanClock).ToArray());
        clock.Color = Colors.Black;
        clock.LinePattern = LinePattern.Dashed;
        clock.LineWidth = 2;
        clock.MarkerSize = 0;
        clock.LegendText = "clock (mean per bin)";

        for (int i = 0; i < paces.Count; i++)
        {
            // The reference report is used again instead of being built twice. Without a reference
            // pace FindIndex gives -1, which matches no index, so each pace gets its own report.
            var report = i == paces.ToList().FindIndex(p => p.Pace == Pace.Reference) ? refReport : new ProofReport(paces[i].Runs);
            var colour = PaceColours[i % PaceColours.Length];
            // The positions come from this pace's own bins and not from mids, so both arrays keep
            // the same length even if the paces cover different levels.
            var won = plot.Add.Scatter(report.Bins.Select(b => (b.First + b.Last) / 2.0).ToArray(), report.Bins.Select(b => b.WinRate * 100).ToArray());
            won.Axes.YAxis = plot.Axes.Right;
            won.Color = colour;
            won.LineWidth = 2.5f;
            won.MarkerSize = 5;
            won.LegendText = $"won at {paces[i].Pace.Label} (right axis)";
            // The star line is drawn for the quick player alone; its share is of the wins, not of
            // the runs.
            if (paces[i].Pace != Pace.Quick) continue;
            var stars = plot.Add.Scatter(report.Bins.Select(b => (b.First + b.Last) / 2.0).ToArray(), report.Bins.Select(b => b.ThreeStarShare * 100).ToArray());
            stars.Axes.YAxis = plot.Axes.Right;
            stars.Color = Colors.Gold.Darken(0.2);
            stars.LineWidth = 2.5f;
            stars.LinePattern = LinePattern.Dotted;
            stars.MarkerShape = MarkerShape.FilledDiamond;
            stars.MarkerSize = 6;
            stars.LegendText = $"wins with 3 stars at {paces[i].Pace.Label} (right axis)";
        }

        // DefaultIfEmpty is needed because Max throws on an empty sequence of numbers. The higher
        // of clock and need sets the axis, so neither the bars nor the line are cut off.
        double top = Math.Max(refReport.Bins.Select(b => b.MeanClock).DefaultIfEmpty(0).Max(), refReport.Bins.Select(b => b.MeanNeed).DefaultIfEmpty(0).Max());
        double last = refReport.Bins.Select(b => (double)b.Last).DefaultIfEmpty(ProofReport.BinSize).Max();
        plot.Axes.SetLimits(0, last + 10, 0, top * 1.15);
        // The right axis has limits of its own: a fixed 0 to 105 leaves a line at 100% visible
        // below the frame.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Right);
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "seconds";
        plot.Axes.Right.Label.Text = "% of runs (won) or of wins (3 stars)";
        plot.Title(caption);
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, 1600, 850);
    }
}

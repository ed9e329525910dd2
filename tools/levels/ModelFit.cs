using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>
/// The "fit" command: the need model's weights by least squares from runs on open clocks at the reference pace (each
/// level's mean need against its layout's features), how far the model misses a level once its runs' luck is taken
/// out, and the spread of a single run's need around its level's expectation (its quantiles, which the clocks are taken
/// at), printed as the lines to paste into <see cref="NeedModel"/>. Each run is held against the expectation made from
/// its level's other runs, so the spread is what a run the expectation never saw does: a clock taken at a quantile of it
/// lets through that share of fresh runs, not of the runs it was fitted to.
/// </summary>
internal static class ModelFit
{
    /// <summary>One level as measured: its layout's fingerprint and features, and the need of each of its runs.</summary>
    public sealed record Level(int Number, ulong Layout, double[] Features, IReadOnlyList<double> Needs);

    /// <summary>What a fit makes of the levels; <see cref="Weights"/>[0] is the base.</summary>
    public sealed record Result(double[] Weights, double RSquared, double Residual, double MeanNeed, double MissSpread, double[] Spread)
    {
        public double Predict(double[] features) => Dot(Weights, [1.0, .. features]);

        /// <summary>A single run's need over its level's expectation at quantile <paramref name="q"/>.</summary>
        public double SpreadAt(double q) => NeedModel.SpreadAt(Spread, q);
    }

    /// <summary>Fits the weights (or keeps <paramref name="weights"/>, base first), the model's miss and the spread of a run.</summary>
    public static Result Fit(IReadOnlyList<Level> levels, double[]? weights = null)
    {
        var rows = levels.Select(l => (X: (double[])[1.0, .. l.Features], Y: l.Needs.Average())).ToList();
        double[] w = weights ?? Solve(rows, ridge: 1e-3);
        double mean = rows.Average(r => r.Y);
        double ssTot = rows.Sum(r => (r.Y - mean) * (r.Y - mean));
        double ssRes = rows.Sum(r => Math.Pow(r.Y - Dot(w, r.X), 2));

        // How much of a level mean's miss is the level's own (worth believing) and how much its runs' luck.
        double missVar = 0, luckVar = 0;
        int counted = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            double model = Dot(w, rows[i].X);
            var needs = levels[i].Needs;
            if (model <= 1 || needs.Count < 2) continue;
            missVar += Math.Pow(rows[i].Y / model - 1, 2);
            luckVar += Math.Pow(Sd(needs) / model, 2) / needs.Count;
            counted++;
        }
        double miss = counted > 0 ? Math.Sqrt(Math.Max(0, (missVar - luckVar) / counted)) : 0;

        var ratios = new List<double>();
        for (int i = 0; i < levels.Count; i++)
        {
            double model = Dot(w, rows[i].X);
            var needs = levels[i].Needs;
            if (model <= 1 || needs.Count < 3) continue;
            for (int k = 0; k < needs.Count; k++)
            {
                var others = needs.Where((_, j) => j != k).ToList();
                ratios.Add(needs[k] / MeasuredNeeds.Shrink(model, others.Count, others.Average(), Sd(others), miss));
            }
        }
        ratios.Sort();
        double[] spread = ratios.Count == 0 ? [.. NeedModel.Quantiles.Select(_ => 1.0)]
            : [.. NeedModel.Quantiles.Select(q => ratios[(int)Math.Min(ratios.Count - 1, Math.Round(q * (ratios.Count - 1)))])];
        return new Result(w, 1 - ssRes / ssTot, Math.Sqrt(ssRes / rows.Count), mean, miss, spread);
    }

    /// <summary>
    /// Fits over one or more proofs, each with the folder of the layouts it played (a level a later proof played
    /// replaces its runs in the earlier ones). With <paramref name="keepWeights"/>
    /// the committed weights stay (so no layout changes) and only the miss, the spread and the measured needs are new.
    /// </summary>
    public static int Run(IReadOnlyList<(string ProofDir, string MapsDir)> proofs, TextWriter output, string? writeMeasured = null, bool keepWeights = false)
    {
        var levels = new Dictionary<int, Level>();
        foreach (var (proofDir, mapsDir) in proofs)
        {
            var reference = ProofTable.ReadRuns(proofDir).Where(r => r.Pace == Pace.Reference).Select(r => r.Run).ToList();
            if (reference.Any(r => !r.Won))
                output.WriteLine($"{proofDir}: {reference.Count(r => !r.Won)} runs at {Pace.Reference.Label} were lost, so their need is only a lower bound: prove with --clock {LevelTimes.MaxSeconds * 2} to fit");
            foreach (var g in reference.GroupBy(r => r.Level))
            {
                string path = Path.Combine(mapsDir, g.Key.ToString(CultureInfo.InvariantCulture) + ".txt");
                if (!LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out _)) continue;
                // A level in a later proof replaces its runs in the earlier ones: measure the levels whose layouts changed again.
                levels[g.Key] = new Level(g.Key, MeasuredNeeds.Fingerprint(map), LayoutFeatures.Of(map), g.OrderBy(r => r.Seed).Select(r => r.Need).ToList());
            }
        }
        if (levels.Count == 0)
        {
            output.WriteLine($"no runs at {Pace.Reference.Label} to fit");
            return 1;
        }
        var list = levels.Values.OrderBy(l => l.Number).ToList();
        var fit = Fit(list, keepWeights ? [NeedModel.Base, .. NeedModel.Weights] : null);
        var w = fit.Weights;
        var sb = new StringBuilder();
        sb.AppendLine(Inv($"{(keepWeights ? "the committed weights on" : "fitted on")} {list.Count} levels, {list.Sum(l => l.Needs.Count)} runs: R² {fit.RSquared:0.000} over the level means, residual {fit.Residual:0.0} s (mean need {fit.MeanNeed:0.0} s)"));
        sb.AppendLine(Inv($"    public const double Base = {w[0]:0.###};"));
        sb.AppendLine("    public static readonly double[] Weights =");
        sb.AppendLine("    [");
        for (int i = 1; i < w.Length; i++)
            sb.AppendLine(Inv($"        {w[i]:0.###}, // {LayoutFeatures.Names[i - 1]}"));
        sb.AppendLine("    ];");
        sb.AppendLine("    // A single run's need over its level's expectation (made from the level's other runs), at the quantiles above.");
        sb.AppendLine("    public static readonly double[] Spread =");
        sb.AppendLine("    [");
        for (int i = 0; i < NeedModel.Quantiles.Length; i++) sb.AppendLine(Inv($"        {fit.Spread[i]:0.###}, // {NeedModel.Quantiles[i]:0.###}"));
        sb.AppendLine("    ];");
        sb.AppendLine(Inv($"    public const double MissSpread = {fit.MissSpread:0.###};"));
        output.Write(sb.ToString());
        if (writeMeasured != null)
        {
            MeasuredNeeds.Write(writeMeasured, list.Select(l => (l.Number, new MeasuredNeeds.Measured(l.Layout, l.Needs.Count, l.Needs.Average(), Sd(l.Needs), l.Needs))));
            output.WriteLine($"wrote {list.Count} levels' measured needs to {writeMeasured}");
        }
        return 0;
    }

    private static double Sd(IReadOnlyList<double> x)
    {
        if (x.Count < 2) return 0;
        double mean = x.Average();
        return Math.Sqrt(x.Sum(v => (v - mean) * (v - mean)) / (x.Count - 1));
    }

    private static double Dot(double[] a, double[] b) => a.Zip(b, (p, q) => p * q).Sum();

    // Normal equations with a touch of ridge so that a feature the data never varies cannot blow up.
    private static double[] Solve(List<(double[] X, double Y)> rows, double ridge)
    {
        int n = rows[0].X.Length;
        var a = new double[n, n + 1];
        foreach (var (x, y) in rows)
            for (int i = 0; i < n; i++)
            {
                for (int j = 0; j < n; j++) a[i, j] += x[i] * x[j];
                a[i, n] += x[i] * y;
            }
        for (int i = 1; i < n; i++) a[i, i] += ridge * rows.Count;
        for (int c = 0; c < n; c++)
        {
            int pivot = c;
            for (int r = c + 1; r < n; r++)
                if (Math.Abs(a[r, c]) > Math.Abs(a[pivot, c])) pivot = r;
            for (int j = 0; j <= n; j++) (a[c, j], a[pivot, j]) = (a[pivot, j], a[c, j]);
            for (int r = 0; r < n; r++)
            {
                if (r == c || a[c, c] == 0) continue;
                double k = a[r, c] / a[c, c];
                for (int j = c; j <= n; j++) a[r, j] -= k * a[c, j];
            }
        }
        var w = new double[n];
        for (int i = 0; i < n; i++) w[i] = a[i, i] == 0 ? 0 : a[i, n] / a[i, i];
        return w;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>
/// The "fit" command: the time model's weights by least squares from a proof played on open clocks (each level's mean
/// clock needed at the reference pace against its layout's features), printed as the lines to paste into
/// <see cref="NeedModel"/>, with how well they fit and the spread of a single run's need around the model (its
/// quantiles, which the clocks are taken at).
/// </summary>
internal static class ModelFit
{
    /// <summary>Fits over one or more proofs, each with the folder of the layouts it played.</summary>
    public static int Run(IReadOnlyList<(string ProofDir, string MapsDir)> proofs, TextWriter output, string? writeMeasured = null)
    {
        var rows = new List<(double[] X, double Y, List<double> Needs)>();
        var measured = new List<(int, MeasuredNeeds.Measured)>();
        foreach (var (proofDir, mapsDir) in proofs)
        {
            var reference = ProofTable.ReadRuns(proofDir).Where(r => r.Pace == Pace.Reference).Select(r => r.Run).ToList();
            if (reference.Any(r => !r.Won))
                output.WriteLine($"{proofDir}: {reference.Count(r => !r.Won)} runs at {Pace.Reference.Label} were lost, so their need is only a lower bound: prove with --clock {LevelTimes.MaxSeconds * 2} to fit");
            foreach (var g in reference.GroupBy(r => r.Level))
            {
                string path = Path.Combine(mapsDir, g.Key.ToString(CultureInfo.InvariantCulture) + ".txt");
                if (!LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out _)) continue;
                var needs = g.Select(r => r.Need).ToList();
                rows.Add(([1.0, .. LayoutFeatures.Of(map)], needs.Average(), needs));
                double spread = needs.Count > 1 ? Math.Sqrt(needs.Sum(n => Math.Pow(n - needs.Average(), 2)) / (needs.Count - 1)) : 0;
                measured.Add((g.Key, new MeasuredNeeds.Measured(MeasuredNeeds.Fingerprint(map), needs.Count, needs.Average(), spread)));
            }
        }
        if (rows.Count == 0)
        {
            output.WriteLine($"no runs at {Pace.Reference.Label} to fit");
            return 1;
        }
        double[] w = Solve(rows.Select(r => (r.X, r.Y)).ToList(), ridge: 1e-3);
        double mean = rows.Average(r => r.Y);
        double ssTot = rows.Sum(r => (r.Y - mean) * (r.Y - mean));
        double ssRes = rows.Sum(r => Math.Pow(r.Y - Dot(w, r.X), 2));
        var ratios = rows.SelectMany(r => r.Needs.Select(n => n / Math.Max(1, Dot(w, r.X)))).Order().ToList();
        // How much of a level mean's miss is the level's own (worth believing) and how much its few runs' luck.
        var rel = rows.Where(r => Dot(w, r.X) > 1).Select(r => (Miss: r.Y / Dot(w, r.X) - 1, Runs: r.Needs.Count,
            Luck: r.Needs.Count > 1 ? r.Needs.Sum(n => Math.Pow(n - r.Y, 2)) / (r.Needs.Count - 1) / Math.Pow(Dot(w, r.X), 2) / r.Needs.Count : 0)).ToList();
        double missVar = rel.Average(r => r.Miss * r.Miss), luckVar = rel.Average(r => r.Luck);
        double missSpread = Math.Sqrt(Math.Max(0, missVar - luckVar));
        var sb = new StringBuilder();
        sb.AppendLine(Inv($"fitted on {rows.Count} levels: R² {1 - ssRes / ssTot:0.000}, residual {Math.Sqrt(ssRes / rows.Count):0.0} s (mean need {mean:0.0} s)"));
        sb.AppendLine(Inv($"    public const double Base = {w[0]:0.###};"));
        sb.AppendLine("    public static readonly double[] Weights =");
        sb.AppendLine("    [");
        for (int i = 1; i < w.Length; i++)
            sb.AppendLine(Inv($"        {w[i]:0.###}, // {LayoutFeatures.Names[i - 1]}"));
        sb.AppendLine("    ];");
        sb.AppendLine("    // A single run's need over the model's expectation, at the quantiles above.");
        sb.AppendLine("    public static readonly double[] Spread =");
        sb.AppendLine("    [");
        foreach (double q in NeedModel.Quantiles) sb.AppendLine(Inv($"        {ratios[(int)Math.Min(ratios.Count - 1, Math.Round(q * (ratios.Count - 1)))]:0.###}, // {q:0.###}"));
        sb.AppendLine("    ];");
        sb.AppendLine(Inv($"    public const double MissSpread = {missSpread:0.###};"));
        output.Write(sb.ToString());
        if (writeMeasured != null)
        {
            MeasuredNeeds.Write(writeMeasured, measured);
            output.WriteLine($"wrote {measured.Count} levels' measured needs to {writeMeasured}");
        }
        return 0;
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

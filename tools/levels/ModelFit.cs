using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>
/// The "fit" command: the time model's weights by least squares from a proof (each level's mean time used against its
/// layout's features), printed as the lines to paste into <see cref="TimeModel"/>, with how well they fit.
/// </summary>
internal static class ModelFit
{
    /// <summary>Fits over one or more proofs, each with the folder of the layouts it played.</summary>
    public static int Run(IReadOnlyList<(string ProofDir, string MapsDir)> proofs, TextWriter output)
    {
        var rows = new List<(double[] X, double Y)>();
        foreach (var (proofDir, mapsDir) in proofs)
        {
            foreach (var f in ProofTable.Figures(ProofTable.ReadRuns(proofDir)))
            {
                string path = Path.Combine(mapsDir, f.Level.ToString(CultureInfo.InvariantCulture) + ".txt");
                if (!LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out _)) continue;
                rows.Add(([1.0, .. LayoutFeatures.Of(map)], f.MeanTime));
            }
        }
        double[] w = Solve(rows, ridge: 1e-3);
        double mean = rows.Average(r => r.Y);
        double ssTot = rows.Sum(r => (r.Y - mean) * (r.Y - mean));
        double ssRes = rows.Sum(r => Math.Pow(r.Y - Dot(w, r.X), 2));
        var sb = new StringBuilder();
        sb.AppendLine(Inv($"fitted on {rows.Count} levels: R² {1 - ssRes / ssTot:0.000}, residual {Math.Sqrt(ssRes / rows.Count):0.0} s (mean time {mean:0.0} s)"));
        sb.AppendLine(Inv($"    public const double Base = {w[0]:0.###};"));
        sb.AppendLine("    public static readonly double[] Weights =");
        sb.AppendLine("    [");
        for (int i = 1; i < w.Length; i++)
            sb.AppendLine(Inv($"        {w[i]:0.###}, // {LayoutFeatures.Names[i - 1]}"));
        sb.AppendLine("    ];");
        output.Write(sb.ToString());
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

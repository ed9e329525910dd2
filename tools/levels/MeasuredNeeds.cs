using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>
/// What each level needed when the reference player played it on an open clock (tools/levels/measured.csv, written by
/// "fit --write-measured"): the mean of its runs, kept with a fingerprint of the layout they played so that a layout
/// made anew falls back on the model alone. The clock takes the model's expectation moved towards the level's own mean
/// as far as the mean is worth against the model: the model misses a level by about <see cref="NeedModel.MissSpread"/>
/// of its need, and a mean of n runs that spread by s is off by about s / √n, so the level's own mean counts for
/// miss² / (miss² + s² / n) (a level its runs agree on is believed, a scattered one hardly moves the model). Each run's
/// need is kept too, so that how often a level is won on its clock can be read without playing it again.
/// </summary>
public static class MeasuredNeeds
{
    public const string FileName = "measured.csv";
    private const string Header = "level,layout,runs,mean_need,spread_need,needs";

    private static Dictionary<int, Measured>? _table;

    /// <summary>A level's measurement: the layout played, its runs' mean and spread, and each run's need in the order of its seeds.</summary>
    public sealed record Measured(ulong Layout, int Runs, double Mean, double Spread, IReadOnlyList<double> Needs);

    public static string DefaultPath() => Path.Combine(RepoPaths.Root(), "tools", "levels", FileName);

    /// <summary>The committed table, read once; empty when there is none.</summary>
    public static Dictionary<int, Measured> Table => _table ??= Read(DefaultPath());

    /// <summary>The need the clock is sized for: the model's, moved towards the level's own measured mean when the layout is the one measured.</summary>
    public static double Expected(int level, int[,] map)
    {
        double model = NeedModel.Predict(map);
        if (!Table.TryGetValue(level, out var m) || m.Layout != Fingerprint(map)) return model;
        return Shrink(model, m.Runs, m.Mean, m.Spread, NeedModel.MissSpread);
    }

    /// <summary>
    /// The model's expectation moved towards a mean of <paramref name="runs"/> runs that spread by
    /// <paramref name="spread"/>, by miss² / (miss² + spread² / runs), the miss being <paramref name="missShare"/> of the model.
    /// </summary>
    public static double Shrink(double model, int runs, double mean, double spread, double missShare)
    {
        if (runs < 2 || model <= 0) return model;
        double miss = missShare * model, luck = spread * spread / runs;
        return luck <= 0 ? mean : model + miss * miss / (miss * miss + luck) * (mean - model);
    }

    /// <summary>FNV-1a over the layout's text: the same layout, the same number, on every machine.</summary>
    public static ulong Fingerprint(int[,] map)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in LayoutText.Format(map))
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }

    public static Dictionary<int, Measured> Read(string path)
    {
        var table = new Dictionary<int, Measured>();
        if (!File.Exists(path)) return table;
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            string[] c = line.Split(',');
            if (c.Length < 5) continue;
            double[] needs = c.Length > 5 ? [.. c[5].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture))] : [];
            table[int.Parse(c[0], CultureInfo.InvariantCulture)] = new Measured(ulong.Parse(c[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                int.Parse(c[2], CultureInfo.InvariantCulture), double.Parse(c[3], CultureInfo.InvariantCulture), double.Parse(c[4], CultureInfo.InvariantCulture), needs);
        }
        return table;
    }

    public static void Write(string path, IEnumerable<(int Level, Measured M)> rows)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var (level, m) in rows.OrderBy(r => r.Level))
        {
            sb.Append(string.Create(CultureInfo.InvariantCulture, $"{level},{m.Layout:x16},{m.Runs},{m.Mean:0.0},{m.Spread:0.0},"));
            sb.AppendJoin(' ', m.Needs.Select(n => n.ToString("0.00", CultureInfo.InvariantCulture))).Append('\n');
        }
        File.WriteAllText(path, sb.ToString());
        _table = null;
    }
}

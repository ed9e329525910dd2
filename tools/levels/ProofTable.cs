using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>One level's figures over its seeds: wins, the time used (mean, spread, range) and the stars of the wins.</summary>
public sealed record LevelFigures(int Level, int Seeds, int Wins, double MeanTime, double SpreadTime, double MinTime, double MaxTime,
    double MeanStars, double Clock)
{
    public static LevelFigures Of(int level, IReadOnlyList<LevelResult> runs)
    {
        var times = runs.Select(r => r.Time).ToList();
        double mean = times.Count > 0 ? times.Average() : 0;
        double spread = times.Count > 1 ? Math.Sqrt(times.Sum(t => (t - mean) * (t - mean)) / (times.Count - 1)) : 0;
        var wins = runs.Where(r => r.Won).ToList();
        return new LevelFigures(level, runs.Count, wins.Count, mean, spread, times.DefaultIfEmpty().Min(), times.DefaultIfEmpty().Max(),
            wins.Count > 0 ? wins.Average(r => r.Stars) : 0, runs.Select(r => r.Clock).DefaultIfEmpty().Max());
    }
}

/// <summary>
/// The proof's tables: every run (runs.csv) and one row per level (levels.csv). Time used is the seconds the countdown
/// ran; a lost run counts with the time it played, all of its clock.
/// </summary>
public static class ProofTable
{
    public const string RunsFile = "runs.csv";
    public const string LevelsFile = "levels.csv";
    private const string RunsHeader = "level,seed,won,time,stars,score,moves,random,clock";
    private const string LevelsHeader = "level,seeds,wins,mean_time,spread_time,min_time,max_time,mean_stars,clock";

    public static List<LevelFigures> Figures(IEnumerable<LevelResult> runs) =>
        runs.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => LevelFigures.Of(g.Key, g.ToList())).ToList();

    public static void Write(string dir, IReadOnlyList<LevelResult> runs)
    {
        Directory.CreateDirectory(dir);
        var sb = new StringBuilder(RunsHeader).Append('\n');
        foreach (var r in runs)
            sb.Append(Inv($"{r.Level},{r.Seed},{(r.Won ? 1 : 0)},{r.Time:0.###},{r.Stars},{r.Score},{r.Moves},{r.RandomMoves},{r.Clock:0.###}\n"));
        File.WriteAllText(Path.Combine(dir, RunsFile), sb.ToString());
        sb.Clear().Append(LevelsHeader).Append('\n');
        foreach (var f in Figures(runs))
            sb.Append(Inv($"{f.Level},{f.Seeds},{f.Wins},{f.MeanTime:0.0},{f.SpreadTime:0.0},{f.MinTime:0.0},{f.MaxTime:0.0},{f.MeanStars:0.00},{f.Clock:0}\n"));
        File.WriteAllText(Path.Combine(dir, LevelsFile), sb.ToString());
    }

    /// <summary>The runs of a runs.csv written by <see cref="Write"/>.</summary>
    public static List<LevelResult> ReadRuns(string dir)
    {
        var list = new List<LevelResult>();
        foreach (string line in File.ReadLines(Path.Combine(dir, RunsFile)).Skip(1))
        {
            string[] c = line.Split(',');
            if (c.Length < 9) continue;
            list.Add(new LevelResult(I(c[0]), I(c[1]), c[2] == "1", D(c[3]), I(c[4]), I(c[5]), I(c[6]), I(c[7]), 0, D(c[8])));
        }
        return list;
    }

    /// <summary>The rows of a levels.csv written by <see cref="Write"/>, by level.</summary>
    public static Dictionary<int, LevelFigures> ReadLevels(string path)
    {
        var table = new Dictionary<int, LevelFigures>();
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            string[] c = line.Split(',');
            if (c.Length < 9) continue;
            var f = new LevelFigures(I(c[0]), I(c[1]), I(c[2]), D(c[3]), D(c[4]), D(c[5]), D(c[6]), D(c[7]), D(c[8]));
            table[f.Level] = f;
        }
        return table;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}

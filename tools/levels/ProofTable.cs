using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>One level's figures at one pace over its seeds: wins, wins with three stars, the time used and the clock needed.</summary>
public sealed record LevelFigures(int Level, int Seeds, int Wins, int ThreeStars, double MeanTime, double SpreadTime, double MinTime,
    double MaxTime, double MeanNeed, double MeanStars, double Clock)
{
    public static LevelFigures Of(int level, IReadOnlyList<LevelResult> runs)
    {
        var times = runs.Select(r => r.Time).ToList();
        double mean = times.Count > 0 ? times.Average() : 0;
        double spread = times.Count > 1 ? Math.Sqrt(times.Sum(t => (t - mean) * (t - mean)) / (times.Count - 1)) : 0;
        var wins = runs.Where(r => r.Won).ToList();
        return new LevelFigures(level, runs.Count, wins.Count, wins.Count(r => r.Stars == 3), mean, spread, times.DefaultIfEmpty().Min(),
            times.DefaultIfEmpty().Max(), runs.Select(r => r.Need).DefaultIfEmpty().Average(), wins.Count > 0 ? wins.Average(r => r.Stars) : 0,
            runs.Select(r => r.Clock).DefaultIfEmpty().Max());
    }
}

/// <summary>
/// The proof's tables: every run (runs.csv, with its pace) and one row per level (levels.csv: its clock, the need its
/// clock was sized for, and per pace the wins, the wins with three stars, the mean time used and the mean clock needed).
/// Time used is the seconds the countdown ran (a lost run used all of its clock); the need is the most that the
/// seconds run less what time jewels had given back by then ever came to.
/// </summary>
public static class ProofTable
{
    public const string RunsFile = "runs.csv";
    public const string LevelsFile = "levels.csv";
    private const string RunsHeader = "pace,level,seed,won,time,given,need,left,stars,score,moves,random,clock";

    public static List<LevelFigures> Figures(IEnumerable<LevelResult> runs) =>
        runs.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => LevelFigures.Of(g.Key, g.ToList())).ToList();

    /// <summary>The runs of each pace, in the order the paces were asked for.</summary>
    public static List<(Pace Pace, List<LevelResult> Runs)> ByPace(IEnumerable<PacedRun> runs) =>
        runs.GroupBy(r => r.Pace).Select(g => (g.Key, g.Select(r => r.Run).ToList())).ToList();

    public static string LevelsHeader(IEnumerable<Pace> paces) =>
        "level,seeds,clock,expected_need" + string.Concat(paces.Select(p =>
        {
            string k = Column(p);
            return $",won_{k},three_stars_{k},mean_time_{k},mean_need_{k}";
        }));

    /// <summary>A pace in a column name: "2.5s15".</summary>
    public static string Column(Pace p) => string.Create(CultureInfo.InvariantCulture, $"{p.Think:0.##}s{p.RandomShare * 100:0.#}");

    public static void Write(string dir, IReadOnlyList<PacedRun> runs, Func<int, double> expectedNeed)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, RunsFile), RunsText(runs));
        File.WriteAllText(Path.Combine(dir, LevelsFile), LevelsText(runs, expectedNeed));
    }

    public static string RunsText(IEnumerable<PacedRun> runs)
    {
        var sb = new StringBuilder(RunsHeader).Append('\n');
        foreach (var (pace, r) in runs)
            sb.Append(Inv($"{pace.Key},{r.Level},{r.Seed},{(r.Won ? 1 : 0)},{r.Time:0.###},{r.Given:0.###},{r.Need:0.###},{r.Left:0.###},{r.Stars},{r.Score},{r.Moves},{r.RandomMoves},{r.Clock:0.###}\n"));
        return sb.ToString();
    }

    public static string LevelsText(IReadOnlyList<PacedRun> runs, Func<int, double> expectedNeed)
    {
        var paces = ByPace(runs);
        var sb = new StringBuilder(LevelsHeader(paces.Select(p => p.Pace))).Append('\n');
        var perPace = paces.Select(p => Figures(p.Runs).ToDictionary(f => f.Level)).ToList();
        foreach (int level in runs.Select(r => r.Run.Level).Distinct().Order())
        {
            var any = perPace.Select(t => t.GetValueOrDefault(level)).First(f => f != null)!;
            sb.Append(Inv($"{level},{any.Seeds},{any.Clock:0},{expectedNeed(level):0.0}"));
            foreach (var t in perPace)
            {
                if (t.TryGetValue(level, out var f)) sb.Append(Inv($",{f.Wins},{f.ThreeStars},{f.MeanTime:0.0},{f.MeanNeed:0.0}"));
                else sb.Append(",,,,");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The runs of a runs.csv written by <see cref="Write"/>.</summary>
    public static List<PacedRun> ReadRuns(string dir)
    {
        var list = new List<PacedRun>();
        var paces = new Dictionary<string, Pace>();
        foreach (string line in File.ReadLines(Path.Combine(dir, RunsFile)).Skip(1))
        {
            string[] c = line.Split(',');
            if (c.Length < 13) continue;
            if (!paces.TryGetValue(c[0], out var pace))
            {
                if (!Pace.TryParse(c[0], out pace)) continue;
                paces[c[0]] = pace;
            }
            list.Add(new PacedRun(pace, new LevelResult(I(c[1]), I(c[2]), c[3] == "1", D(c[4]), I(c[8]), I(c[9]), I(c[10]), I(c[11]), D(c[7]), D(c[12]))
            {
                Given = D(c[5]),
                Need = D(c[6]),
            }));
        }
        return list;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}

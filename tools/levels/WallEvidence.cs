using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>
/// What the proof knows of walls beyond its own four seeds. With seeds of their own a level won two times in three is
/// lost in all four about 1% of the time, so a late block of 250 such levels shows two or three "never won" by chance
/// alone, and "every level won in at least one seed" cannot hold beside a last block won 60–75%. The proof checks the
/// honest form instead: no level whose clock lets through less than <see cref="MinWinRate"/> of its measurement runs
/// (measured.csv: 32 runs a level on seeds the proof never plays), and no more levels lost in all four seeds than
/// chance explains, at most the <see cref="Confidence"/> bound of a Poisson whose mean is the walls expected from a
/// second set of seeds the fit never saw (walls.csv): a level lost in k of its n runs there counts C(k, 4) / C(n, 4).
/// </summary>
/// <param name="MeasuredWinRate">Per level, the share of its measurement runs whose need fits its clock.</param>
/// <param name="Expected">The levels four fresh seeds are expected to lose in every seed.</param>
/// <param name="Unmeasured">Levels whose layout one of the two measurements did not play: measure them again.</param>
public sealed record WallEvidence(IReadOnlyDictionary<int, double> MeasuredWinRate, double Expected, IReadOnlyList<int> Unmeasured)
{
    public const string FileName = "walls.csv";
    public const double MinWinRate = 0.30;
    public const double Confidence = 0.95;

    /// <summary>The most levels lost in all four seeds that chance explains.</summary>
    public int Bound => PoissonBound(Expected, Confidence);

    /// <summary>The least n that a Poisson count of mean <paramref name="mean"/> stays at or below with <paramref name="confidence"/>.</summary>
    public static int PoissonBound(double mean, double confidence)
    {
        double term = Math.Exp(-mean), below = term;
        int n = 0;
        while (below < confidence)
        {
            n++;
            term *= mean / n;
            below += term;
        }
        return n;
    }

    public static string DefaultPath() => Path.Combine(RepoPaths.Root(), "tools", "levels", FileName);

    /// <summary>
    /// From each level's clock, the two measurements (each kept with the layout it played) and the layouts: a level the
    /// second measurement lacks counts as its clock's share of the need model's spread says.
    /// </summary>
    public static WallEvidence Of(IReadOnlyDictionary<int, int> clocks, IReadOnlyDictionary<int, MeasuredNeeds.Measured> measured,
        IReadOnlyDictionary<int, MeasuredNeeds.Measured> fresh, Func<int, (ulong Layout, double ExpectedNeed)> layout)
    {
        var rates = new Dictionary<int, double>();
        var unmeasured = new List<int>();
        double expected = 0;
        foreach (var (level, clock) in clocks.OrderBy(c => c.Key))
        {
            var (fingerprint, need) = layout(level);
            bool inMeasured = measured.TryGetValue(level, out var m) && m.Layout == fingerprint && m.Needs.Count > 0;
            bool inFresh = fresh.TryGetValue(level, out var f) && f.Layout == fingerprint && f.Needs.Count > 0;
            if (inMeasured) rates[level] = m!.Needs.Count(n => n <= clock) / (double)m.Needs.Count;
            expected += inFresh ? WallRisk.LostInAll(f!.Needs.Count(n => n > clock), f.Needs.Count) : WallRisk.Expected([(clock, need)]);
            if (!inMeasured || !inFresh) unmeasured.Add(level);
        }
        return new WallEvidence(rates, expected, unmeasured);
    }

    /// <summary>The committed measurements against the clocks the reference pace's runs were played on, with the layouts on disk.</summary>
    public static WallEvidence Committed(IEnumerable<PacedRun> runs)
    {
        var clocks = runs.Where(r => r.Pace == Pace.Reference).GroupBy(r => r.Run.Level).ToDictionary(g => g.Key, g => (int)g.First().Run.Clock);
        string maps = RepoPaths.DefaultMaps();
        var need = ProveCommand.ExpectedNeed();
        return Of(clocks, MeasuredNeeds.Table, MeasuredNeeds.Read(DefaultPath()), level =>
        {
            string path = Path.Combine(maps, level.ToString(CultureInfo.InvariantCulture) + ".txt");
            return File.Exists(path) && LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out _)
                ? (MeasuredNeeds.Fingerprint(map), need(level)) : (0UL, 0);
        });
    }
}

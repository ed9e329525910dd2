using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>
/// The "walls" command: from runs of the reference player on open clocks, how often each level is won on its own clock
/// (times.txt) and how many levels four fresh seeds would never win. A run is won on a clock exactly when its need fits
/// in it (the play does not depend on the clock), so one measurement answers for any clock table. A level lost in k of
/// its n runs is lost in all of four fresh seeds about C(k, 4) / C(n, 4) of the time (the unbiased estimate of (1 - p)⁴);
/// the sum over the levels is the number of walls a proof on fresh seeds should expect. With --write the runs' needs
/// are kept in <see cref="WallEvidence.FileName"/>, where the proof reads the walls it should expect.
/// </summary>
internal static class WallRisk
{
    public const int ProofSeeds = 4;

    /// <summary>The chance that a level lost in <paramref name="lost"/> of <paramref name="runs"/> runs is lost in all of <paramref name="seeds"/> fresh ones.</summary>
    public static double LostInAll(int lost, int runs, int seeds = ProofSeeds) =>
        runs < seeds ? Math.Pow(lost / (double)Math.Max(1, runs), seeds) : Choose(lost, seeds) / Choose(runs, seeds);

    /// <summary>
    /// The walls the clocks' own spread expects in four fresh seeds: each level is won with the share of runs its clock
    /// lets through around its expected need.
    /// </summary>
    public static double Expected(IEnumerable<(int Clock, double Need)> levels) =>
        levels.Where(l => l.Need > 0).Sum(l => Math.Pow(1 - NeedModel.ShareWithin(l.Clock / l.Need), ProofSeeds));

    /// <summary>Reads runs from <paramref name="dirs"/> (a level in a later folder replaces its runs in the earlier ones).</summary>
    public static int Run(IReadOnlyList<string> dirs, TextWriter output, string? write = null)
    {
        string timesPath = Path.Combine(RepoPaths.DefaultMaps(), LevelFolder.TimesFile);
        if (!LevelTimes.TryParse(File.ReadAllText(timesPath), out int[] clocks, out string error))
        {
            output.WriteLine($"{timesPath}: {error}");
            return 2;
        }
        var byLevel = new Dictionary<int, List<LevelResult>>();
        foreach (string dir in dirs)
            foreach (var g in ProofTable.ReadRuns(dir).Where(r => r.Pace == Pace.Reference).Select(r => r.Run).GroupBy(r => r.Level))
                byLevel[g.Key] = [.. g];
        var runs = byLevel.Values.SelectMany(v => v).ToList();
        if (runs.Count == 0)
        {
            output.WriteLine($"no runs at {Pace.Reference.Label} in {string.Join(", ", dirs)}");
            return 1;
        }
        var shortClock = runs.Where(r => r.Clock < clocks[r.Level]).Select(r => r.Level).Distinct().ToList();
        if (shortClock.Count > 0)
            output.WriteLine($"{shortClock.Count} levels were played on a clock shorter than their own, so their lost runs say too little (prove with --clock 600)");
        var seeds = runs.Select(r => r.Seed).Distinct().Order().ToList();
        var levels = runs.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g =>
        {
            int clock = clocks[g.Key], lost = g.Count(r => !Fits(r, clock));
            return (Level: g.Key, Clock: clock, Runs: g.Count(), Lost: lost, Risk: LostInAll(lost, g.Count()));
        }).ToList();

        output.WriteLine(Inv($"{runs.Count} runs at {Pace.Reference.Label} of {levels.Count} levels, seeds {seeds[0]}–{seeds[^1]}, against the clocks of {LevelFolder.TimesFile}"));
        output.WriteLine();
        output.WriteLine("| levels | won on its clock | walls expected in 4 fresh seeds |");
        output.WriteLine("|---|---:|---:|");
        foreach (var block in levels.GroupBy(l => (l.Level - 1) / ProofGoals.BlockSize))
        {
            int first = block.Key * ProofGoals.BlockSize + 1;
            double won = 1 - block.Sum(l => l.Lost) / (double)block.Sum(l => l.Runs);
            output.WriteLine(Inv($"| {first}–{first + ProofGoals.BlockSize - 1} | {won * 100:0.0}% | {block.Sum(l => l.Risk):0.00} |"));
        }
        output.WriteLine(Inv($"| all | {(1 - levels.Sum(l => l.Lost) / (double)levels.Sum(l => l.Runs)) * 100:0.0}% | {levels.Sum(l => l.Risk):0.00} |"));
        output.WriteLine();

        // The same count as the proof makes it, on each set of four of these seeds.
        for (int s = 0; s + ProofSeeds <= seeds.Count; s += ProofSeeds)
        {
            var set = seeds.Skip(s).Take(ProofSeeds).ToHashSet();
            var never = runs.Where(r => set.Contains(r.Seed)).GroupBy(r => r.Level)
                .Where(g => g.All(r => !Fits(r, clocks[g.Key]))).Select(g => g.Key).Order().ToList();
            output.WriteLine(Inv($"seeds {set.Min()}–{set.Max()}: {never.Count} levels never won{(never.Count > 0 ? " (" + string.Join(", ", never) + ")" : "")}"));
        }
        output.WriteLine();
        output.WriteLine(Inv($"{levels.Count(l => l.Lost / (double)l.Runs > 1 - WallEvidence.MinWinRate)} levels won in less than {WallEvidence.MinWinRate * 100:0}% of these runs; 95% bound of a Poisson of mean {levels.Sum(l => l.Risk):0.00}: {WallEvidence.PoissonBound(levels.Sum(l => l.Risk), WallEvidence.Confidence)}"));
        output.WriteLine("most at risk: " + string.Join(", ", levels.OrderByDescending(l => l.Risk).Take(15)
            .Select(l => Inv($"{l.Level} ({l.Clock} s, lost {l.Lost} of {l.Runs}: {l.Risk * 100:0.0}%)"))));
        if (write != null)
        {
            if (runs.Any(r => !r.Won))
                output.WriteLine($"{runs.Count(r => !r.Won)} runs were lost, so their need is only a lower bound: prove with --clock {LevelTimes.MaxSeconds * 2}");
            string maps = RepoPaths.DefaultMaps();
            MeasuredNeeds.Write(write, byLevel.Select(kv =>
            {
                ulong layout = LayoutText.TryParse(File.ReadAllText(Path.Combine(maps, kv.Key.ToString(CultureInfo.InvariantCulture) + ".txt")), out int[,] map, out _)
                    ? MeasuredNeeds.Fingerprint(map) : 0;
                var needs = kv.Value.OrderBy(r => r.Seed).Select(r => r.Need).ToList();
                double mean = needs.Average(), sd = needs.Count > 1 ? Math.Sqrt(needs.Sum(n => (n - mean) * (n - mean)) / (needs.Count - 1)) : 0;
                return (kv.Key, new MeasuredNeeds.Measured(layout, needs.Count, mean, sd, needs));
            }));
            output.WriteLine($"wrote {byLevel.Count} levels' needs to {write} (paired with the layouts on disk: play a changed layout again first)");
        }
        return 0;
    }

    // Won on that clock: the deepest the countdown went, time jewels counted, fits in it.
    private static bool Fits(LevelResult run, int clock) => run.Won && run.Need <= clock;

    private static double Choose(int n, int k)
    {
        if (k < 0 || k > n) return 0;
        double c = 1;
        for (int i = 0; i < k; i++) c = c * (n - i) / (i + 1);
        return c;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using System.Text;
using Facet.Tests.Window;
using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>
/// The committed proof holds: a sample of 40 levels spread over the range, played again at the three paces with seeds 1
/// and 2 in parallel headless games, must give back the very runs that docs/levels/runs.csv holds for them (a run is
/// the same game every time its level, seed and pace come round); and every figure derived from the runs (levels.csv,
/// the goals table of the README, the clocks the runs were played on) must be what the runs make of it. A change to
/// the play, the player, the levels or their clocks that nobody proved again fails here.
/// </summary>
public class ProofSampleTests
{
    public const int Seeds = 2;

    /// <summary>One level from each bin of 50, at a different place in its tens each time.</summary>
    public static IReadOnlyList<int> Sample { get; } = Enumerable.Range(0, 40).Select(i => 1 + 50 * i + (37 * i + 9) % 50).ToList();

    private static string Docs => Path.Combine(RepoRoot(), "docs", "levels");

    [Fact]
    public void The_sample_plays_again_exactly_as_the_committed_runs_say()
    {
        var table = ProofTable.ReadRuns(Docs).ToDictionary(r => (r.Pace, r.Run.Level, r.Run.Seed), r => r.Run);
        int jobs = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var runs = Prover.Run(new ProofRequest(Sample, Seeds, jobs), WindowEnvironment.GameDll());

        Assert.Equal(Sample.Count * Seeds * Pace.Three.Count, runs.Count);
        var faults = new List<string>();
        foreach (var (pace, now) in runs)
        {
            string at = $"level {now.Level} seed {now.Seed} at {pace.Label}";
            if (now.Stuck) faults.Add(at + ": the game did not finish");
            else if (!table.TryGetValue((pace, now.Level, now.Seed), out var then)) faults.Add(at + ": not in runs.csv");
            else if (Differs(now, then) is string how) faults.Add($"{at}: {how}");
        }
        Assert.True(faults.Count == 0,
            $"{faults.Count} of {runs.Count} runs no longer play as docs/levels/runs.csv says (prove them again: dotnet run --project tools/levels -c Release -- prove):\n"
            + string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void Every_committed_figure_is_what_the_committed_runs_make_of_it()
    {
        var runs = ProofTable.ReadRuns(Docs);
        Assert.Equal(LevelGenerator.LevelCount * 4 * Pace.Three.Count, runs.Count);
        Assert.Equal(ProofTable.LevelsText(runs, ProveCommand.ExpectedNeed()).Split('\n'), File.ReadAllText(Path.Combine(Docs, ProofTable.LevelsFile)).Split('\n'));

        string maps = Path.Combine(RepoRoot(), "game", "Assets", "Resources", "Maps");
        Assert.True(LevelTimes.TryParse(File.ReadAllText(Path.Combine(maps, LevelFolder.TimesFile)), out var clocks, out string error), error);
        var wrongClock = runs.Where(r => (int)r.Run.Clock != clocks[r.Run.Level]).Select(r => r.Run.Level).Distinct().ToList();
        Assert.True(wrongClock.Count == 0, $"runs played on other clocks than times.txt gives: levels {string.Join(", ", wrongClock.Take(20))}");

        var goals = new ProofGoals(runs, WallEvidence.Committed(runs));
        Assert.True(goals.AllMet, goals.Markdown());
        Assert.Contains(goals.Markdown(), File.ReadAllText(Path.Combine(Docs, ProofReadme.File)), StringComparison.Ordinal);
    }

    // What a run played again must give back, to the precision runs.csv keeps.
    private static string? Differs(LevelResult now, LevelResult then)
    {
        var sb = new StringBuilder();
        void Check(string what, double a, double b, double tolerance)
        {
            if (Math.Abs(a - b) > tolerance) sb.Append(string.Create(CultureInfo.InvariantCulture, $"{what} {a:0.###} (runs.csv {b:0.###}) "));
        }
        Check("won", now.Won ? 1 : 0, then.Won ? 1 : 0, 0);
        Check("time", now.Time, then.Time, 0.002);
        Check("given", now.Given, then.Given, 0.002);
        Check("need", now.Need, then.Need, 0.002);
        Check("stars", now.Stars, then.Stars, 0);
        Check("score", now.Score, then.Score, 0);
        Check("moves", now.Moves, then.Moves, 0);
        Check("clock", now.Clock, then.Clock, 0.002);
        return sb.Length > 0 ? sb.ToString().TrimEnd() : null;
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Facet.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Facet.slnx above {AppContext.BaseDirectory}");
    }
}

/*
 * Runs a proof of the levels and turns its runs into tables, pictures and a printed summary. Prove
 * first checks that the game is built and holds the current level files, then has Prover play
 * every requested run and hands the runs to Write. Report skips the playing and feeds Write from a
 * saved runs.csv, so both commands produce their output by the same path. Only Prove writes the
 * README, and only its exit code depends on the goals.
 */
using System.Diagnostics;
using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>The "prove" and "report" commands: play the levels at the three paces, then write the tables, the pictures and the summary.</summary>
internal static class ProveCommand
{
    /// <summary>
    /// Returns 2 when the proof can't start, 1 when it was played but a goal was missed, and 0
    /// otherwise.
    /// </summary>
    public static int Prove(ProofRequest request, string outDir, TextWriter output)
    {
        string game = RepoPaths.GameDll();
        if (!File.Exists(game))
        {
            output.WriteLine($"no game at {game}: build the tool (dotnet run --project tools/levels -c Release) so the game is built beside it");
            return 2;
        }
        // The games play the copy beside the tool, while the expected needs are read from the
        // repository. With the two out of step, the tables would set runs of one layout against
        // the need of another.
        if (StaleLevel(RepoPaths.DefaultMaps(), RepoPaths.BuiltMaps()) is string stale)
        {
            output.WriteLine($"the game beside the tool has an old copy of {stale}: build again (dotnet run rebuilds) so it plays the levels on disk");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        string paces = string.Join("; ", request.Paces.Select(p => p.Label));
        output.WriteLine(Inv($"proving {request.Levels.Count} levels x {request.Seeds} seeds at {paces}{(request.Clock is int c ? $", every clock {c} s" : "")}, {request.Jobs} games at once"));
        // One step per run: 2000 levels, 4 seeds and 3 paces make 24000. The bar goes to standard
        // error, which keeps it out of the report text.
        var bar = new ProgressBar(request.Levels.Count * request.Seeds * request.Paces.Count, Console.Error);
        var runs = Prover.Run(request, game, r => bar.Step(r.Run.Won));
        bar.Finish();
        // Read before Write, so the reported time leaves out the tables and pictures.
        var took = clock.Elapsed;
        var summary = Write(runs, outDir, output);
        // A partial run or one on a fixed clock must not replace the README, whose prose describes
        // the whole set on its own clocks.
        if (request.Levels.Count == LevelGenerator.LevelCount && request.Clock == null)
        {
            var novelties = Novelties.Find(RepoPaths.DefaultMaps());
            File.WriteAllText(Path.Combine(outDir, ProofReadme.File), ProofReadme.Text(summary, request, novelties, took));
        }
        output.WriteLine(Inv($"played {runs.Count} runs in {took.TotalSeconds:0} s; wrote {ProofTable.LevelsFile}, {ProofTable.RunsFile}, {ProofChart.File} and {ProofChart.RhythmFile} to {outDir}"));
        // A fixed clock is for measuring, so its runs aren't judged by the goals and the command
        // succeeds.
        return summary.Goals.AllMet || request.Clock != null ? 0 : 1;
    }

    /// <summary>The summary and the pictures again from a runs.csv, without playing.</summary>
    public static int Report(string dir, TextWriter output)
    {
        // ReadRuns loads the whole list before Write replaces runs.csv in the same folder. The
        // expected needs are worked out afresh from the layouts now on disk.
        Write(ProofTable.ReadRuns(dir), dir, output);
        return 0;
    }

    /// <summary>What a proof shows, pace by pace and against the goals (the walls judged by what the measurements expect).</summary>
    public sealed record Summary(IReadOnlyList<(Pace Pace, ProofReport Report)> PerPace, ProofGoals Goals, WallEvidence Walls, int Seeds, int Levels);

    private static Summary Write(IReadOnlyList<PacedRun> runs, string outDir, TextWriter output)
    {
        // Must come first: it creates the output folder that the pictures and the README are then
        // saved into.
        ProofTable.Write(outDir, runs, ExpectedNeed());
        var paces = ProofTable.ByPace(runs);
        // Counted from the runs because Report has no request to ask.
        int seeds = runs.Select(r => r.Run.Seed).Distinct().Count();
        int levels = runs.Select(r => r.Run.Level).Distinct().Count();
        ProofChart.Save(paces, Path.Combine(outDir, ProofChart.File),
            Inv($"{levels} levels × {seeds} seeds at {paces.Count} paces ({string.Join(" / ", paces.Select(p => p.Pace.Label))}): won, 3 stars, clock against need"));
        ProofChart.SaveRhythm(paces, Path.Combine(outDir, ProofChart.RhythmFile));
        // The goals and the summary share this one object, so the README's wall figures and the
        // goals rest on the same evidence.
        var walls = WallEvidence.Committed(runs);
        var summary = new Summary(paces.Select(p => (p.Pace, new ProofReport(p.Runs))).ToList(), new ProofGoals(runs, walls), walls, seeds, levels);
        foreach (var (pace, report) in summary.PerPace)
        {
            output.WriteLine($"## {pace.Label} a move");
            output.WriteLine();
            output.Write(report.Markdown());
            output.WriteLine();
        }
        output.Write(summary.Goals.Markdown());
        return summary;
    }

    /// <summary>The time model's expectation for each level's layout on disk (0 for a level without one).</summary>
    public static Func<int, double> ExpectedNeed()
    {
        string dir = RepoPaths.DefaultMaps();
        var cache = new Dictionary<int, double>();
        return level =>
        {
            if (cache.TryGetValue(level, out double v)) return v;
            string path = Path.Combine(dir, level.ToString(CultureInfo.InvariantCulture) + ".txt");
            // A layout that doesn't parse also gives 0, and that 0 is cached like any other value.
            v = File.Exists(path) && LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out _) ? MeasuredNeeds.Expected(level, map) : 0;
            cache[level] = v;
            return v;
        };
    }

    // The first level file that differs between the repository and the game's copy, or null when they agree.
    private static string? StaleLevel(string repo, string built)
    {
        // Worded to fit the caller's message, "an old copy of the level files".
        if (!Directory.Exists(built)) return "the level files";
        foreach (string path in Directory.EnumerateFiles(repo, "*.txt"))
        {
            string copy = Path.Combine(built, Path.GetFileName(path));
            // The text must match exactly, so a difference in line endings alone counts as stale.
            if (!File.Exists(copy) || File.ReadAllText(copy) != File.ReadAllText(path)) return "Maps/" + Path.GetFileName(path);
        }
        return null;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

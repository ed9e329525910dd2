/*
 * Runs a proof from start to finish, or rebuilds its pictures and verdicts from saved runs. Prove
 * checks the game and its level files, has Prover play the runs, writes the tables and then
 * derives the report, pictures and README from the same list. Report enters halfway, reading
 * runs.csv in place of playing.
 */
using System.Diagnostics;
using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>The "prove" and "report" commands: play the levels at a person's pace, then write the tables, the picture and the summary.</summary>
internal static class ProveCommand
{
    /// <summary>
    /// Returns 2 when the proof cannot start, 1 when some level is won in too few of its seeds, and
    /// 0 otherwise. The report's rise and rhythm verdicts do not affect the code.
    /// </summary>
    public static int Prove(ProofRequest request, string outDir, TextWriter output)
    {
        string game = RepoPaths.GameDll();
        if (!File.Exists(game))
        {
            output.WriteLine($"no game at {game}: build the tool (dotnet run --project tools/levels -c Release) so the game is built beside it");
            return 2;
        }
        // Checked before playing, because the children read the built copy and would otherwise
        // prove levels that differ from those on disk.
        if (StaleLevel(RepoPaths.DefaultMaps(), RepoPaths.BuiltMaps()) is string stale)
        {
            output.WriteLine($"the game beside the tool has an old copy of {stale}: build again (dotnet run rebuilds) so it plays the levels on disk");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        output.WriteLine(Inv($"proving {request.Levels.Count} levels x {request.Seeds} seeds at {request.Think:0.##} s a move, {request.RandomShare:P0} other moves, {request.Jobs} games at once"));
        // Prover hands back a lost result for a run its child never reported, so missing runs
        // still count towards this total.
        var bar = new ProgressBar(request.Levels.Count * request.Seeds, Console.Error);
        // Blocks until all children are done; the callback runs on the worker threads.
        var runs = Prover.Run(request, game, r => bar.Step(r.Won));
        bar.Finish();
        // The tables are written first, so if a later step fails the runs are kept and Report can
        // pick up from them.
        ProofTable.Write(outDir, runs);
        var report = new ProofReport(runs);
        string caption = Inv($"{request.Levels.Count} levels x {request.Seeds} seeds at a person's pace ({request.Think:0.#} s a move, {request.RandomShare:P0} other moves)");
        ProofChart.Save(report, Path.Combine(outDir, ProofChart.File), caption);
        ProofChart.SaveRhythm(report, Path.Combine(outDir, ProofChart.RhythmFile));
        output.Write(report.Markdown());
        // The README describes the whole map, so a proof of fewer levels leaves the existing one
        // alone.
        if (request.Levels.Count == LevelGenerator.LevelCount)
        {
            var novelties = Novelties.Find(RepoPaths.DefaultMaps());
            File.WriteAllText(Path.Combine(outDir, ProofReadme.File), ProofReadme.Text(report, request, novelties, clock.Elapsed, request.Jobs));
        }
        output.WriteLine(Inv($"wrote {ProofTable.LevelsFile}, {ProofTable.RunsFile} and {ProofChart.File} to {outDir} in {clock.Elapsed.TotalSeconds:0} s"));
        return report.AllWon ? 0 : 1;
    }

    /// <summary>The summary and the picture again from a runs.csv, without playing.</summary>
    public static int Report(string dir, TextWriter output)
    {
        // Times come back rounded to three decimals, so figures can differ minutely from those of
        // the proof.
        var runs = ProofTable.ReadRuns(dir);
        var report = new ProofReport(runs);
        int seeds = runs.Select(r => r.Seed).Distinct().Count();
        // The pace is fixed text because runs.csv does not record it.
        ProofChart.Save(report, Path.Combine(dir, ProofChart.File),
            $"{report.Levels.Count} levels x {seeds} seeds at a person's pace (2.5 s a move, 15% other moves)");
        ProofChart.SaveRhythm(report, Path.Combine(dir, ProofChart.RhythmFile));
        output.Write(report.Markdown());
        // Returns 0 whatever the verdicts; the tables and README are not rewritten.
        return 0;
    }

    // The first level file that differs between the repository and the game's copy, or null when they agree.
    private static string? StaleLevel(string repo, string built)
    {
        // This wording completes the caller's "an old copy of" message.
        if (!Directory.Exists(built)) return "the level files";
        foreach (string path in Directory.EnumerateFiles(repo, "*.txt"))
        {
            string copy = Path.Combine(built, Path.GetFileName(path));
            // Compares whole texts, so even a changed line ending counts as stale. Files found
            // only in the built copy are not noticed.
            if (!File.Exists(copy) || File.ReadAllText(copy) != File.ReadAllText(path)) return "Maps/" + Path.GetFileName(path);
        }
        return null;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

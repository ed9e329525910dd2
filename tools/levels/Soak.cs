/*
 * Starts one headless game process per level, several at a time, and turns each process's printed
 * summary line into a pass or a named problem. Play hands the levels out in parallel, PlayOne runs
 * one game to its end and parses its output, and Play then adds up the runs into a closing line
 * and an exit code. The workers share the results array, a counter of finished levels and the
 * output writer.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Facet.Tools.Levels;

/// <summary>
/// Plays every map level once with the automatic player, in parallel headless game processes, and checks each
/// run's report: the level came to an end, no swap was refused, nothing was logged as an error, the board stayed consistent.
/// </summary>
internal static partial class Soak
{
    /// <summary>
    /// Multiline lets ^ and $ match at line ends, so the summary is found among other output.
    /// PlayOne looks the groups up by name, and board takes the rest of the line.
    /// </summary>
    [GeneratedRegex(@"^autoplay: (?<moves>\d+) moves made, (?<refused>\d+) refused, (?<crashed>\d+) jewels crashed, (?<won>\d+) levels won, (?<lost>\d+) lost, (?<regen>\d+) boards without moves made again, (?<rests>\d+) rests checked, (?<errors>\d+) errors logged, (?<board>.*)$", RegexOptions.Multiline)]
    private static partial Regex Report();

    /// <summary>
    /// Problem is null for a level that passed; Play counts failures by it alone.
    /// </summary>
    private sealed record Run(int Level, int Moves, int Refused, int Won, int Lost, int Regenerations, int Errors, string? Problem);

    /// <summary>
    /// Returns 0 when every level passed, 1 when at least one failed and 2 when there is no game to
    /// run. Both from and to are played.
    /// </summary>
    public static int Play(string game, int from, int to, int jobs, int frames, int seed, TextWriter output)
    {
        if (!File.Exists(game))
        {
            output.WriteLine($"no game at {game}: build it first (dotnet build -c Release game/Facet.csproj)");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        string scratch = Path.Combine(Path.GetTempPath(), "facet-soak-" + Guid.NewGuid().ToString("N"));
        // One slot per level, at level - from, so workers write without a lock and the results
        // stay in level order.
        var runs = new Run[to - from + 1];
        int done = 0;
        try
        {
            Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, level =>
            {
                // The seed moves with the level, so a rerun with the same arguments repeats it:
                // seed 5 gives level 12 seed 17.
                var run = runs[level - from] = PlayOne(game, level, frames, seed + level, Path.Combine(scratch, level.ToString(CultureInfo.InvariantCulture)));
                // Each worker gets its own n, so a progress line appears once per hundred levels,
                // whatever order they finish in.
                int n = Interlocked.Increment(ref done);
                lock (output)
                {
                    if (run.Problem != null) output.WriteLine($"level {level}: {run.Problem}");
                    if (n % 100 == 0) output.WriteLine($"  {n} of {runs.Length} levels played ({clock.Elapsed.TotalSeconds:F0} s)");
                }
            });
        }
        finally
        {
            // A folder that can't be deleted doesn't change the soak's result.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
        var failed = runs.Where(r => r.Problem != null).ToList();
        output.WriteLine($"soak: {runs.Length} levels ({from}-{to}) in {clock.Elapsed.TotalSeconds:F0} s, {jobs} at a time, {frames} frames each: " +
                         $"{runs.Sum(r => r.Moves)} moves, {runs.Sum(r => r.Refused)} refused, {runs.Sum(r => r.Errors)} errors logged, " +
                         $"{runs.Count(r => r.Won > 0)} won at least once, {runs.Count(r => r.Won == 0 && r.Lost > 0)} only lost, " +
                         $"{runs.Sum(r => r.Regenerations)} boards made again; {failed.Count} levels failed");
        return failed.Count == 0 ? 0 : 1;
    }

    private static Run PlayOne(string game, int level, int frames, int seed, string settings)
    {
        Directory.CreateDirectory(settings);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--level", Num(level), "--seed", Num(seed), "--autoplay", "--frames", Num(frames), "--quiet", "--settings-dir", settings })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read; read one after the other, a
        // full stderr pipe would block the game and this read with it.
        var errTask = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        string stderr = errTask.Result;
        p.WaitForExit();
        var m = Report().Match(stdout);
        if (p.ExitCode != 0 || !m.Success)
        {
            // The whole output of a run that died, for its stack: the line above keeps only its end.
            string kept = Path.Combine(Path.GetTempPath(), $"facet-soak-level-{Num(level)}-seed-{Num(seed)}.log");
            // Kept outside the scratch folder, which Play deletes at the end.
            File.WriteAllText(kept, stderr + "\n--- stdout ---\n" + stdout);
            // Zero counts keep a dead run out of the totals and out of both the won and the only
            // lost levels.
            return new Run(level, 0, 0, 0, 0, 0, 0, $"exit {p.ExitCode}, no report: {Tail(stderr + stdout)} (all of it in {kept})");
        }
        int Get(string g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        var run = new Run(level, Get("moves"), Get("refused"), Get("won"), Get("lost"), Get("regen"), Get("errors"), null);
        // The first match wins, so a run with 2 refused swaps and 1 logged error reports only the
        // swaps. Any text on stderr fails a run that passed the other checks.
        string? problem =
            run.Refused > 0 ? $"{run.Refused} refused swaps" :
            run.Errors > 0 ? $"{run.Errors} errors logged: {Tail(stderr)}" :
            m.Groups["board"].Value != "board consistent" ? m.Groups["board"].Value :
            run.Won + run.Lost == 0 ? $"the level never ended in {frames} frames ({run.Moves} moves)" :
            stderr.Trim().Length > 0 ? $"warnings: {Tail(stderr)}" : null;
        return run with { Problem = problem };
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last three non-empty lines, trimmed, on one line: a, b, c, d gives "b | c | d".
    /// </summary>
    private static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines.TakeLast(3));
    }
}

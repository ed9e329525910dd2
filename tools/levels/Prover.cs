using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>What to prove: the levels, how many seeds each (seeds 1 to N), how many games at once, and the paces played.</summary>
public sealed record ProofRequest(IReadOnlyList<int> Levels, int Seeds, int Jobs)
{
    public IReadOnlyList<Pace> Paces { get; init; } = Pace.Three;
    /// <summary>How the player picks its moves outside the random share.</summary>
    public MoveChoice Choice { get; init; } = MoveChoice.Aim;
    /// <summary>The first seed played (seeds FirstSeed to FirstSeed + Seeds - 1): other seeds than the proof's check it out of sample.</summary>
    public int FirstSeed { get; init; } = 1;
    /// <summary>A clock every level starts with instead of its own, to measure what the levels need; null: their own.</summary>
    public int? Clock { get; init; }
    /// <summary>Runs one game plays at least before its start-up is worth paying again.</summary>
    public int MinRunsPerGame { get; init; } = 20;
    /// <summary>Longest a child may take per level it plays, in real seconds, before it is stopped.</summary>
    public double SecondsPerLevel { get; init; } = 120;
}

/// <summary>
/// Plays levels at a person's pace in headless copies of the game, one per core. The game keeps its scene state in
/// statics, so each child plays one level at a time; a child plays a long list of levels one after another (each level
/// reseeded from the run's seed, so the list it sits in does not change its result): a start-up costs about 0.3 s, so
/// the runs are dealt into about three lists per worker, slowest pace first, and no more.
/// </summary>
public static class Prover
{
    // Games running now, stopped with the prover when it is interrupted so none is left playing on its own.
    private static readonly HashSet<Process> Running = new();

    static Prover()
    {
        void StopAll()
        {
            lock (Running)
                foreach (var p in Running)
                {
                    try { p.Kill(entireProcessTree: true); }
                    catch (InvalidOperationException) { }
                }
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();
        Console.CancelKeyPress += (_, _) => StopAll();
    }

    /// <summary>Every (level, seed) run of the request, sorted by level then seed. A run a child never reported comes back lost and stuck.</summary>
    public static List<PacedRun> Run(ProofRequest request, string gameDll, Action<PacedRun>? onResult = null)
    {
        var units = new ConcurrentQueue<(Pace Pace, int Seed, int[] Levels)>(Units(request));
        var results = new ConcurrentBag<PacedRun>();
        var workers = Enumerable.Range(0, Math.Max(1, request.Jobs)).Select(_ => Task.Run(() =>
        {
            while (units.TryDequeue(out var unit))
            {
                foreach (var r in PlayChild(request, gameDll, unit.Pace, unit.Seed, unit.Levels))
                {
                    var run = new PacedRun(unit.Pace, r);
                    results.Add(run);
                    onResult?.Invoke(run);
                }
            }
        })).ToArray();
        Task.WaitAll(workers);
        var order = request.Paces.ToList();
        return results.OrderBy(r => order.IndexOf(r.Pace)).ThenBy(r => r.Run.Level).ThenBy(r => r.Run.Seed).ToList();
    }

    /// <summary>
    /// The children's lists: per pace and seed, the levels dealt round-robin into lists of about the same length, so every
    /// list mixes easy and hard levels; about three lists a worker over the whole request (never fewer runs in one than
    /// <see cref="ProofRequest.MinRunsPerGame"/>), the slowest pace's first so the last to finish are short.
    /// </summary>
    public static IEnumerable<(Pace Pace, int Seed, int[] Levels)> Units(ProofRequest request)
    {
        int runs = request.Levels.Count * request.Seeds * request.Paces.Count;
        int perChild = Math.Max(Math.Min(request.MinRunsPerGame, request.Levels.Count), (int)Math.Ceiling(runs / (Math.Max(1, request.Jobs) * 3.0)));
        int lists = Math.Max(1, (int)Math.Ceiling(request.Levels.Count / (double)perChild));
        foreach (var pace in request.Paces.OrderByDescending(p => p.Think))
            for (int seed = request.FirstSeed; seed < request.FirstSeed + request.Seeds; seed++)
                for (int i = 0; i < lists; i++)
                {
                    var mine = new List<int>();
                    for (int k = i; k < request.Levels.Count; k += lists) mine.Add(request.Levels[k]);
                    yield return (pace, seed, mine.ToArray());
                }
    }

    private static List<LevelResult> PlayChild(ProofRequest request, string gameDll, Pace pace, int seed, int[] levels)
    {
        string dir = Path.Combine(Path.GetTempPath(), "facet-prove-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var got = new List<LevelResult>();
        string? failure = null;
        try
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dir,
            };
            foreach (string a in new[]
                     {
                         gameDll, "--headless", "--quiet", "--autoplay-human", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                         "--levels", string.Join(',', levels), "--settings-dir", dir, "--cache-dir", Path.Combine(dir, "cache"),
                         "--think", pace.Think.ToString(CultureInfo.InvariantCulture),
                         "--random-moves", pace.RandomShare.ToString(CultureInfo.InvariantCulture),
                         "--choose", request.Choice == MoveChoice.FirstHint ? "hint" : "aim",
                     })
                psi.ArgumentList.Add(a);
            if (request.Clock is int clock)
            {
                psi.ArgumentList.Add("--clock");
                psi.ArgumentList.Add(clock.ToString(CultureInfo.InvariantCulture));
            }
            using var p = new Process { StartInfo = psi };
            var errors = new List<string>();
            p.OutputDataReceived += (_, e) =>
            {
                if (LevelResult.TryParse(e.Data, out var r))
                    lock (got) got.Add(r);
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                    lock (errors) errors.Add(e.Data);
            };
            p.Start();
            lock (Running) Running.Add(p);
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30 + request.SecondsPerLevel * levels.Length)))
            {
                p.Kill(entireProcessTree: true);
                failure = "timed out";
            }
            p.WaitForExit();
            lock (Running) Running.Remove(p);
            if (failure == null && p.ExitCode != 0) failure = $"exit code {p.ExitCode}: {string.Join(" | ", errors.TakeLast(3))}";
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        var seen = got.Select(r => r.Level).ToHashSet();
        foreach (int level in levels.Where(l => !seen.Contains(l)))
        {
            Console.Error.WriteLine($"level {level} seed {seed} at {pace.Key}: no result ({failure ?? "the game stopped early"})");
            got.Add(new LevelResult(level, seed, false, 0, 0, 0, 0, 0, 0, 0) { Stuck = true });
        }
        return got;
    }
}

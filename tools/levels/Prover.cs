using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Facet.Tools.Levels;

/// <summary>What to prove: the levels, how many seeds each (seeds 1 to N), how many games at once, and the player's pace.</summary>
public sealed record ProofRequest(IReadOnlyList<int> Levels, int Seeds, int Jobs)
{
    public float Think { get; init; } = HumanPaceOptions.DefaultThinkSeconds;
    public float RandomShare { get; init; } = HumanPaceOptions.DefaultRandomShare;
    /// <summary>Longest a child may take per level it plays, in real seconds, before it is stopped.</summary>
    public double SecondsPerLevel { get; init; } = 120;
}

/// <summary>
/// Plays levels at a person's pace in headless copies of the game, several at once. The game keeps its scene state in
/// statics, so each child plays one level at a time; a child plays a list of levels one after another (each level
/// reseeded from the run's seed, so the list it sits in does not change its result) to save start-ups.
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
    public static List<LevelResult> Run(ProofRequest request, string gameDll, Action<LevelResult>? onResult = null)
    {
        var units = new ConcurrentQueue<(int Seed, int[] Levels)>(Units(request));
        var results = new ConcurrentBag<LevelResult>();
        var workers = Enumerable.Range(0, Math.Max(1, request.Jobs)).Select(_ => Task.Run(() =>
        {
            while (units.TryDequeue(out var unit))
            {
                foreach (var r in PlayChild(request, gameDll, unit.Seed, unit.Levels))
                {
                    results.Add(r);
                    onResult?.Invoke(r);
                }
            }
        })).ToArray();
        Task.WaitAll(workers);
        return results.OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
    }

    /// <summary>
    /// The children's lists: per seed, the levels dealt round-robin into lists of about the same length, so every list
    /// mixes easy and hard levels and the games finish at about the same time.
    /// </summary>
    public static IEnumerable<(int Seed, int[] Levels)> Units(ProofRequest request)
    {
        int runs = request.Levels.Count * request.Seeds;
        int perChild = Math.Clamp((int)Math.Ceiling(runs / (request.Jobs * 4.0)), 1, 25);
        int lists = Math.Max(1, (int)Math.Ceiling(request.Levels.Count / (double)perChild));
        for (int seed = 1; seed <= request.Seeds; seed++)
            for (int i = 0; i < lists; i++)
            {
                var mine = new List<int>();
                for (int k = i; k < request.Levels.Count; k += lists) mine.Add(request.Levels[k]);
                yield return (seed, mine.ToArray());
            }
    }

    private static List<LevelResult> PlayChild(ProofRequest request, string gameDll, int seed, int[] levels)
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
                         "--think", request.Think.ToString(CultureInfo.InvariantCulture),
                         "--random-moves", request.RandomShare.ToString(CultureInfo.InvariantCulture),
                     })
                psi.ArgumentList.Add(a);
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
            Console.Error.WriteLine($"level {level} seed {seed}: no result ({failure ?? "the game stopped early"})");
            got.Add(new LevelResult(level, seed, false, 0, 0, 0, 0, 0, 0, 0) { Stuck = true });
        }
        return got;
    }
}

using System.Diagnostics;
using System.Globalization;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tools.Saves;

/// <summary>
/// Kills a saving child (<see cref="SavingChild"/>) with SIGKILL at random moments, over and over on the same
/// folder, and after every kill opens the store as the game would: it must hold, exactly, the state of the last
/// save the child reported or of the one after it (finished but not yet reported), load without a warning,
/// and its backup must be whole and one save behind at most.
/// </summary>
public static class KillTrials
{
    public sealed record Report(int Kills, int Lost, int DuringWrite, List<string> Faults)
    {
        public override string ToString() =>
            $"{Kills} kills, {Lost} lost or damaged saves; {DuringWrite} kills left a write unfinished";
    }

    /// <summary>Runs <paramref name="kills"/> trials spread over <paramref name="workers"/> folders at once.</summary>
    public static Report Run(int kills, int seed, int workers, string root)
    {
        var faults = new List<string>();
        int done = 0, duringWrite = 0, lost = 0;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            var dir = Path.Combine(root, "worker" + w.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            var random = new Random(seed * 7919 + w);
            int mine = kills / workers + (w < kills % workers ? 1 : 0);
            for (int t = 0; t < mine; t++)
            {
                var trial = Trial(dir, random);
                Interlocked.Increment(ref done);
                if (trial.duringWrite) Interlocked.Increment(ref duringWrite);
                if (trial.fault != null)
                {
                    Interlocked.Increment(ref lost);
                    lock (faults) faults.Add($"worker {w}, kill {t + 1}: {trial.fault}");
                }
            }
        });
        return new Report(done, lost, duringWrite, faults);
    }

    private static (bool duringWrite, string? fault) Trial(string dir, Random random)
    {
        var child = Start(dir);
        int reported = 0;
        var first = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.StartsWith(SavingChild.SavedLine, StringComparison.Ordinal))
            {
                // The highest number seen: a line cut by the kill can only read as a smaller one.
                if (int.TryParse(e.Data.AsSpan(SavingChild.SavedLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > reported)
                    Volatile.Write(ref reported, n);
                first.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!first.Wait(TimeSpan.FromSeconds(30)))
        {
            Kill(child);
            return (false, "the child never reported a save within 30 s");
        }
        // Anywhere within the next few saves, down to the microsecond.
        var wait = Stopwatch.StartNew();
        long until = (long)(random.NextDouble() * 0.03 * Stopwatch.Frequency);
        while (wait.ElapsedTicks < until) Thread.SpinWait(20);
        Kill(child);
        int last = Volatile.Read(ref reported);

        string file = SavingChild.FileIn(dir);
        bool duringWrite = File.Exists(DurableFile.TempOf(file)) || File.Exists(DurableFile.TempOf(file + ".bak"));
        return (duringWrite, Check(file, last));
    }

    /// <summary>Null when the store holds the last reported save (or the next one) whole, else what is wrong.</summary>
    public static string? Check(string file, int lastReported)
    {
        SettingsFile.Result? main = File.Exists(file) ? SettingsFile.Read(File.ReadAllBytes(file)) : null;
        SettingsFile.Result? backup = File.Exists(file + ".bak") ? SettingsFile.Read(File.ReadAllBytes(file + ".bak")) : null;
        using var log = new Log { EchoInfo = false };
        var store = new SettingsStore(file, log); // the game's own load
        int n = store.GetInt(SavingChild.KeyCount);
        if (n != lastReported && n != lastReported + 1) return $"the store holds save {n}; the child had reported save {lastReported}";
        if (log.Recent.Count > 0) return "the load warned: " + log.Recent[0].text;
        foreach (var (k, v) in SavingChild.StateAfter(n))
        {
            bool same = store.HasKey(k) && v.Kind switch
            {
                SettingKind.Int => store.GetInt(k) == v.Int,
                SettingKind.Float => store.GetFloat(k) == v.Float,
                _ => store.GetString(k) == v.Text,
            };
            if (!same) return $"after save {n}, \"{k}\" is not what that save wrote";
        }
        if (main == null || main.IsDamaged) return "the main file is missing or torn: " + main?.Damage;
        if (!SameAs(SavingChild.StateAfter(n), main.Values!)) return $"the main file holds other keys than save {n}";
        if (backup != null)
        {
            if (backup.IsDamaged) return "the backup is torn: " + backup.Damage;
            int b = backup.Values!.TryGetValue(SavingChild.KeyCount, out var v) ? v.Int : -1;
            if (b != n && b != n - 1) return $"the backup holds save {b} beside save {n}";
            if (!SameAs(SavingChild.StateAfter(b), backup.Values)) return $"the backup of save {b} has other values than that save";
        }
        return null;
    }

    private static bool SameAs(Dictionary<string, SettingValue> expected, Dictionary<string, SettingValue> got) =>
        expected.Count == got.Count && expected.All(p => got.TryGetValue(p.Key, out var v) && v == p.Value);

    private static Process Start(string dir)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(SavingChild).Assembly.Location);
        psi.ArgumentList.Add("child");
        psi.ArgumentList.Add(dir);
        return Process.Start(psi)!;
    }

    private static void Kill(Process child)
    {
        try { child.Kill(); } // SIGKILL on Linux and macOS
        catch (InvalidOperationException) { } // already gone
        child.WaitForExit();
        child.Dispose();
    }
}

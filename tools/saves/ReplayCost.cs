using System.Diagnostics;
using System.Globalization;
using Facet.Platform.Replay;

namespace Facet.Tools.Saves;

/// <summary>
/// What the replay reader costs on the hostile shapes: each file is written to a temporary folder and read by a child
/// process of its own, which prints the peak resident memory it reached (the runtime's own share included, shown apart)
/// and the time the read took.
/// </summary>
public static class ReplayCost
{
    public const string ChildCommand = "replay-child";

    public static int Run(int megabytes, TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-replays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var shape in HostileReplays.Shapes)
            {
                var file = Path.Combine(dir, shape + ".replay");
                using (var f = File.Create(file)) HostileReplays.Write(shape, (long)megabytes << 20, GameVersion.Text, f);
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add(typeof(ReplayCost).Assembly.Location);
                psi.ArgumentList.Add(ChildCommand);
                psi.ArgumentList.Add(file);
                using var child = Process.Start(psi)!;
                string line = child.StandardOutput.ReadToEnd().Trim();
                child.WaitForExit();
                output.WriteLine($"{shape,-12} {new FileInfo(file).Length / 1e6,6:0.0} MB: {line}");
                File.Delete(file);
                if (child.ExitCode != 0) return 1;
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Reads one file and prints its figures on one line.</summary>
    public static int Child(string file)
    {
        long before = Status("VmRSS");
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var recording = RecordingReader.Read(file, GameVersion.Text, out var why);
        double seconds = clock.Elapsed.TotalSeconds;
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        long peak = Status("VmHWM");
        string outcome = recording != null ? $"read, {recording.Samples.Count} samples to tick {recording.EndTick}" : "refused: " + why;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak {peak / 1024.0:0} MB resident ({before / 1024.0:0} MB before the read), {seconds:0.000} s, {allocated / 1e6:0.0} MB allocated; {outcome}"));
        GC.KeepAlive(recording);
        return 0;
    }

    // A figure of /proc/self/status in kilobytes (Linux; 0 elsewhere).
    private static long Status(string key)
    {
        if (!File.Exists("/proc/self/status")) return 0;
        foreach (var l in File.ReadLines("/proc/self/status"))
            if (l.StartsWith(key + ":", StringComparison.Ordinal))
                return long.Parse(l[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }
}

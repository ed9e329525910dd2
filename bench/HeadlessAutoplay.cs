using System.Diagnostics;

namespace Facet.Bench;

/// <summary>
/// The game itself, headless, playing level 12 on its own for 100 game minutes: wall time of the whole process
/// (runtime start, content, every frame, exit), as the command line runs it. Three runs, the median counts.
/// </summary>
public sealed class HeadlessAutoplay : IFigureProvider
{
    public const int Frames = 360_000;
    public const int Runs = 3;

    public Where Where => Where.Headless;
    public int Order => 200;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var walls = new List<double>();
        long peakRss = 0;
        string summary = "";
        for (int run = 0; run < Runs; run++)
        {
            var psi = context.Game.Start(["--headless", "--scene", "PlayScene", "--level", "12", "--seed", "1", "--autoplay", "--quiet",
                "--frames", Frames.ToString(), "--settings-dir", context.NewDir("autoplay")]);
            psi.RedirectStandardOutput = psi.RedirectStandardError = true;
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            // Resident memory, sampled while it plays.
            while (!p.WaitForExit(50)) peakRss = Math.Max(peakRss, Rss.OfProcess(p.Id));
            double wall = sw.Elapsed.TotalSeconds;
            if (p.ExitCode != 0) throw new InvalidOperationException($"the game failed ({p.ExitCode}): {errors.Result}");
            walls.Add(wall);
            summary = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith("autoplay:", StringComparison.Ordinal))?.Trim() ?? output.Result.Trim();
        }
        walls.Sort();
        double median = walls[walls.Count / 2];
        double gameSeconds = Frames / 60.0;
        yield return Row.AtLeast("headless autoplay, game seconds per wall second (whole process, 100 game min)", gameSeconds / median, 2000, "×",
            more: $"median of {Runs}: {Row.F(median, "0.00")} s; runs {string.Join(", ", walls.Select(w => Row.F(w, "0.00")))} s; " +
                  $"{Row.F(median / Frames * 1e6, "0.0")} µs a frame with start-up");
        yield return Row.Shown("  the autoplay run's own report", summary.Replace('\t', ' '));
        yield return Row.AtMost("resident memory, headless (peak VmRSS of that run)", peakRss / 1048576.0, 80, "MB", "0");
    }
}

/// <summary>Resident memory of a process as the kernel reports it (VmRSS), in bytes; 0 where unknown.</summary>
public static class Rss
{
    public static long OfProcess(int pid) => Read($"/proc/{pid}/status");
    public static long OfThisProcess() => Read("/proc/self/status");

    private static long Read(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}

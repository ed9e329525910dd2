using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Facet.Bench;

/// <summary>The game as its own process (as a player starts it), with its log read back and its memory sampled.</summary>
public static partial class GameRun
{
    /// <summary>
    /// The game as it ships (the native build published beside the bench by its Release build), else the build's own
    /// copy run by dotnet.
    /// </summary>
    public static GameProgram Game => File.Exists(Published)
        ? new GameProgram(Published, [])
        : new GameProgram("dotnet", [Path.Combine(AppContext.BaseDirectory, "Facet.dll")]);

    /// <summary>Words for a row's note: which build of the game the processes ran.</summary>
    public static string Build => File.Exists(Published) ? "published build (native code)" : "build output (compiled as it runs: not published)";

    private static string Published => Path.Combine(AppContext.BaseDirectory, "game", OperatingSystem.IsWindows() ? "Facet.exe" : "Facet");

    /// <summary>An automatic game of level 12 that runs until stopped.</summary>
    public static readonly string[] HeadlessPlay = ["--headless", "--scene", "PlayScene", "--level", "12", "--autoplay", "--frames", "10000000"];

    /// <summary>", load average N" where the system tells it: launches on a busy machine take longer.</summary>
    public static string LoadNote()
    {
        try { return ", load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>Runs the game to the end of its frames; the log lines it wrote, or null if it failed.</summary>
    public static string? Log(string? display, string cacheDir, params string[] args) => Log(Game, display, cacheDir, args);

    public static string? Log(GameProgram program, string? display, string cacheDir, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("facet-bench-run-").FullName;
        try
        {
            using var p = Start(program, display, dir, cacheDir, args);
            if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(entireProcessTree: true); return null; }
            var log = Path.Combine(dir, "facet.log");
            return p.ExitCode == 0 && File.Exists(log) ? File.ReadAllText(log) : null;
        }
        finally { TryDelete(dir); }
    }

    /// <summary>Resident memory (VmRSS, MB) of the game <paramref name="after"/> its launch, or NaN where /proc is not there.</summary>
    public static double ResidentMegabytes(string? display, string cacheDir, TimeSpan after, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("facet-bench-run-").FullName;
        try
        {
            using var p = Start(Game, display, dir, cacheDir, args);
            Thread.Sleep(after);
            double mb = double.NaN;
            try
            {
                foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                        mb = double.Parse(Digits().Match(line).Value, CultureInfo.InvariantCulture) / 1024;
            }
            catch (IOException) { }
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return mb;
        }
        finally { TryDelete(dir); }
    }

    private static Process Start(GameProgram program, string? display, string dir, string cacheDir, string[] args)
    {
        var psi = program.Start(args);
        foreach (var a in new[] { "--quiet", "--seed", "1", "--settings-dir", dir, "--cache-dir", cacheDir }) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        if (display != null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The first number in the log after <paramref name="label"/> (for "first frame drawn 312 ms": 312).</summary>
    public static double Number(string? log, string label)
    {
        if (log == null) return double.NaN;
        int at = log.IndexOf(label, StringComparison.Ordinal);
        if (at < 0) return double.NaN;
        var m = Digits().Match(log, at + label.Length);
        return m.Success ? double.Parse(m.Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).Order().ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    public static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Digits();
}

using System.Diagnostics;

namespace Facet.Bench;

/// <summary>How the game is started: a program and the arguments that come before the game's own.</summary>
public sealed record GameProgram(string File, string[] Lead)
{
    public ProcessStartInfo Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(File) { UseShellExecute = false };
        foreach (var a in Lead.Concat(args)) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs it to its end on this process's display; its exit code and all it printed.</summary>
    public (int code, string output) Run(IEnumerable<string> args) =>
        Child.Run(Environment.GetEnvironmentVariable("DISPLAY") ?? "", File, Lead.Concat(args));

    /// <summary>The same program held to the first <paramref name="cores"/> cores (through taskset), or null where that cannot be done.</summary>
    public GameProgram? OnCores(int cores)
    {
        const string taskset = "/usr/bin/taskset";
        if (!OperatingSystem.IsLinux() || !System.IO.File.Exists(taskset) || Environment.ProcessorCount < cores) return null;
        return new GameProgram(taskset, ["-c", $"0-{cores - 1}", File, .. Lead]);
    }
}

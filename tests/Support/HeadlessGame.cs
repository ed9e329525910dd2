using System.Diagnostics;
using Facet.Tests.Window;

namespace Facet.Tests.Support;

/// <summary>The built game run headless as a child process on a settings folder of its own, to its exit.</summary>
public static class HeadlessGame
{
    public sealed record Result(int? ExitCode, string Output);

    public static Result Run(string settingsDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = settingsDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(WindowEnvironment.GameDll());
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--settings-dir");
        psi.ArgumentList.Add(settingsDir);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(null, stdout.Result + stderr.Result);
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}

/*
 * Launches the game through dotnet with both output streams captured, optionally signals it once a
 * given text appears, and returns its exit code and output. The public methods both end in the
 * private Run, where a background task reads standard output while the calling thread waits for
 * the text and then for the exit.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Facet.Tests.Window;

namespace Facet.Tests.Support;

/// <summary>The built game run headless as a child process on a settings folder of its own, to its exit.</summary>
public static class HeadlessGame
{
    /// <summary>
    /// A null ExitCode means the game outlived the time limit and was killed.
    /// </summary>
    public sealed record Result(int? ExitCode, string Output);

    public static Result Run(string settingsDir, params string[] args) => Run(settingsDir, null, args);

    /// <summary>Runs the game and sends it a signal once its output shows <paramref name="signalAfter"/>.</summary>
    public static Result RunAndSignal(string settingsDir, (string after, int signal) signalAfter, params string[] args) =>
        Run(settingsDir, signalAfter, args);

    /// <summary>
    /// Bound on first call, so runs without a signal never need libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static Result Run(string settingsDir, (string after, int signal)? signalAfter, string[] args)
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
        var stdout = new System.Text.StringBuilder();
        var seen = new ManualResetEventSlim();
        var readOut = Task.Run(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                lock (stdout) stdout.AppendLine(line);
                if (signalAfter is { } s && line.Contains(s.after, StringComparison.Ordinal)) seen.Set();
            }
        });
        // Both streams are drained while the game runs; a full pipe would block it.
        var stderr = p.StandardError.ReadToEndAsync();
        // If the text does not show within 30 seconds no signal is sent, and the normal exit wait
        // follows.
        if (signalAfter is { } sig && seen.Wait(TimeSpan.FromSeconds(30))) _ = SendSignal(p.Id, sig.signal);
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            readOut.Wait();
            return new Result(null, stdout + stderr.Result);
        }
        // The process can exit before its last lines are read, so the reader must finish before
        // the text is used.
        readOut.Wait();
        return new Result(p.ExitCode, stdout + stderr.Result);
    }
}

/*
 * Starts a program with DISPLAY set, gathers its standard output and error line by line into one
 * text, and kills its whole process tree after three minutes, which gives exit code -1.
 */
using System.Diagnostics;
using System.Text;

namespace Facet.Bench;

/// <summary>Runs a program on a display and collects what it prints.</summary>
public static class Child
{
    public static (int code, string output) Run(string display, string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams deliver their lines on other threads, so both handlers lock the one
        // builder; null data only marks a stream's end.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out\n" + output);
        }
        // The timed wait can return before the last lines are delivered; this one also waits for
        // both streams to end.
        p.WaitForExit();
        return (p.ExitCode, output.ToString());
    }
}

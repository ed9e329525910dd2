/*
 * Runs the bare program as a child process and keeps it in lockstep with the bench over its
 * standard input and output. The constructor waits for the ready line, each request for frames
 * then sends one count and blocks for one line of times, and disposal ends the child.
 */
using System.Diagnostics;
using System.Globalization;

namespace Facet.Bench;

/// <summary>The bare program drawing a recorded frame in its own window, a few frames whenever asked.</summary>
public sealed class FloorDraw : IDisposable
{
    private readonly Process _process;

    public FloorDraw(GameProgram floor, string record)
    {
        var psi = floor.Start(["draw", record]);
        psi.RedirectStandardInput = psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        _process = Process.Start(psi)!;
        // Errors are drained and dropped, since a full pipe would stall the child; output stays
        // unread here because it carries the answers.
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        // Blocks until the child has opened its window and drawn its warm-up frames.
        var ready = _process.StandardOutput.ReadLine();
        if (ready == null || !ready.StartsWith("floor ready", StringComparison.Ordinal)) throw new InvalidOperationException($"the bare program did not start: {ready}");
    }

    /// <summary>Draws <paramref name="frames"/> frames: each one's whole time and the process's CPU time in it (seconds).</summary>
    public (List<double> wall, List<double> cpu) Frames(int frames)
    {
        // Ask for at least 1: an empty list of times fails to parse.
        _process.StandardInput.WriteLine(frames.ToString(CultureInfo.InvariantCulture));
        _process.StandardInput.Flush();
        var line = _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the bare program stopped");
        return (Values(line, "wall_ms="), Values(line, "cpu_ms="));
    }

    private static List<double> Values(string line, string label)
    {
        int at = line.IndexOf(label, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"the bare program answered: {line}");
        at += label.Length;
        // "wall_ms=1.500,2.000 cpu_ms=…" gives 0.0015 and 0.002; the last field has no space after
        // it and runs to the line's end.
        int end = line.IndexOf(' ', at);
        var text = end < 0 ? line[at..] : line[at..end];
        return [.. text.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture) / 1000)];
    }

    public void Dispose()
    {
        try
        {
            // An empty line ends the child's read loop.
            _process.StandardInput.WriteLine();
            _process.StandardInput.Close();
            if (!_process.WaitForExit(TimeSpan.FromSeconds(10))) _process.Kill(entireProcessTree: true);
        }
        catch (IOException) { }
        _process.Dispose();
    }
}

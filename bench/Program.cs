using System.Diagnostics;
using Facet.Bench;

// Speed figures for the game: start-up, content generation, per-frame CPU and allocations.
// No thresholds: this prints, it does not judge.
var dir = Path.Combine(Path.GetTempPath(), "facet-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
try
{
    if (args.Contains("--windowed-child"))
    {
        var child = new Figures();
        Windowed.Run(child, dir);
        child.Print(Console.Out);
        return 0;
    }

    var figures = new Figures();
    Console.Error.WriteLine("headless home scene...");
    Headless.Run(figures, dir);

    string? display = Environment.GetEnvironmentVariable("DISPLAY");
    using var xvfb = string.IsNullOrEmpty(display) ? XServer.Start() : null;
    if (xvfb != null) display = xvfb.Display;
    if (string.IsNullOrEmpty(display))
        figures.Add("window", "skipped: no DISPLAY and no Xvfb (apt-get install -y xvfb)");
    else
    {
        Console.Error.WriteLine($"window on {display}{(xvfb != null ? " (Xvfb started for this run)" : "")}...");
        // One window per process: the window figures come from a child of this program on that display.
        var (code, output) = Child.Run(display, Environment.ProcessPath!, ChildArgs("--windowed-child"));
        if (code != 0) figures.Add("window", $"child failed ({code}):\n{output}");
        else figures.Read(output);
        Console.Error.WriteLine("game process, 1 frame...");
        var gameDll = Path.Combine(AppContext.BaseDirectory, "Facet.dll");
        var sw = Stopwatch.StartNew();
        var (gameCode, gameOut) = Child.Run(display, "dotnet", new[] { gameDll, "--frames", "1", "--quiet", "--seed", "1", "--settings-dir", dir });
        figures.Add("game process: launch to exit after one frame", gameCode == 0
            ? $"{sw.Elapsed.TotalMilliseconds:0} ms (runtime start, window, content, one frame, shutdown)"
            : $"failed ({gameCode}): {gameOut}");
    }

    Console.Error.WriteLine("start-up, memory and text...");
    foreach (var r in StartupFigures.Measure(string.IsNullOrEmpty(display) ? null : display, dir))
        figures.Add(r.Name, $"{r.Shown} (goal {r.GoalShown}: {r.Verdict}) {r.Note}");

    Console.WriteLine();
    Console.WriteLine($"Facet bench ({HomeFrames.Frames} frames after {HomeFrames.Warmup} warm-up; {Environment.ProcessorCount} cores; {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription})");
    figures.Table(Console.Out);
    Console.WriteLine();
    Console.WriteLine("  our CPU = update plus draw submission (engine.LastFrameCpuSeconds); whole frame = step to step, with the driver's rasterising and the frame cap.");
    return 0;
}
finally
{
    try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
}

static string[] ChildArgs(string mode)
{
    // Run as "dotnet Facet.Bench.dll" when started that way, else the apphost itself.
    var self = Environment.ProcessPath!;
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") return new[] { typeof(Figures).Assembly.Location, mode };
    return new[] { mode };
}

using System.Runtime;
using Facet.Bench;
using Facet.Tests.Window;

// Every figure of the speed table in one run, each with its goal and a verdict. Headless figures run in
// this process (or in game processes of their own); window figures run in a child process on a display
// (the DISPLAY given, or an Xvfb started for the run).
var dir = Path.Combine(Path.GetTempPath(), "facet-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
var context = new BenchContext(dir, GameRun.Game);
// The machine is shared: its load, at the start and at the end of the run, goes in the table's header.
var atStart = ReadLoad();
try
{
    if (args.Contains(WindowFloor.ChildFlag)) return WindowFloor.RunBare(withAtlas: !args.Contains(WindowFloor.NoAtlasFlag));
    if (args.Contains("--window-child"))
    {
        foreach (var p in Providers.All(Where.Window, Environment.GetEnvironmentVariable("FACET_BENCH_ONLY")))
            foreach (var row in Run(p, context)) Console.WriteLine(row.ToLine());
        return 0;
    }

    bool headlessOnly = args.Contains("--headless");
    // --only NAME: just the providers whose type name contains NAME (for working on one figure).
    int only = Array.IndexOf(args, "--only");
    string? onlyName = only >= 0 && only + 1 < args.Length ? args[only + 1] : null;
    var table = new Table();
    foreach (var p in Providers.All(Where.Headless, onlyName))
    {
        Console.Error.WriteLine($"{p.GetType().Name}...");
        table.AddRange(Run(p, context));
    }

    if (headlessOnly) table.Add(Row.Skipped("window figures", "--headless: not measured"));
    else
    {
        using var xdisplay = new XDisplay();
        var display = xdisplay.Name;
        if (display == null) table.Add(Row.Skipped("window figures", "no DISPLAY and no Xvfb (apt-get install -y xvfb)"));
        else
        {
            Console.Error.WriteLine($"window figures on {display}{(xdisplay.Started ? " (Xvfb started for this run)" : "")}...");
            // One window per process: the window figures come from a child of this program on that display.
            if (onlyName != null) Environment.SetEnvironmentVariable("FACET_BENCH_ONLY", onlyName);
            var (code, output) = Child.Run(display, Environment.ProcessPath!, ChildArgs("--window-child"));
            var rows = output.Split('\n').Select(Row.FromLine).OfType<Row>().ToList();
            table.AddRange(rows);
            if (code != 0) table.Add(Row.Skipped("window figures", $"child failed ({code})") with { Note = Last(output) });
        }
    }

    Console.WriteLine();
    Console.WriteLine($"Facet bench: {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, " +
                      $"{(GCSettings.IsServerGC ? "server" : "workstation")} GC{LoadAverage(atStart)}; medians of repeated runs where a figure says so.");
    table.Print(Console.Out);
    Console.WriteLine();
    Console.WriteLine("  our CPU = update + draw-list build + the backend's writing of the quads (Engine.LastFrameCpuSeconds), no driver call in it;");
    Console.WriteLine("  the driver's share = clear, uploads, draw calls and swap (software GL under Xvfb rasterises in them); whole frame = step to");
    Console.WriteLine("  step. The floor = bench/Floor, a bare raylib program. Bytes and collections come from the runtime's own counters.");
    return 0;
}
finally
{
    try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
}

static IEnumerable<Row> Run(IFigureProvider p, BenchContext context)
{
    try { return p.Measure(context).ToList(); }
    catch (Exception e) { return new[] { Row.Skipped(p.GetType().Name, "failed") with { Note = e.Message.ReplaceLineEndings(" ") } }; }
}

static string? ReadLoad()
{
    try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
}

static string LoadAverage(string? atStart) => atStart == null ? "" : $"; load average (1, 5, 15 min) {atStart} at the start, {ReadLoad()} at the end";

static string Last(string output) => string.Join(" | ", output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3));

static string[] ChildArgs(string mode)
{
    // Run as "dotnet Facet.Bench.dll" when started that way, else the apphost itself.
    var self = Environment.ProcessPath!;
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") return new[] { typeof(Table).Assembly.Location, mode };
    return new[] { mode };
}

using System.Diagnostics;
using Facet.Platform.Backends;
using Facet.Scenes;

namespace Facet.Bench;

/// <summary>
/// Start-up in the real window: the game process from launch to its first drawn frame (and out), content
/// generation, and the home scene's frames and resident memory. (Finer start-up rows come in their own files.)
/// </summary>
public sealed class StartUp : IFigureProvider
{
    public Where Where => Where.Window;
    public int Order => 100;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var rows = new List<Row>();
        var runs = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var sw = Stopwatch.StartNew();
            var (code, output) = context.Game.Run(["--frames", "1", "--quiet", "--seed", "1", "--settings-dir", context.NewDir("launch"), "--cache-dir", context.NewDir("cache")]);
            if (code != 0) throw new InvalidOperationException($"the game failed ({code}): {output}");
            runs.Add(sw.Elapsed.TotalMilliseconds);
        }
        runs.Sort();
        rows.Add(Row.AtMost("process launch to the first drawn frame (and exit)", runs[1], 500, "ms", "0",
            more: $"median of 3: {string.Join(", ", runs.Select(r => Row.F(r, "0")))} ms; goal with the art cached: 350 ms"));

        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        using var engine = InProcess.Window(context, new LaunchOptions { Seed = 1 });
        engine.Scenes.Load("HomeScene");
        InProcess.Frame(engine);
        rows.Add(Row.Shown("  in this process: engine, content and first home frame", $"{Row.F(clock.Elapsed.TotalMilliseconds, "0")} ms ({Row.F((sinceLaunch + clock.Elapsed).TotalMilliseconds, "0")} ms from launch)"));
        // The game's own figure (the shipped build, goal beside it) is the first-run row below; here the same art code
        // is compiled as it runs.
        rows.Add(Row.Shown("  art generation in this process", $"{Row.F(GameHost.ArtSeconds * 1000, "0")} ms, {Environment.ProcessorCount} cores, code compiled as it runs; sounds beside it {Row.F(GameHost.SoundSeconds * 1000, "0")} ms"));
        rows.Add(Row.Shown("  atlas build (pack, compose, upload)", $"{Row.F(engine.Sprites.LastBuildSeconds * 1000, "0")} ms"));

        for (int i = 0; i < 120; i++) InProcess.Frame(engine);
        var cpu = new List<double>();
        var whole = new List<double>();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long stamp = Stopwatch.GetTimestamp();
        for (int i = 0; i < 300; i++)
        {
            InProcess.Frame(engine);
            long now = Stopwatch.GetTimestamp();
            whole.Add((now - stamp) / (double)Stopwatch.Frequency);
            stamp = now;
            cpu.Add(engine.LastFrameCpuSeconds);
        }
        rows.Add(Row.Shown("home scene in the window (60 fps cap): our CPU", new Samples(cpu).Summary()));
        rows.Add(Row.Shown("  whole frame", new Samples(whole).Summary("0.00") + $"; {Row.F((GC.GetAllocatedBytesForCurrentThread() - bytes) / 300.0, "0")} B a frame"));
        // Not the game's figure (that is the game process's row below): this process also holds the launches' output,
        // an engine whose art was drawn here and the bench's own code.
        rows.Add(Row.Shown("  resident memory of this bench process (window engine, art drawn here)", $"{Row.F(Rss.OfThisProcess() / 1048576.0, "0")} MB VmRSS"));
        return rows;
    }
}

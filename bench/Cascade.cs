using System.Diagnostics;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Bench;

/// <summary>Our CPU per frame through the biggest cascade, headless with the draw list built (three runs).</summary>
public sealed class CascadeHeadless : IFigureProvider
{
    public Where Where => Where.Headless;
    public int Order => 220;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var p99 = new List<double>();
        var max = new List<double>();
        long worstBytes = 0;
        // Cascades first warm the code up (as minutes of play would: the runtime compiles hot code a second time,
        // optimised, once it has been called often and new code has stopped coming); the three after them count.
        for (int run = -CascadeBenchmark.WarmRuns; run < 3; run++)
        {
            using var engine = InProcess.Headless(context, new LaunchOptions { Scene = SceneNames.Play, Level = CascadeBoard.Level, Seed = 1 });
            CascadeBoard.Lay(engine);
            long last = GC.GetAllocatedBytesForCurrentThread();
            var s = new Samples(CascadeBoard.Run(engine, _ =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                worstBytes = Math.Max(worstBytes, now - last);
                last = now;
            }));
            if (run < 0)
            {
                worstBytes = 0;
                CascadeBenchmark.LetCompilerCatchUp();
                continue;
            }
            p99.Add(s.Pct(0.99));
            max.Add(s.MaxMs);
        }
        p99.Sort();
        max.Sort();
        yield return Row.Shown("cascade (29 BOOM + MAGIC swap), headless: update + draw-list build",
            $"p99 {Row.F(p99[1], "0.000")} ms, max {Row.F(max[1], "0.000")} ms (medians of 3 after warm-up cascades); worst frame allocates {Row.F(worstBytes / 1024.0, "0.0")} KB");
    }
}

/// <summary>
/// The same cascade in the real window: our CPU per frame (update, draw-list build and the backend's writing of the
/// quads, no driver call among them), the driver's share beside it, and the busiest frame against the floor: a bare
/// raylib program (bench/Floor) drawing that frame's very quads with raylib's default shader through its own batch.
/// </summary>
public sealed class CascadeWindow : IFigureProvider
{
    public Where Where => Where.Window;
    public int Order => 221;

    /// <summary>Rounds measured after the warm-up cascades: a cascade each, then our backend redrawing the busiest frame.</summary>
    private const int Rounds = 5;
    /// <summary>Frames our backend redraws the busiest frame in a round.</summary>
    private const int Redraws = 100;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        using var engine = InProcess.Window(context, new LaunchOptions { Scene = SceneNames.Play, Level = CascadeBoard.Level, Seed = 1 });
        var backend = engine.Backend;
        // Uncapped, so that a frame's whole time is its work and the driver's, not the wait for the next frame.
        backend.SetFrameCap(0);
        CascadeBenchmark.Warm(engine);

        // The busiest frame: the one that drew the most (one more cascade finds it); its list is copied to be drawn
        // again, and recorded for the bare program.
        var busiest = new DrawList();
        CascadeBoard.Lay(engine);
        CascadeBoard.Run(engine, _ =>
        {
            if (engine.LastDrawList is not { } list || list.Count <= busiest.Count) return;
            busiest.Reset();
            busiest.Clear = list.Clear;
            foreach (ref readonly var d in list.Items) busiest.Add() = d;
        });
        var record = Path.Combine(context.NewDir("frame"), "busiest.frame");
        // FACET_BENCH_SHOTS=folder keeps a picture of the busiest frame, to see what was measured.
        var shots = Environment.GetEnvironmentVariable("FACET_BENCH_SHOTS");
        if (!string.IsNullOrEmpty(shots)) backend.RequestScreenshot(Path.Combine(Path.GetFullPath(shots), "cascade-busiest.png"));
        backend.RequestFrameRecord(record);
        Redraw(engine, busiest, 1, null);
        var program = FloorProgram.Program;
        using var floor = program != null && File.Exists(record) ? new FloorDraw(program, record) : null;

        // The rounds. The bare program draws a frame right after each of ours (in its own window), so that the two
        // sides meet the machine's load alike; the cascade's frames that draw at least 95% of the busiest count.
        var submit = new List<double>();
        var driver = new List<double>();
        var cpu = new List<double>();
        var game = new Pairs();
        var again = new Pairs();
        int gen0 = GC.CollectionCount(0);
        for (int round = 0; round < Rounds; round++)
        {
            CascadeBoard.Lay(engine);
            var frame = Frame.Start();
            cpu.AddRange(CascadeBoard.Run(engine, i =>
            {
                var ours = frame.Stop();
                submit.Add(backend.LastSubmitSeconds);
                driver.Add(backend.LastDriverSeconds);
                // One of the floor's after each of ours, all through the cascade, so that every frame of either follows
                // one of the other (a program's first frame after a wait comes slow); the busiest are compared.
                if (floor == null) return;
                var theirs = floor.Frames(1);
                if ((engine.LastDrawList?.Count ?? 0) >= busiest.Count * 0.95) game.Add(ours, theirs);
                frame = Frame.Start();
            }));
            Redraw(engine, busiest, Redraws, (ours, _) => { if (floor != null) again.Add(ours, floor.Frames(1)); });
        }
        var s = new Samples(cpu);
        var (p99, max, launches) = Shipped(context);
        var rows = new List<Row>
        {
            Row.AtMost("our CPU per frame in the biggest cascade (window), p99", p99, 1, "ms", "0.000",
                more: $"the game's --benchmark, {GameRun.Build}{GameRun.LoadNote()}; medians of {Launches} launches: {launches}"),
            Row.AtMost("  the same, worst frame", max, 2, "ms", "0.000"),
            Row.Shown("  the same cascade in this process (code compiled as it runs)", s.Summary() + $"; {s.Count} frames of {Rounds} cascades"),
            Row.Shown("    of which the backend's writing of the quads", new Samples(submit).Summary() + $"; collections in the cascades: {GC.CollectionCount(0) - gen0}"),
            Row.Shown("  the driver's share per frame (clear, uploads, draw calls, swap; not in our CPU)", new Samples(driver).Summary()),
        };
        if (floor == null || game.Count == 0)
        {
            rows.Add(Row.Skipped("whole busiest frame against the bare raylib floor", program == null ? FloorProgram.Missing : "the frame was not recorded", "≤ 1.10 ×"));
            return rows;
        }
        rows.Add(Row.AtMost("whole busiest frame against the bare raylib floor", game.Ratio, 1.1, "×", "0.00",
            more: $"{busiest.Count} commands; the game's {game.Count} busiest frames of {Rounds} cascades, each followed by one of the floor (as is every frame of the cascades) " +
                  $"(bench/Floor: the same quads, raylib's default shader and its own batch): median {Row.F(game.OursMs, "0.00")} ms against " +
                  $"{Row.F(game.FloorMs, "0.00")} ms; CPU time of all threads (the driver's rasterisers too) {Row.F(game.OursCpuMs, "0.00")} against " +
                  $"{Row.F(game.FloorCpuMs, "0.00")} ms; uncapped{GameRun.LoadNote()}"));
        rows.Add(Row.AtMost("  our backend drawing the same list again (no update) against the floor", again.Ratio, 1.1, "×", "0.00",
            more: $"{again.Count} frames, each followed by one of the floor: median {Row.F(again.OursMs, "0.00")} ms against {Row.F(again.FloorMs, "0.00")} ms; " +
                  $"CPU time {Row.F(again.OursCpuMs, "0.00")} against {Row.F(again.FloorCpuMs, "0.00")} ms"));
        return rows;
    }

    /// <summary>Our backend drawing a list <paramref name="frames"/> times with no update; each frame's whole and CPU time to <paramref name="each"/>.</summary>
    private static void Redraw(Engine engine, DrawList list, int frames, Action<(double wall, double cpu), int>? each)
    {
        for (int i = 0; i < frames; i++)
        {
            var frame = Frame.Start();
            engine.Backend.BeginFrame();
            engine.Backend.Render(list, engine.Screen);
            each?.Invoke(frame.Stop(), i);
        }
    }

    private const int Launches = 3;

    /// <summary>The shipped build's own benchmark, a few launches: the median p99 and worst frame, and each launch's figures.</summary>
    private static (double p99, double max, string each) Shipped(BenchContext context)
    {
        var p99 = new List<double>();
        var max = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            var dir = context.NewDir("benchmark");
            var (code, output) = context.Game.Run(["--benchmark", "--quiet", "--seed", "1", "--settings-dir", dir, "--cache-dir", dir]);
            if (code != 0) throw new InvalidOperationException($"the game's benchmark failed ({code}): {output}");
            p99.Add(GameRun.Number(output, "cpu_p99_ms="));
            max.Add(GameRun.Number(output, "cpu_max_ms="));
        }
        string each = string.Join(", ", p99.Zip(max, (p, m) => $"p99 {Row.F(p, "0.000")} max {Row.F(m, "0.000")}"));
        return (GameRun.Median(p99), GameRun.Median(max), each + " ms");
    }
}

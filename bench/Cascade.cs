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
/// The same cascade in the real window: our CPU per frame (update, draw-list build and the backend's quad loop), and
/// the busiest frame against a bare program that hands the same prebuilt draw list to the same backend (no engine update).
/// </summary>
public sealed class CascadeWindow : IFigureProvider
{
    public Where Where => Where.Window;
    public int Order => 221;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        using var engine = InProcess.Window(context, new LaunchOptions { Scene = SceneNames.Play, Level = CascadeBoard.Level, Seed = 1 });
        var backend = engine.Backend;
        // Uncapped, so that a frame's whole time is its work and the driver's, not the wait for the next frame.
        backend.SetFrameCap(0);
        CascadeBenchmark.Warm(engine);
        CascadeBoard.Lay(engine);
        // The busiest frame: the one that drew the most; its list is copied to be drawn again bare.
        var busiest = new DrawList();
        int busiestIndex = -1;
        var counts = new List<int>();
        var whole = new List<double>();
        var submit = new List<double>();
        var handOver = new List<double>();
        int gen0 = GC.CollectionCount(0);
        long stamp = Stopwatch.GetTimestamp();
        var cpu = CascadeBoard.Run(engine, i =>
        {
            submit.Add(backend.LastSubmitSeconds);
            if (backend.IsWindowed) handOver.Add(backend.LastHandOverSeconds);
            long now = Stopwatch.GetTimestamp();
            whole.Add((now - stamp) / (double)Stopwatch.Frequency);
            stamp = now;
            var list = engine.LastDrawList;
            counts.Add(list?.Count ?? 0);
            if (list != null && list.Count > busiest.Count)
            {
                busiest.Reset();
                busiest.Clear = list.Clear;
                foreach (ref readonly var d in list.Items) busiest.Add() = d;
                busiestIndex = i;
            }
        });
        var s = new Samples(cpu);
        var (p99, max, launches) = Shipped(context);
        var rows = new List<Row>
        {
            Row.AtMost("our CPU per frame in the biggest cascade (window), p99", p99, 1, "ms", "0.000",
                more: $"the game's --benchmark, {GameRun.Build}; medians of {Launches} launches: {launches}"),
            Row.AtMost("  the same, worst frame", max, 2, "ms", "0.000"),
            Row.Shown("  the same cascade in this process (code compiled as it runs)", s.Summary() + $"; {s.Count} frames"),
            Row.Shown("    of which the backend's quad loop", new Samples(submit).Summary() + $"; collections in the cascade: {GC.CollectionCount(0) - gen0}"),
            Row.Shown("    the driver's side: handing the batch over (not in our CPU)", new Samples(handOver).Summary()),
        };
        if (busiestIndex < 0) return rows;

        // Engine side: the whole time (step to step) of the cascade's busiest frames, those drawing at least 95% of the
        // most; their median, as one frame alone is at the mercy of the machine. Bare side: the busiest list, drawn 120 times.
        var busy = new List<double>();
        for (int i = 0; i < whole.Count; i++)
            if (counts[i] >= busiest.Count * 0.95) busy.Add(whole[i]);
        double engineFrame = new Samples(busy).MedianMs / 1000;
        var bare = new List<double>();
        // FACET_BENCH_SHOTS=folder keeps a picture of the busiest frame (drawn bare), to see what was measured.
        var shots = Environment.GetEnvironmentVariable("FACET_BENCH_SHOTS");
        if (!string.IsNullOrEmpty(shots)) backend.RequestScreenshot(Path.Combine(Path.GetFullPath(shots), "cascade-busiest.png"));
        for (int i = 0; i < 130; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            backend.BeginFrame();
            backend.Render(busiest, engine.Screen);
            if (i >= 10) bare.Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency);
        }
        var b = new Samples(bare);
        rows.Add(Row.AtMost("whole busiest frame against a bare draw of the same list", engineFrame * 1000 / b.MedianMs, 1.1, "×", "0.00",
            more: $"{busiest.Count} commands; engine median {Row.F(engineFrame * 1000, "0.00")} ms over its {busy.Count} busiest frames, bare median {Row.F(b.MedianMs, "0.00")} ms, uncapped"));
        return rows;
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

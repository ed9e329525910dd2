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
        for (int run = 0; run < 3; run++)
        {
            using var engine = InProcess.Headless(context, new LaunchOptions { Scene = "PlayScene", Level = CascadeBoard.Level, Seed = 1 });
            CascadeBoard.Lay(engine);
            long last = GC.GetAllocatedBytesForCurrentThread();
            var s = new Samples(CascadeBoard.Run(engine, _ =>
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                worstBytes = Math.Max(worstBytes, now - last);
                last = now;
            }));
            p99.Add(s.Pct(0.99));
            max.Add(s.MaxMs);
        }
        p99.Sort();
        max.Sort();
        yield return Row.Shown("cascade (29 BOOM + MAGIC swap), headless: update + draw-list build",
            $"p99 {Row.F(p99[1], "0.000")} ms, max {Row.F(max[1], "0.000")} ms (medians of 3); worst frame allocates {Row.F(worstBytes / 1024.0, "0.0")} KB");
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
        using var engine = InProcess.Window(context, new LaunchOptions { Scene = "PlayScene", Level = CascadeBoard.Level, Seed = 1 });
        var backend = engine.Backend;
        // Uncapped, so that a frame's whole time is its work and the driver's, not the wait for the next frame.
        if (backend is RaylibBackend raylib) raylib.FrameCap = false;
        CascadeBoard.Lay(engine);
        // The busiest frame: the one that drew the most; its list is copied to be drawn again bare.
        var busiest = new DrawList();
        int busiestIndex = -1;
        var whole = new List<double>();
        long stamp = Stopwatch.GetTimestamp();
        var cpu = CascadeBoard.Run(engine, i =>
        {
            long now = Stopwatch.GetTimestamp();
            whole.Add((now - stamp) / (double)Stopwatch.Frequency);
            stamp = now;
            var list = engine.LastDrawList;
            if (list != null && list.Count > busiest.Count)
            {
                busiest.Reset();
                busiest.Clear = list.Clear;
                foreach (ref readonly var d in list.Items) busiest.Add() = d;
                busiestIndex = i;
            }
        });
        var s = new Samples(cpu);
        var rows = new List<Row>
        {
            Row.AtMost("our CPU per frame in the biggest cascade (window), p99", s.Pct(0.99), 1, "ms", "0.000", more: $"{s.Count} frames"),
            Row.AtMost("  the same, worst frame", s.MaxMs, 2, "ms", "0.000"),
        };
        if (busiestIndex < 0) return rows;

        // Engine side: the busiest frame's whole time (step to step). Bare side: the same list, drawn 120 times.
        double engineFrame = whole[busiestIndex];
        var bare = new List<double>();
        for (int i = 0; i < 130; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            backend.BeginFrame();
            backend.Render(busiest, engine.Screen);
            if (i >= 10) bare.Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency);
        }
        var b = new Samples(bare);
        rows.Add(Row.AtMost("whole busiest frame against a bare draw of the same list", engineFrame * 1000 / b.MedianMs, 1.1, "×", "0.00",
            more: $"{busiest.Count} commands; engine {Row.F(engineFrame * 1000, "0.00")} ms, bare median {Row.F(b.MedianMs, "0.00")} ms, uncapped"));
        return rows;
    }
}

using System.Diagnostics;

namespace Facet.Bench;

/// <summary>
/// The map scenes' loads, headless in this process: each world opened and stepped until its loading panel has gone,
/// timing every frame (update and draw-list build), the first included. The first frame shows the panel; the frames
/// after it make the road and the scenery a share a frame, then the level buttons (world 1's loader its 600, worlds 2
/// to 4 their 500 the scene brings), each settled as it comes. The shipped build's figures, with their goal, are the
/// window's (<see cref="MapWindow"/>), which shows these beside them.
/// </summary>
public sealed class MapBuild : IFigureProvider
{
    public Where Where => Where.Headless;
    public int Order => 230;

    private const int Loads = 5;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var rows = new List<Row>();
        foreach (var scene in CameraMovement.MapSceneNames)
        {
            var m = Measured(context, scene);
            // Shown without a goal: this process compiles the game's code as it runs, and a load's one-off work (the
            // progress read, 2000 records) runs here unoptimised; the goal is the shipped build's, in the window rows.
            rows.Add(Row.Shown($"map {scene}, headless in this process (code compiled as it runs): worst frame of the load, the first included",
                $"median of {Loads} loads {m.Text}; {m.Last.Buttons} buttons made over {m.Last.ButtonFrames} frames behind the loading panel, " +
                $"{Row.F(m.Last.ButtonBytes / 1048576.0, "0.0")} MB allocated in them; draw list built"));
        }
        return rows;
    }

    /// <summary>Medians of a world's loads in this process: the worst frame (the first counted) and the first frame.</summary>
    public sealed record Figures(double Worst, double First, string Text, MapLoad Last);

    public static Figures Measured(BenchContext context, string scene)
    {
        // A first load compiles the code this process has not run yet; the loads after it count.
        Load(context, scene);
        var loads = Enumerable.Range(0, Loads).Select(_ => Load(context, scene)).ToList();
        var worst = loads.Select(l => l.Worst).Order().ToList();
        var first = loads.Select(l => l.First).Order().ToList();
        return new Figures(worst[Loads / 2], first[Loads / 2],
            $"{Row.F(worst[Loads / 2] * 1000, "0.00")} ms ({string.Join(", ", worst.Select(t => Row.F(t * 1000, "0.00")))}); " +
            $"the first frame (the panel shown) median {Row.F(first[Loads / 2] * 1000, "0.00")} ms", loads[^1]);
    }

    public readonly record struct MapLoad(double First, double Worst, int Buttons, int ButtonFrames, long ButtonBytes);

    /// <summary>Loads a map and steps it until its panel has gone and the map takes taps.</summary>
    private static MapLoad Load(BenchContext context, string scene)
    {
        using var engine = InProcess.Headless(context, new LaunchOptions { Seed = 1 });
        // As a window does (and from a fresh heap, as a game process has): the scene is settled as it is built, so that
        // no later frame copies it, nor what this process left behind; the settings are written by a thread of their
        // own (the map stores its name as it opens).
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        engine.Scenes.CollectAfterLoad = true;
        engine.Settings.WritesInBackground = true;
        engine.Scenes.Load(scene);
        double first = Timed(engine);
        double worst = first;
        int buttonFrames = 0, made = 0;
        long bytes = 0;
        for (int i = 0; i < 1200 && !Loaded; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            double s = Timed(engine);
            worst = Math.Max(worst, s);
            int now = DataLoader.Data?.mapParent?.Children.Count ?? 0;
            if (now > made)
            {
                buttonFrames++;
                bytes += GC.GetAllocatedBytesForCurrentThread() - a;
                made = now;
            }
        }
        if (!Loaded) throw new InvalidOperationException($"{scene} never finished loading");
        return new MapLoad(first, worst, made, buttonFrames, bytes);
    }

    private static bool Loaded => DataLoader.enableclick && DataLoader.Data?.processbar?.GameObject.Parent?.ActiveSelf == false;

    private static double Timed(Facet.Platform.Core.Engine engine)
    {
        long t0 = Stopwatch.GetTimestamp();
        InProcess.Step(engine);
        return (Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency;
    }
}

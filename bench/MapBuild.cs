using System.Diagnostics;

namespace Facet.Bench;

/// <summary>The map scene's one heavy frame: the frame in which its 600 level buttons are made (three runs, the median).</summary>
public sealed class MapBuild : IFigureProvider
{
    public Where Where => Where.Headless;
    public int Order => 230;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var times = new List<double>();
        long bytes = 0;
        for (int run = 0; run < 3; run++)
        {
            using var engine = InProcess.Headless(context, new LaunchOptions { Seed = 1 });
            engine.Scenes.Load(SceneNames.Map);
            InProcess.Step(engine);
            double built = double.NaN;
            for (int i = 0; i < 600 && double.IsNaN(built); i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                InProcess.Step(engine);
                double s = (Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency;
                if (DataLoader.Data?.ButtonOf(0) != null)
                {
                    built = s;
                    bytes = GC.GetAllocatedBytesForCurrentThread() - a;
                }
            }
            if (double.IsNaN(built)) throw new InvalidOperationException("the map's buttons were never made");
            times.Add(built);
        }
        times.Sort();
        yield return Row.AtMost("map scene: the frame that builds the 600 level buttons", times[1] * 1000, 10, "ms", "0.00",
            more: $"median of 3: {string.Join(", ", times.Select(t => Row.F(t * 1000, "0.00")))} ms, draw list built; {Row.F(bytes / 1048576.0, "0.0")} MB allocated");
    }
}

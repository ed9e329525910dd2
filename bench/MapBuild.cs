/*
 * Times how the map scene is built, headless but with draw lists. Measure loads world 1 three
 * times, each in a fresh engine, and world 2 once for its first frame only. Load steps the scene
 * and watches the button count to tell which frames made buttons, and Timed supplies the seconds
 * for each step. Rows are returned only when every load has reached its button count.
 */
using System.Diagnostics;

namespace Facet.Bench;

/// <summary>
/// The map scene's heavy frames: the frames in which world 1 makes its 600 level buttons (three loads, the median of
/// their worst frames), and each world's first frame, which builds the scene (worlds 2 to 4 bring their buttons in it).
/// </summary>
public sealed class MapBuild : IFigureProvider
{
    public Where Where => Where.Headless;
    public int Order => 230;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var worst = new List<double>();
        var firstFrames = new List<double>();
        int frames = 0;
        long bytes = 0;
        for (int run = 0; run < 3; run++)
        {
            var load = Load(context, SceneNames.Map, untilButtons: DataLoader.MapButtonCount);
            worst.Add(load.WorstButtonFrame);
            firstFrames.Add(load.FirstFrame);
            // Frame count and bytes are kept from the last load only, while the times are medians
            // over the three.
            frames = load.ButtonFrames;
            bytes = load.ButtonBytes;
        }
        // Sorting puts the median of the three at index 1, and lists the runs in the note from
        // fastest to slowest.
        worst.Sort();
        firstFrames.Sort();
        var world2 = Load(context, SceneNames.MapWorld2, untilButtons: 0);
        return
        [
            Row.AtMost("map scene: worst frame while the 600 level buttons are made", worst[1] * 1000, 10, "ms", "0.00",
                more: $"median of 3 loads: {string.Join(", ", worst.Select(t => Row.F(t * 1000, "0.00")))} ms; made over {frames} frames " +
                      $"behind the loading panel, {Row.F(bytes / 1048576.0, "0.0")} MB allocated in them; draw list built"),
            Row.Shown("  the map's first frame (the scene built)",
                $"world 1 median {Row.F(firstFrames[1] * 1000, "0.00")} ms; world 2, which brings its 500 buttons with the scene, {Row.F(world2.FirstFrame * 1000, "0.00")} ms"),
        ];
    }

    private readonly record struct MapLoad(double FirstFrame, double WorstButtonFrame, int ButtonFrames, long ButtonBytes);

    /// <summary>Loads a map and steps it until <paramref name="untilButtons"/> buttons are made (the first frame alone for 0).</summary>
    private static MapLoad Load(BenchContext context, string scene, int untilButtons)
    {
        using var engine = InProcess.Headless(context, new LaunchOptions { Seed = 1 });
        engine.Scenes.Load(scene);
        // Timed apart from the loop, so the cost of building the scene never enters the worst
        // button frame.
        double first = Timed(engine);
        double worstButtons = 0;
        int buttonFrames = 0;
        long bytes = 0;
        int made = 0;
        // A target of 0 skips the loop, leaving just the first frame; otherwise 1200 steps is the
        // limit, so a stalled map ends in the exception below.
        for (int i = 0; i < 1200 && made < untilButtons; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            double s = Timed(engine);
            // Counts 0 while the data loader or its map parent doesn't exist yet.
            int now = DataLoader.Data?.mapParent?.Children.Count ?? 0;
            // Only a frame that raised the count is recorded: if the count goes 0, 40, 40, 80, two
            // frames are counted and the idle one is left out of time and bytes.
            if (now > made)
            {
                worstButtons = Math.Max(worstButtons, s);
                buttonFrames++;
                bytes += GC.GetAllocatedBytesForCurrentThread() - a;
                made = now;
            }
        }
        if (made < untilButtons) throw new InvalidOperationException($"the map made {made} of its {untilButtons} buttons");
        return new MapLoad(first, worstButtons, buttonFrames, bytes);
    }

    private static double Timed(Facet.Platform.Core.Engine engine)
    {
        long t0 = Stopwatch.GetTimestamp();
        InProcess.Step(engine);
        return (Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency;
    }
}

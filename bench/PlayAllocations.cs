using Facet.Platform.Core;

namespace Facet.Bench;

/// <summary>
/// Garbage in play, from the runtime's own counters: an idle minute on a level (the player thinking), then a
/// ten-minute soak of the automatic player over level after level, with every frame's draw list built.
/// </summary>
public sealed class PlayAllocations : IFigureProvider
{
    public const int IdleFrames = 3600;
    public const int SoakFrames = 36_000;

    public Where Where => Where.Headless;
    public int Order => 210;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var rows = new List<Row>();
        using (var engine = InProcess.Headless(context, new LaunchOptions { Scene = SceneNames.Play, Level = 12, Seed = 1 }))
        {
            engine.Scenes.Load(SceneNames.Play);
            if (!InProcess.Until(engine, () => InProcess.Playing, 1200)) throw new InvalidOperationException("level 12 never started");
            for (int i = 0; i < 600; i++) InProcess.Step(engine);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long worst = 0;
            for (int i = 0; i < IdleFrames; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                InProcess.Step(engine);
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - a);
            }
            double mean = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
            rows.Add(Row.AtMost("bytes allocated per idle play frame (a minute on level 12, drawn)", mean, 0, "B", "0.0", more: $"worst frame {worst} B"));
        }

        using (var engine = InProcess.Headless(context, new LaunchOptions { Scene = SceneNames.Play, Level = 12, Seed = 1, Autoplay = true }))
        {
            engine.Scenes.Load(SceneNames.Play);
            if (!InProcess.Until(engine, () => InProcess.Playing, 1200)) throw new InvalidOperationException("level 12 never started");
            // The game gives its start-up garbage back once its first frames are drawn; the soak starts after that, as in the game.
            GameContent.ReturnStartupMemory(engine.Log);
            int gen2 = GC.CollectionCount(2), gen1 = GC.CollectionCount(1), gen0 = GC.CollectionCount(0);
            long playBytes = 0, playWorst = 0, otherWorst = 0;
            int playFrames = 0, otherFrames = 0;
            long soakStart = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < SoakFrames; i++)
            {
                bool play = InProcess.Playing && !engine.Scenes.IsLoadPending;
                long a = GC.GetAllocatedBytesForCurrentThread();
                InProcess.Step(engine);
                long b = GC.GetAllocatedBytesForCurrentThread() - a;
                // A frame that starts in play and stays in play is a busy play frame; level changes are counted apart.
                if (play && InProcess.Playing) { playBytes += b; playWorst = Math.Max(playWorst, b); playFrames++; }
                else { otherWorst = Math.Max(otherWorst, b); otherFrames++; }
            }
            long total = GC.GetAllocatedBytesForCurrentThread() - soakStart;
            rows.Add(Row.AtMost("bytes per busy play frame, mean (10-minute autoplay soak, drawn)", playBytes / (double)Math.Max(1, playFrames), 256, "B", "0",
                more: $"{playFrames} frames in play"));
            rows.Add(Row.AtMost("  worst busy play frame", playWorst / 1024.0, 16, "KB", "0.0"));
            rows.Add(Row.Shown("  level changes in the soak (load, board build, win panels)",
                $"{otherFrames} frames, worst {Row.F(otherWorst / 1024.0, "0")} KB; whole soak {Row.F(total / (double)SoakFrames, "0")} B a frame"));
            rows.Add(Row.AtMost("gen-2 collections in the soak (after start-up)", GC.CollectionCount(2) - gen2, 0, "", "0",
                more: $"gen-1 {GC.CollectionCount(1) - gen1}, gen-0 {GC.CollectionCount(0) - gen0}"));
        }
        return rows;
    }
}

using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Tests.Play;

/// <summary>
/// Headless runs skip the draw list (and sample effects only at their events and ends). That must never change a
/// rule: the automatic player on the same seed makes the same moves, crashes and wins, and ends on the same board,
/// score and generator state, whether every frame is drawn or none is.
/// </summary>
[Collection("Scenes")]
public class HeadlessDrawTests
{
    private sealed record Outcome(int Moves, int Crashed, int Won, int Rests, int Regenerations, string? Inconsistency,
        string Scene, int Level, int Score, string Board, ulong StateHash, ulong NextRandom, long Frames, int DrawnCommands);

    private static Outcome Play(bool drawn, int seed, int frames)
    {
        // The run-wide records and switches start as a fresh process has them, whichever test ran before.
        Progress.MapHarness.ResetStatics();
        var dir = Path.Combine(Path.GetTempPath(), "facet-drawn-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var backend = new HeadlessBackend { KeepsDrawList = drawn };
        var options = new LaunchOptions { Scene = SceneNames.Play, Level = 12, Seed = seed, Autoplay = true, Headless = true };
        var engine = new Engine(backend, new EngineOptions { Seed = seed, SettingsFile = Path.Combine(dir, "settings.json"), Log = new Log { EchoInfo = false } });
        try
        {
            foreach (var name in Facet.Art.SoundNames.Cues.Concat(Facet.Art.SoundNames.Music))
                engine.Audio.Load(new Facet.Platform.Audio.PcmSound(name, new float[1]));
            SceneCatalog.RegisterAll(engine, options);
            SceneCatalog.ApplyLaunch(options);
            engine.Scenes.Load(SceneNames.Play);
            int drawnCommands = 0;
            for (int i = 0; i < frames; i++)
            {
                engine.Step();
                if (drawn) drawnCommands = Math.Max(drawnCommands, backend.LastFrame!.Count);
            }
            var totals = AutoPlayTotals.Of(engine);
            return new Outcome(totals.Moves, totals.Crashed, totals.LevelsWon, totals.Rests, totals.Regenerations,
                totals.FirstInconsistency, engine.Scenes.Current ?? "", PLayerInfo.MapPlayer?.Level ?? 0, PLayerInfo.Info?.Score ?? -1,
                JewelSpawner.spawn == null || GribManager.cell == null ? "" : Jewels.JewelBoard.Kinds(), GameStateHash.Of(engine),
                engine.Random.NextUInt64(), engine.Clock.FrameCount,
                drawnCommands);
        }
        finally
        {
            engine.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_run_without_drawing_plays_exactly_as_a_drawn_one(int seed)
    {
        // Three minutes of play: several levels won, with their loads, win panels and effects.
        const int Frames = 3 * 60 * 60;
        var drawn = Play(drawn: true, seed, Frames);
        var blind = Play(drawn: false, seed, Frames);

        // No art is loaded here, so the list holds the texts: the HUD and the panels, one command a line.
        Assert.True(drawn.DrawnCommands > 10, $"the drawn run drew its frames ({drawn.DrawnCommands} commands at most)");
        Assert.True(drawn.Won >= 1 && drawn.Crashed > 100, $"the run played: {drawn}");
        Assert.Null(drawn.Inconsistency);
        Assert.Equal(drawn with { DrawnCommands = 0 }, blind);
    }
}

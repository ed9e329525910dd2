using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Tests.Play;

/// <summary>
/// Reduced motion is a look: with it on, the automatic player on the same seed makes the same moves, crashes and wins,
/// and ends on the same board, score, stars, progress and generator state, though every burst throws fewer pieces.
/// </summary>
[Collection("Scenes")]
public class ReducedMotionTests
{
    private sealed record Outcome(int Moves, int Crashed, int Won, int Lost, int Regenerations, string Scene, int Level, int Score,
        string Board, string Stars, ulong StateHash, ulong NextRandom, long Frames);

    private static Outcome Play(bool reduced, int seed, int frames)
    {
        Progress.MapHarness.ResetStatics();
        var dir = Path.Combine(Path.GetTempPath(), "facet-motion-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var backend = new HeadlessBackend { KeepsDrawList = true };
        var options = new LaunchOptions { Scene = SceneNames.Play, Level = 12, Seed = seed, Autoplay = true, Headless = true };
        var engine = new Engine(backend, new EngineOptions { Seed = seed, SettingsFile = Path.Combine(dir, "settings.json"), Log = new Log { EchoInfo = false } });
        try
        {
            foreach (var name in Facet.Art.SoundNames.Cues.Concat(Facet.Art.SoundNames.Music))
                engine.Audio.Load(new Facet.Platform.Audio.PcmSound(name, new float[1]));
            SceneCatalog.RegisterAll(engine, options);
            SceneCatalog.ApplyLaunch(options);
            Comfort.SetReducedMotion(engine, reduced);
            engine.Scenes.Load(SceneNames.Play);
            for (int i = 0; i < frames; i++) engine.Step();
            // The switch itself is a stored setting: the figure is taken without it.
            engine.Settings.DeleteKey(SettingsKeys.ReducedMotion);
            var stars = string.Concat(DataLoader.MyData.Take(40).Select(p => p.Stars));
            var totals = AutoPlayTotals.Of(engine);
            return new Outcome(totals.Moves, totals.Crashed, totals.LevelsWon, totals.LevelsLost, totals.Regenerations,
                engine.Scenes.Current ?? "", PLayerInfo.MapPlayer?.Level ?? 0, PLayerInfo.Info?.Score ?? -1,
                JewelSpawner.spawn == null || GribManager.cell == null ? "" : Jewels.JewelBoard.Kinds(), stars,
                GameStateHash.Of(engine), engine.Random.NextUInt64(), engine.Clock.FrameCount);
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
    public void Reduced_motion_plays_exactly_the_same_game(int seed)
    {
        // Three minutes of play: several levels won, with their effects, win panels and a first-meeting card.
        const int Frames = 3 * 60 * 60;
        var full = Play(reduced: false, seed, Frames);
        var calm = Play(reduced: true, seed, Frames);
        Assert.True(full.Won >= 1 && full.Crashed > 100, $"the run played: {full}");
        Assert.Equal(full, calm);
    }
}

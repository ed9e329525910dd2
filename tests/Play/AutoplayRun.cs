using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>
/// The automatic player from level 12 on a seed, headless, in a settings folder of its own, for a number of frames;
/// and everything the run ended on, so that two runs that must play the same game can be compared whole.
/// </summary>
internal static class AutoplayRun
{
    internal sealed record Outcome(int Moves, int Crashed, int Won, int Lost, int Rests, int Regenerations, string? Inconsistency,
        string Scene, int Level, int Score, string Board, string Stars, ulong StateHash, ulong NextRandom, long Frames);

    /// <param name="before">Run before the play scene loads (a setting switched on, say).</param>
    /// <param name="eachFrame">Run after every frame.</param>
    /// <param name="after">Run after the last frame, before the figures are taken.</param>
    internal static Outcome Play(int seed, int frames, bool drawn, Action<Engine>? before = null,
        Action<HeadlessBackend>? eachFrame = null, Action<Engine>? after = null)
    {
        // The run-wide records and switches start as a fresh process has them, whichever test ran before.
        Progress.MapHarness.ResetStatics();
        var dir = Path.Combine(Path.GetTempPath(), "facet-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var backend = new HeadlessBackend { KeepsDrawList = drawn };
        var options = new LaunchOptions { Scene = SceneNames.Play, Level = 12, Seed = seed, Autoplay = true, Headless = true };
        var engine = new Engine(backend, new EngineOptions { Seed = seed, SettingsFile = Path.Combine(dir, "settings.json"), Log = new Log { EchoInfo = false } });
        try
        {
            SilentSounds.Load(engine);
            SceneCatalog.RegisterAll(engine, options);
            SceneCatalog.ApplyLaunch(options);
            before?.Invoke(engine);
            engine.Scenes.Load(SceneNames.Play);
            for (int i = 0; i < frames; i++)
            {
                engine.Step();
                eachFrame?.Invoke(backend);
            }
            after?.Invoke(engine);
            var stars = string.Concat(DataLoader.MyData.Take(40).Select(p => p.Stars));
            var totals = AutoPlayTotals.Of(engine);
            return new Outcome(totals.Moves, totals.Crashed, totals.LevelsWon, totals.LevelsLost, totals.Rests, totals.Regenerations,
                totals.FirstInconsistency, engine.Scenes.Current ?? "", PLayerInfo.MapPlayer?.Level ?? 0, PLayerInfo.Info?.Score ?? -1,
                JewelSpawner.spawn == null || GribManager.cell == null ? "" : Jewels.JewelBoard.Kinds(), stars,
                GameStateHash.Of(engine), engine.Random.NextUInt64(), engine.Clock.FrameCount);
        }
        finally
        {
            engine.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}

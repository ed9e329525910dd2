/*
 * Measures the home scene in an engine without a window, first its start-up and then its steady
 * frames. Content is loaded and the scenes registered before the home scene is loaded by name and
 * stepped once. The frame loop is left to HomeFrames, which adds to the same figures.
 */
using System.Diagnostics;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Bench;

/// <summary>The home scene with no window: the engine's own step cost, with all the art loaded.</summary>
public static class Headless
{
    public static void Run(Figures f, string dir)
    {
        var log = new Log { EchoInfo = false };
        var sw = Stopwatch.StartNew();
        using var engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, SettingsFile = Path.Combine(dir, "headless.json"), Log = log });
        GameHost.LoadContent(engine);
        var options = new LaunchOptions { Headless = true, Seed = 1, SettingsDir = dir };
        SceneCatalog.RegisterAll(engine, options);
        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load("HomeScene");
        engine.Step();
        // The watch started before the engine was built, so this covers construction, content,
        // scene registration and the first step.
        f.Ms("headless: content and first frame", sw.Elapsed.TotalSeconds);
        f.Ms("headless: art generation", GameHost.ArtSeconds);
        f.Ms("headless: sound generation (beside the art)", GameHost.SoundSeconds);
        HomeFrames.Measure(engine, () => engine.Step(), f, "headless home");
    }
}

using System.Diagnostics;
using Facet.Scenes;
using Raylib_cs;

namespace Facet.Bench;

/// <summary>
/// The real window, in this process (the caller has made sure a display is there): start-up to the first
/// drawn frame, content figures, then the home scene's frames, capped as the game runs and uncapped.
/// </summary>
public static class Windowed
{
    public static void Run(Figures f, string dir)
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var sw = Stopwatch.StartNew();
        var options = new LaunchOptions { Seed = 1, SettingsDir = dir, CacheDir = Path.Combine(dir, "cache"), Quiet = true };
        using var engine = GameHost.Create(options);
        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load("HomeScene");
        engine.Frame(engine.Backend.BeginFrame());
        var first = sw.Elapsed;
        f.Ms("window: start-up to first drawn frame", first.TotalSeconds);
        f.Ms("window: same, from process launch", (sinceLaunch + first).TotalSeconds);
        f.Ms("window: art generation", GameHost.ArtSeconds);
        f.Ms("window: sound generation (beside the art)", GameHost.SoundSeconds);
        f.Ms("window: atlas build (pack, compose, upload)", engine.Sprites.LastBuildSeconds);
        f.Add("window: atlas", $"{Platform.Drawing.SpriteLibrary.AtlasWidth} x {engine.Sprites.AtlasHeight}, {engine.Sprites.Count} sprites");

        void Step() => engine.Frame(engine.Backend.BeginFrame());
        HomeFrames.Measure(engine, Step, f, "window home (60 fps cap)");
        double capped = HomeFrames.MeanMs(f, "window home (60 fps cap): whole frame");
        f.Add("window: cap", capped > 15 && capped < 18.5
            ? "held at 60 fps by SetTargetFPS(60); vsync is ignored under Xvfb"
            : $"whole frame {capped:0.0} ms: the 60 fps cap was not what limited it");
        // Without the cap the whole frame is our CPU plus the driver's rasterising.
        Raylib.SetTargetFPS(0);
        HomeFrames.Measure(engine, Step, f, "window home (uncapped)");
    }
}

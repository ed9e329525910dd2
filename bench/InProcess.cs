using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Bench;

/// <summary>A game engine in this process with all its art and sound, as the game makes it.</summary>
public static class InProcess
{
    /// <summary>Headless, building every frame's draw list as the window would (so drawing costs count).</summary>
    public static Engine Headless(BenchContext context, LaunchOptions options, bool drawList = true)
    {
        var dir = context.NewDir("engine");
        options = options with { Headless = true, Quiet = true, SettingsDir = dir, CacheDir = dir };
        var engine = GameHost.Create(options, new HeadlessBackend { KeepsDrawList = drawList });
        SceneCatalog.ApplyLaunch(options);
        return engine;
    }

    /// <summary>The real window (only in the window child).</summary>
    public static Engine Window(BenchContext context, LaunchOptions options)
    {
        var dir = context.NewDir("window");
        options = options with { Quiet = true, SettingsDir = dir, CacheDir = dir };
        var engine = GameHost.Create(options);
        SceneCatalog.ApplyLaunch(options);
        return engine;
    }

    /// <summary>One tick and one draw (what a measured frame is, in the window too).</summary>
    public static void Step(Engine engine) => engine.Step();

    /// <summary>A display frame as the game's loop runs it: real time decides the ticks, then one draw.</summary>
    public static void Frame(Engine engine) => engine.Frame(engine.Backend.BeginFrame());

    /// <summary>Steps until the condition holds; false when it never did within the limit.</summary>
    public static bool Until(Engine engine, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Step(engine);
        }
        return done();
    }

    public static bool Playing => GameController.action != null && !GameController.action.IsDestroyed
                                  && GameController.action.GameState == (int)Timer.GameState.PLAYING;

    public static Log QuietLog() => new() { EchoInfo = false };
}

using System.Diagnostics;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Platform.Storage;
using Facet.Scenes;

namespace Facet;

/// <summary>Starts the engine with the right backend, makes the art and sound, and runs the frames.</summary>
public static class GameHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>Start-up figures of the last run, for the benchmark.</summary>
    public static GameContent.Report LastContent { get; private set; } = new();
    public static double ArtSeconds => LastContent.ArtSeconds;
    /// <summary>Seconds to read or synthesise the sounds (0 until they are ready: they come after the first frame).</summary>
    public static double SoundSeconds => LastContent.SoundSeconds;
    public static double FirstFrameSeconds { get; private set; }

    public static int Run(LaunchOptions options)
    {
        var started = Stopwatch.StartNew();
        StartupClock.Mark("main");
        if (options.Frames < 0) { Console.Error.WriteLine("--frames must be 0 or more"); return 2; }
        if (!options.Headless && !RaylibBackend.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"cannot open the game window: {why}");
            return 3;
        }
        using var engine = Create(options);
        // A terminal's interrupt or the system's shutdown still writes the player's progress.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => engine.Settings.Flush();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; engine.Quit(); };
        if (!engine.Scenes.Exists(options.Scene))
        {
            engine.Log.Error($"no scene named '{options.Scene}'; scenes: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load(options.Scene);
        int frame = 0;
        bool settled = false;
        while (!engine.QuitRequested && !engine.Backend.CloseRequested)
        {
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.Screenshot != null) engine.Backend.RequestScreenshot(Path.GetFullPath(options.Screenshot));
            engine.Step(engine.Backend.BeginFrame());
            if (frame == 1)
            {
                FirstFrameSeconds = started.Elapsed.TotalSeconds;
                StartupClock.Mark("first frame");
                engine.Log.Info($"first frame drawn {StartupClock.At("first frame"):0} ms after launch (ms after launch: {StartupClock.Summary()})");
            }
            if (!settled && frame >= 2 && engine.Audio.AllArrived)
            {
                settled = true;
                GameContent.ReturnStartupMemory(engine.Log);
            }
            if (last) break;
        }
        if (options.Screenshot != null && !engine.Backend.IsWindowed)
            engine.Log.Warning("no screenshot without a window (--headless)");
        GameContent.Settle(TimeSpan.FromSeconds(5));
        return 0;
    }

    /// <summary>An engine with the game's art, sound and scenes, ready for its first scene.</summary>
    public static Engine Create(LaunchOptions options, IBackend? backend = null)
    {
        string? settingsFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "settings.json") : null;
        string logFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "facet.log") : Log.DefaultPath();
        var log = new Log(logFile) { EchoInfo = !options.Quiet };
        var cache = new ContentCache(options.CacheDir ?? ContentCache.DefaultFolder(), log);
        bool windowed = backend?.WantsPixels ?? !options.Headless;
        var font = windowed ? RaylibBackend.Fonts : null;
        var report = LastContent = new GameContent.Report();
        var atlas = GameContent.StartAtlas(cache, font, windowed, log, report);
        // The window opens while the atlas is read or drawn.
        backend ??= options.Headless ? new HeadlessBackend() : new RaylibBackend(WindowWidth, WindowHeight, "Facet");
        StartupClock.Mark("window");
        var engine = new Engine(backend, new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            SettingsFile = settingsFile,
            Log = log,
        });
        FinishContent(engine, atlas, cache, font, report);
        SceneCatalog.RegisterAll(engine, options);
        return engine;
    }

    /// <summary>Draws every picture and synthesises every sound afresh (no cache), then hands them to the engine.</summary>
    public static void LoadContent(Engine engine)
    {
        var font = engine.Backend.WantsPixels ? RaylibBackend.Fonts : null;
        var report = LastContent = new GameContent.Report();
        FinishContent(engine, GameContent.StartAtlas(null, font, engine.Backend.WantsPixels, engine.Log, report), null, font, report);
    }

    /// <summary>Takes the atlas (waiting for it), frees what the GPU now holds, and sends for the sounds.</summary>
    private static void FinishContent(Engine engine, Task<(AtlasContent content, bool fresh)> atlas, ContentCache? cache, IFontSource? font,
        GameContent.Report report)
    {
        var (content, fresh) = atlas.GetAwaiter().GetResult();
        StartupClock.Mark("art");
        engine.Sprites.Load(content, engine.Backend);
        StartupClock.Mark("upload");
        engine.Log.Info(report.AtlasFromCache
            ? $"art: {content.Sprites.Count} sprites read from the cache in {report.AtlasSeconds * 1000:0} ms; atlas {content.Width}x{content.Height} uploaded in {engine.Sprites.LastBuildSeconds * 1000:0} ms"
            : $"art: {content.Sprites.Count} sprites drawn in {report.ArtSeconds * 1000:0} ms, atlas {content.Width}x{content.Height} made in {report.AtlasSeconds * 1000:0} ms " +
              $"and uploaded in {engine.Sprites.LastBuildSeconds * 1000:0} ms");
        if (fresh) GameContent.CacheAndFree(content, cache, font);
        else content.Dispose();
        foreach (var name in SoundNames.Cues) engine.Audio.Declare(name);
        foreach (var name in SoundNames.Music) engine.Audio.Declare(name);
        // Without a device nothing would be heard: no sound is made at all.
        if (engine.Backend.AudioReady) engine.Audio.LoadLater(GameContent.StartSounds(cache, engine.Log, report));
    }
}

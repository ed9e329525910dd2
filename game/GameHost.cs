using System.Diagnostics;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet;

/// <summary>Starts the engine with the right backend, makes the art and sound, and runs the frames.</summary>
public static class GameHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>Start-up figures of the last run, for the benchmark.</summary>
    public static double ArtSeconds { get; private set; }
    public static double SoundSeconds { get; private set; }
    public static double FirstFrameSeconds { get; private set; }

    public static int Run(LaunchOptions options)
    {
        var started = Stopwatch.StartNew();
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
        while (!engine.QuitRequested && !engine.Backend.CloseRequested)
        {
            frame++;
            bool last = options.Frames > 0 && frame >= options.Frames;
            if (last && options.Screenshot != null) engine.Backend.RequestScreenshot(Path.GetFullPath(options.Screenshot));
            engine.Step(engine.Backend.BeginFrame());
            if (frame == 1) FirstFrameSeconds = started.Elapsed.TotalSeconds;
            if (last) break;
        }
        if (options.Screenshot != null && !engine.Backend.IsWindowed)
            engine.Log.Warning("no screenshot without a window (--headless)");
        return 0;
    }

    /// <summary>An engine with the game's art, sound and scenes, ready for its first scene.</summary>
    public static Engine Create(LaunchOptions options, IBackend? backend = null)
    {
        string? settingsFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "settings.json") : null;
        string logFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "facet.log") : Log.DefaultPath();
        var log = new Log(logFile) { EchoInfo = options.Verbose && !options.Quiet };
        backend ??= options.Headless ? new HeadlessBackend() : new RaylibBackend(WindowWidth, WindowHeight, "Facet");
        var engine = new Engine(backend, new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            SettingsFile = settingsFile,
            Log = log,
        });
        // Where the player left it, before the art is made: the window does not jump once it shows the game.
        DesktopControls.RestoreWindow(engine, DesktopArt.WindowIcon());
        LoadContent(engine);
        SceneCatalog.RegisterAll(engine, options);
        return engine;
    }

    /// <summary>Draws every picture and synthesises every sound (in parallel), then hands them to the engine.</summary>
    public static void LoadContent(Engine engine)
    {
        var sw = Stopwatch.StartNew();
        var soundTask = Task.Run(() =>
        {
            var s = Stopwatch.StartNew();
            var all = SoundBook.BuildAll();
            SoundSeconds = s.Elapsed.TotalSeconds;
            return all;
        });
        var art = ArtBook.BuildAll();
        ArtSeconds = sw.Elapsed.TotalSeconds;
        engine.Sprites.Load(art, engine.Backend);
        foreach (var s in soundTask.Result) engine.Audio.Load(s);
        engine.Log.Info($"content ready: {art.Count} sprites drawn in {ArtSeconds * 1000:0} ms, atlas {SpriteLibrary.AtlasWidth}x{engine.Sprites.AtlasHeight} " +
                        $"in {engine.Sprites.LastBuildSeconds * 1000:0} ms; sounds in {SoundSeconds * 1000:0} ms");
    }
}


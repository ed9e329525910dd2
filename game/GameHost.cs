using System.Diagnostics;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Replay;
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

    /// <summary>The state hash the last run printed at exit (for tests that run the game in this process).</summary>
    public static ulong LastStateHash { get; private set; }

    /// <summary>Runs the game to its end; <paramref name="backend"/> stands in for the options' own (tests).</summary>
    public static int Run(LaunchOptions options, IBackend? backend = null)
    {
        var started = Stopwatch.StartNew();
        if (options.Frames < 0) { Console.Error.WriteLine("--frames must be 0 or more"); return 2; }
        if (backend == null && !options.Headless && !RaylibBackend.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"cannot open the game window: {why}");
            return 3;
        }
        using var replayCopy = options.Replay != null ? ReplaySettings.Copy(options.Replay) : null;
        if (replayCopy != null) options = options with { SettingsFile = replayCopy.SettingsFile };
        using var engine = NewEngine(options, backend);
        engine.Log.Info($"seed {engine.Random.Seed}");
        // The stored settings as this run found them, before any game code has read or changed them.
        var startSettings = engine.Settings.Snapshot();
        LoadContent(engine);
        SceneCatalog.RegisterAll(engine, options);
        // The system's shutdown signal still writes the player's progress. The engine's dispose closes the store
        // before the log, and a closed store neither writes nor logs, so this hook may come late without harm.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => engine.Settings.Flush();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; engine.Quit(); };
        if (!engine.Scenes.Exists(options.Scene))
        {
            engine.Log.Error($"no scene named '{options.Scene}'; scenes: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        using var recorder = StartRecording(engine, options, startSettings);
        if (options.Record != null && recorder == null) return 2;
        if (options.Replay is { } replay)
        {
            engine.InputHook = new ReplayInput(replay);
            engine.TickLimit = replay.EndTick;
        }
        else if (options.Frames > 0) engine.TickLimit = options.Frames;

        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load(options.Scene);
        var pacing = new FramePacing(engine, options.FrameJitterMs);
        bool first = true;
        while (!engine.QuitRequested && !engine.Backend.CloseRequested)
        {
            pacing.Frame();
            if (first) FirstFrameSeconds = started.Elapsed.TotalSeconds;
            first = false;
        }
        if (options.Screenshot != null)
        {
            if (engine.Backend.IsWindowed)
            {
                engine.Backend.RequestScreenshot(Path.GetFullPath(options.Screenshot));
                engine.Redraw();
            }
            else engine.Log.Warning("no screenshot without a window (--headless)");
        }
        pacing.Report();
        return Finish(engine, options, recorder);
    }

    /// <summary>Prints the state hash; closes the recording with it; compares a replay's end with the recorded one.</summary>
    private static int Finish(Engine engine, LaunchOptions options, Recorder? recorder)
    {
        var hash = GameStateHash.Of(engine);
        LastStateHash = hash;
        recorder?.Finish(engine.Clock.FrameCount, hash);
        if (recorder != null) engine.Log.Info($"recorded {engine.Clock.FrameCount} ticks, {recorder.Written} input changes to {recorder.Path}");
        Console.Out.WriteLine($"state hash {hash:X16}");
        Console.Out.Flush();
        if (options.Replay is not { } replay) return 0;
        if (engine.Clock.FrameCount != replay.EndTick)
        {
            engine.Log.Error($"the replay stopped at tick {engine.Clock.FrameCount} of {replay.EndTick}");
            return 1;
        }
        if (hash != replay.EndHash)
        {
            engine.Log.Error($"the replay reached another state than the recorded run ({replay.EndHash:X16})");
            return 1;
        }
        engine.Log.Info($"the replay reached the recorded state after {replay.EndTick} ticks");
        return 0;
    }

    private static Recorder? StartRecording(Engine engine, LaunchOptions options, byte[] startSettings)
    {
        if (options.Record == null) return null;
        var header = new RecordingHeader
        {
            GameVersion = GameVersion.Text,
            Seed = engine.Random.Seed,
            Options = options.RecordedOptions,
            Settings = startSettings,
        };
        try
        {
            var recorder = new Recorder(options.Record, header);
            engine.InputHook = recorder;
            engine.Log.Info($"recording to {recorder.Path} (seed {header.Seed})");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"cannot write the recording {options.Record}: {e.Message}");
            return null;
        }
    }

    /// <summary>An engine with the game's art, sound and scenes, ready for its first scene.</summary>
    public static Engine Create(LaunchOptions options, IBackend? backend = null)
    {
        var engine = NewEngine(options, backend);
        LoadContent(engine);
        SceneCatalog.RegisterAll(engine, options);
        return engine;
    }

    private static Engine NewEngine(LaunchOptions options, IBackend? backend = null)
    {
        string? settingsFile = options.SettingsFile ?? (options.SettingsDir != null ? Path.Combine(options.SettingsDir, "settings.json") : null);
        string logFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "facet.log") : Log.DefaultPath();
        // The console has warnings and errors; --verbose adds the info lines; the log file keeps everything.
        var log = new Log(logFile) { EchoInfo = options.Verbose && !options.Quiet };
        backend ??= options.Headless ? new HeadlessBackend() : new RaylibBackend(WindowWidth, WindowHeight, "Facet");
        var engine = new Engine(backend, new EngineOptions
        {
            // A fresh game unless a seed was given; the seed is logged and recorded, so the run can be had again.
            Seed = options.Seed ?? Environment.TickCount,
            SettingsFile = settingsFile,
            Log = log,
            // A replay plays the player's clicks on links again; it must not open their browser again.
            OpenAddress = options.Replay != null ? ReplaySettings.OpenNothing(log) : null,
            AdLoadsFail = options.AdsFail,
            AdShowsFail = options.AdsShowFail,
        });
        // Where the player left it, before the art is made: the window does not jump once it shows the game.
        // The window shows the same icon as the desktop entry.
        DesktopControls.RestoreWindow(engine, AppIconArt.Draw(64).ToImage());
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


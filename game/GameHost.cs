using System.Diagnostics;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Replay;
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

    /// <summary>The state hash the last run printed at exit (for tests that run the game in this process).</summary>
    public static ulong LastStateHash { get; private set; }

    /// <summary>Runs the game to its end; <paramref name="backend"/> stands in for the options' own (tests).</summary>
    public static int Run(LaunchOptions options, IBackend? backend = null)
    {
        var started = Stopwatch.StartNew();
        StartupClock.Mark("main");
        if (options.Frames < 0) { Console.Error.WriteLine("--frames must be 0 or more"); return 2; }
        StartDays(options);
        if (backend == null && !options.Headless && !Backend.CanOpenWindow(out var why))
        {
            Console.Error.WriteLine($"cannot open the game window: {why}");
            return 3;
        }
        using var replayCopy = options.Replay != null ? ReplaySettings.Copy(options.Replay) : null;
        if (replayCopy != null) options = options with { SettingsFile = replayCopy.SettingsFile };
        // One game per settings folder (a replay plays on a private copy): a second one plays on without saving, as
        // its badge says, so that neither writes its own progress over the other's.
        using var folderLock = options.SettingsFile == null ? SettingsFolderLock.Take(SettingsFolder(options)) : null;
        string? readOnly = folderLock is { Busy: true } ? folderLock.Why : null;
        var log = NewLog(options);
        if (readOnly != null) log.Warning($"{readOnly} with the settings in {folderLock!.Folder}: this one plays on, but its progress is not saved");
        var content = StartContent(options, backend, log);
        // The window's icon is drawn while the window opens, and set once the first frame is up.
        var icon = (backend?.WantsPixels ?? !options.Headless) ? Task.Run(() => AppIconArt.Draw(64).ToImage()) : null;
        using var engine = NewEngine(options, log, backend, icon: null, readOnly);
        using var stopSignals = new StopSignals(engine);
        StartupClock.Mark("engine");
        engine.Log.Info($"seed {engine.Random.Seed}");
        // The stored settings as this run found them, before any game code has read or changed them (a recording's start).
        var startSettings = options.Record != null ? engine.Settings.Snapshot() : null;
        FinishContent(engine, content);
        SceneCatalog.RegisterAll(engine, options);
        // An exit the loop does not see (a second stop signal, the runtime going down) still writes the progress and
        // the log. The engine's dispose closes the store before the log, and a closed store neither writes nor logs,
        // so this hook may come late without harm.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            engine.Settings.Flush();
            engine.Log.Flush();
        };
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

        if (!SceneCatalog.ApplyLaunch(options)) return 2;
        if (options.Benchmark)
        {
            engine.Scenes.CollectAfterLoad = engine.Backend.IsWindowed;
            if (MapBenchmark.IsMap(options.Scene)) MapBenchmark.Run(engine, options.Scene, Console.Out);
            else CascadeBenchmark.Run(engine, Console.Out);
            return Finish(engine, options, recorder);
        }
        engine.Scenes.Load(options.Scene);
        var pacing = new FramePacing(engine, options.FrameJitterMs);
        long frame = 0;
        bool settled = false;
        while (!engine.QuitRequested && !engine.Backend.CloseRequested)
        {
            pacing.Frame();
            if (++frame == 1)
            {
                FirstFrameSeconds = started.Elapsed.TotalSeconds;
                StartupClock.Mark("first frame");
                engine.Log.Info($"first frame drawn {StartupClock.At("first frame"):0} ms after launch (ms after launch: {StartupClock.Summary()})");
                if (icon != null) engine.Backend.SetIcon(icon.GetAwaiter().GetResult());
            }
            if (!settled && frame >= 2 && engine.Audio.AllArrived)
            {
                settled = true;
                GameContent.ReturnStartupMemory(engine.Log);
                engine.Scenes.CollectAfterLoad = engine.Backend.IsWindowed;
            }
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
        GameContent.Settle(TimeSpan.FromSeconds(5));
        return Finish(engine, options, recorder);
    }

    /// <summary>Prints the state hash; closes the recording with it; compares a replay's end with the recorded one.</summary>
    private static int Finish(Engine engine, LaunchOptions options, Recorder? recorder)
    {
        // A run that began with a daily try stands for that try: its hash is the one the try's own replay reaches.
        var hash = DailyTry.Launched?.RunHash() ?? GameStateHash.Of(engine);
        LastStateHash = hash;
        engine.Log.Info($"run ended after {engine.Clock.FrameCount} ticks");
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
        // Said on the console whatever the verbosity (once: a verbose run echoes the log line itself); the log keeps it too.
        var reached = $"the replay reached the recorded state after {replay.EndTick} ticks (state hash {hash:X16}, as recorded)";
        if (!engine.Log.EchoInfo)
        {
            Console.Out.WriteLine(reached);
            Console.Out.Flush();
        }
        engine.Log.Info(reached);
        return 0;
    }

    /// <summary>The day this run plays on, and where (and with which options) its daily tries are recorded.</summary>
    private static void StartDays(LaunchOptions options)
    {
        GameDate.Pinned = options.Today;
        DailyTry.Reset();
        // A replay plays a recorded try again: it writes none of its own.
        DailyTry.Folder = options.Replay == null && !options.Benchmark ? DailyFolder.Of(options.SettingsDir) : null;
        var shaping = new List<RecordedOption>();
        if (options.Autoplay) shaping.Add(new RecordedOption("--autoplay", null));
        if (options.AdsFail) shaping.Add(new RecordedOption("--ads-fail", null));
        if (options.AdsShowFail) shaping.Add(new RecordedOption("--ads-show-fail", null));
        DailyTry.ShapingOptions = shaping;
    }

    private static Recorder? StartRecording(Engine engine, LaunchOptions options, byte[]? startSettings)
    {
        if (options.Record == null || startSettings == null) return null;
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
        StartDays(options);
        var log = NewLog(options);
        var content = StartContent(options, backend, log);
        var engine = NewEngine(options, log, backend, AppIconArt.Draw(64).ToImage());
        FinishContent(engine, content);
        SceneCatalog.RegisterAll(engine, options);
        return engine;
    }

    private static Log NewLog(LaunchOptions options)
    {
        string logFile = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "facet.log") : Log.DefaultPath();
        // The console has warnings and errors; --verbose adds the info lines; the log file keeps everything.
        return new Log(logFile) { EchoInfo = options.Verbose && !options.Quiet, Debugging = options.Verbose };
    }

    /// <summary>The folder of the settings file the options name (the user's config folder by default).</summary>
    private static string SettingsFolder(LaunchOptions options) =>
        options.SettingsDir ?? Path.GetDirectoryName(SettingsStore.DefaultPath())!;

    private static Engine NewEngine(LaunchOptions options, Log log, IBackend? backend, PixelImage? icon, string? settingsReadOnly = null)
    {
        string? settingsFile = options.SettingsFile ?? (options.SettingsDir != null ? Path.Combine(options.SettingsDir, "settings.json") : null);
        // The window opens while the atlas is read or drawn.
        backend ??= Backend.Open(options.Headless);
        StartupClock.Mark("window");
        var engine = new Engine(backend, new EngineOptions
        {
            // A fresh game unless a seed was given; the seed is logged and recorded, so the run can be had again.
            Seed = options.Seed ?? Environment.TickCount,
            SettingsFile = settingsFile,
            SettingsReadOnly = settingsReadOnly,
            Log = log,
            // A replay plays the player's clicks on links again; it must not open their browser again.
            OpenAddress = options.Replay != null ? ReplaySettings.OpenNothing(log) : null,
            AdLoadsFail = options.AdsFail,
            AdShowsFail = options.AdsShowFail,
        });
        // Where the player left it, before the art is made: the window does not jump once it shows the game. The icon
        // (the desktop entry's) comes with it when given; a launch sets it after the first frame.
        DesktopControls.RestoreWindow(engine, icon);
        return engine;
    }

    /// <summary>The atlas on its way (from the cache, or drawn), and what the sounds and the cache write need later.</summary>
    private sealed record ContentStart(Task<(AtlasContent content, bool fresh)> Atlas, ContentCache? Cache, IFontSource? Font, GameContent.Report Report);

    /// <summary>Starts the atlas before the window exists, so that both are made at once.</summary>
    private static ContentStart StartContent(LaunchOptions options, IBackend? backend, Log log)
    {
        var cache = new ContentCache(options.CacheDir ?? ContentCache.DefaultFolder(), log);
        bool windowed = backend?.WantsPixels ?? !options.Headless;
        var font = windowed ? Backend.WindowFont : null;
        var report = LastContent = new GameContent.Report();
        return new ContentStart(GameContent.StartAtlas(cache, font, windowed, log, report), cache, font, report);
    }

    /// <summary>Draws every picture and synthesises every sound afresh (no cache), then hands them to the engine.</summary>
    public static void LoadContent(Engine engine)
    {
        var font = engine.Backend.WantsPixels ? Backend.WindowFont : null;
        var report = LastContent = new GameContent.Report();
        FinishContent(engine, new ContentStart(GameContent.StartAtlas(null, font, engine.Backend.WantsPixels, engine.Log, report), null, font, report));
    }

    /// <summary>Takes the atlas (waiting for it), frees what the GPU now holds, and sends for the sounds.</summary>
    private static void FinishContent(Engine engine, ContentStart start)
    {
        var (content, fresh) = start.Atlas.GetAwaiter().GetResult();
        var report = start.Report;
        StartupClock.Mark("art");
        engine.Sprites.Load(content, engine.Backend);
        StartupClock.Mark("upload");
        engine.Log.Info(report.AtlasFromCache
            ? $"art: {content.Sprites.Count} sprites read from the cache in {report.AtlasSeconds * 1000:0} ms; atlas {content.Width}x{content.Height} uploaded in {engine.Sprites.LastBuildSeconds * 1000:0} ms"
            : $"art: {content.Sprites.Count} sprites drawn in {report.ArtSeconds * 1000:0} ms, atlas {content.Width}x{content.Height} made in {report.AtlasSeconds * 1000:0} ms " +
              $"and uploaded in {engine.Sprites.LastBuildSeconds * 1000:0} ms");
        if (fresh) GameContent.CacheAndFree(content, start.Cache, start.Font);
        else content.Dispose();
        foreach (var name in SoundNames.Cues) engine.Audio.Declare(name);
        foreach (var name in SoundNames.Music) engine.Audio.Declare(name);
        // Without a device nothing would be heard: no sound is made at all.
        if (engine.Backend.AudioReady) engine.Audio.LoadLater(GameContent.StartSounds(start.Cache, engine.Log, report));
    }
}

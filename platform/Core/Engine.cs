using Facet.Platform.Animation;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Physics;
using Facet.Platform.Services;
using Facet.Platform.Storage;
using Facet.Platform.Ui;

namespace Facet.Platform.Core;

/// <summary>A function that builds a fresh object tree (what a prefab would be).</summary>
public delegate SceneObject Template();

/// <summary>
/// The running game: scene tree, services and the frame loop. One frame, in this order:
/// apply a requested scene load, poll input, first-frame hooks, per-frame hooks, routines that waited
/// a frame or seconds, after-frame hooks, animation, draw, end-of-frame routines, queued destroys.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;

    /// <summary>The engine of this thread (the one most recently made).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => _current != null;

    public IBackend Backend { get; }
    public Clock Clock { get; } = new();
    public Log Log { get; }
    public Rng Random { get; }
    public SettingsStore Settings { get; }
    public ResourceStore Resources { get; }
    public PointerInput Input { get; } = new();
    /// <summary>Keyboard, gamepad, wheel and window focus of this frame.</summary>
    public KeyInput Keys { get; } = new();
    public ScreenFit Screen { get; }
    public SpriteLibrary Sprites { get; }
    public AudioSystem Audio { get; }
    public Physics2D Physics { get; }
    public SceneManager Scenes { get; }
    public OutsideAddress OutsideAddress { get; }
    public RoutineScheduler Routines { get; }
    internal Renderer Renderer { get; }
    internal AnimationSystem Animation { get; } = new();

    public bool QuitRequested { get; private set; }
    /// <summary>Seconds of our own CPU work in the last frame (update plus draw submission), for the benchmark.</summary>
    public double LastFrameCpuSeconds { get; private set; }

    public Engine(IBackend backend, EngineOptions options)
    {
        _current = this;
        Backend = backend;
        Log = options.Log ?? new Log(options.LogFile);
        Random = new Rng(options.Seed);
        Settings = new SettingsStore(options.SettingsFile ?? SettingsStore.DefaultPath(), Log);
        Resources = new ResourceStore(options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Resources"), Log);
        Screen = new ScreenFit(options.VirtualWidth, options.VirtualHeight);
        Sprites = new SpriteLibrary(Log);
        Audio = new AudioSystem(backend, Log);
        Physics = new Physics2D(this);
        OutsideAddress = new OutsideAddress(Log, options.OpenAddress);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Renderer = new Renderer(this);
        Focus = new FocusSystem(this);
        backend.Attach(Log);
    }

    /// <summary>Asks the loop to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of the given real length (the window passes measured time; tests a fixed 1/60 s).</summary>
    public void Step(double realSeconds)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Clock.Advance(realSeconds);
        Scenes.ApplyPending();
        ApplyInput(Backend.PollInput(Screen));
        Audio.SetPaused(Backend.WindowHidden);
        RouteUiInput();
        RunStarts();
        RunUpdates(late: false);
        Routines.RunFrameWaits();
        RunUpdates(late: true);
        Animation.Advance(Clock);
        var list = Renderer.Build();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Backend.Render(list, Screen);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Routines.RunEndOfFrame();
        RunDestroys();
        Audio.Update();
        Settings.Tick(Clock.UnscaledTime);
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFrameCpuSeconds = ((t1 - t0) + (t3 - t2)) / (double)System.Diagnostics.Stopwatch.Frequency + Backend.LastSubmitSeconds;
    }

    private void ApplyInput(in InputFrame frame)
    {
        Keys.Apply(frame);
        Input.SetFrame(frame.Pointer, frame.PointerHeld, Screen.Contains(frame.Pointer));
        Input.SetKeys(Keys);
    }

    /// <summary>Frames at a fixed 1/60 s until <paramref name="frames"/> have run or the game quits.</summary>
    public void RunFixed(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(1.0 / 60.0);
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var o = template();
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>Destroys the object at the end of this frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(SceneObject? obj, double delay = 0)
    {
        if (obj == null || obj.IsDestroyed) return;
        _destroys.Add(new PendingDestroy(obj, delay, Clock.FrameCount));
    }

    /// <summary>Destroys the object immediately (hooks run now).</summary>
    public void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.Survives = true;
    }

    /// <summary>The first live object with this name, searched through the whole tree.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var f = FindIn(root, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name && !o.IsDestroyed) return o;
        foreach (var c in o.Children)
        {
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first enabled camera on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Raised once when the engine shuts down, before the settings are written.</summary>
    public event Action? Stopping;

    public void Dispose()
    {
        try { Stopping?.Invoke(); }
        catch (Exception e) { Log.Error($"shutdown hook failed: {e}"); }
        Stopping = null;
        // Everything goes, survivors too, so that their destroyed hooks let go of the run's singletons.
        foreach (var root in _roots.ToArray()) root.DestroyNow();
        Settings.Flush();
        Audio.Dispose();
        Backend.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}

public sealed record EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public string? SettingsFile { get; init; }
    public string? ResourceRoot { get; init; }
    public string? LogFile { get; init; }
    public Log? Log { get; init; }
    /// <summary>Starts the system's opener for an address (tests pass one that opens nothing).</summary>
    public Func<System.Diagnostics.ProcessStartInfo, bool>? OpenAddress { get; init; }
    public int VirtualWidth { get; init; } = 720;
    public int VirtualHeight { get; init; } = 1280;
}

using Facet.Platform.Animation;
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Physics;
using Facet.Platform.Services;
using Facet.Platform.Services.Ads;
using Facet.Platform.Storage;
using Facet.Platform.Ui;

namespace Facet.Platform.Core;

/// <summary>
/// The running game: scene tree, services and the loop. The simulation moves only in ticks of exactly 1/60 s.
/// A display frame (<see cref="Frame"/>) reads the devices once, runs as many ticks as real time asks (none on a
/// display faster than the tick rate, several after a slow frame, at most <see cref="FixedStep.MaxTicksPerFrame"/>)
/// and then draws once. One tick, in this order: apply a requested scene load, take the tick's input sample and
/// route it to the screen-space targets, first-frame hooks, per-frame hooks, routines that waited a tick or
/// seconds, after-frame hooks, the ad service's due answers, animation, end-of-frame routines, queued destroys (and, in
/// a new scene's first tick, the collection that settles it when <see cref="SceneManager.CollectAfterLoad"/>). Drawing comes after the frame's
/// last tick, destroys included, so it shows the state the next tick starts from. Tests and tools call
/// <see cref="Step"/>: one tick and one draw per call.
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
    /// <summary>The advertising service: our simulated network (the machine has no real one).</summary>
    public IAdService Ads => AdNetwork;
    /// <summary>The same network with its test switches and records, for the engine and the tests.</summary>
    internal SimulatedAdNetwork AdNetwork { get; }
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
        // A window's frames never wait for the disk; headless runs (tests, tools) write as they go.
        Settings = new SettingsStore(options.SettingsFile ?? SettingsStore.DefaultPath(), Log, options.SettingsReadOnly) { WritesInBackground = backend.IsWindowed };
        Resources = new ResourceStore(options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Resources"), Log);
        Screen = new ScreenFit(options.VirtualWidth, options.VirtualHeight);
        Sprites = new SpriteLibrary(Log);
        Audio = new AudioSystem(backend, Log);
        Physics = new Physics2D(this);
        OutsideAddress = new OutsideAddress(Log, options.OpenAddress);
        AdNetwork = new SimulatedAdNetwork(options.AdLoadsFail, options.AdShowsFail);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Renderer = new Renderer(this);
        Focus = new FocusSystem(this);
        backend.Attach(Log);
    }

    /// <summary>Asks the loop to stop after this tick (the frame still draws it).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Ticks run for each one real time asks for (1 normally). Above 1 the game fast-forwards: every tick runs as it
    /// would have, on the same input samples, only fewer of them are drawn.
    /// </summary>
    public int SpeedUp { get; set; } = 1;

    /// <summary>One display frame of <paramref name="realSeconds"/> (the window passes measured time): the devices are
    /// read once, the ticks that time asks for run (times <see cref="SpeedUp"/>), and the frame is drawn. Returns the ticks run.</summary>
    public int Frame(double realSeconds)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int ticks = _fixedStep.Advance(realSeconds) * Math.Max(1, SpeedUp);
        Clock.NoteFrame(realSeconds, ticks);
        _tickInput.Push(Backend.PollInput(Screen));
        int ran = 0;
        while (ran < ticks && !QuitRequested)
        {
            Tick();
            ran++;
        }
        Draw(t0);
        return ran;
    }

    /// <summary>One tick and one draw: what tests and tools call, at a fixed 1/60 s (<see cref="SpeedUp"/> ticks while it is above 1).</summary>
    public void Step()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Clock.NoteFrame(Clock.TickSeconds, Math.Max(1, SpeedUp));
        _tickInput.Push(Backend.PollInput(Screen));
        // Read again after every tick: a tick may start or end a fast-forward.
        for (int ran = 0; ran < Math.Max(1, SpeedUp) && !QuitRequested; ran++) Tick();
        Draw(t0);
    }

    /// <summary>Ticks at a fixed 1/60 s, each drawn, until <paramref name="frames"/> have run or the game quits.</summary>
    public void RunFixed(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Quits once this tick has run (a replay's last tick, or --frames); null runs until asked to quit.</summary>
    public long? TickLimit { get; set; }

    /// <summary>Decides each tick's input sample: a recorder notes the live one, a replay puts its own in place.</summary>
    public ITickInputHook? InputHook { get; set; }

    private readonly FixedStep _fixedStep = new();
    private readonly TickInput _tickInput = new();

    private void Tick()
    {
        Clock.Tick();
        var sample = _tickInput.Next();
        if (InputHook != null) sample = InputHook.Take(Clock.FrameCount, sample);
        // A press or release is routed to the screen-space targets of the previous tick's end state: they are worked
        // out here, before the scene load, from the scene itself (never from a drawn list), so that a press finds the
        // same targets however many ticks the display frame runs, and whether frames are drawn at all.
        if (sample.PointerHeld != Input.Held) FindUiTargets();
        Scenes.ApplyPending();
        ApplyInput(sample);
        RouteUiInput();
        RunStarts();
        RunUpdates(late: false);
        Routines.RunFrameWaits();
        RunUpdates(late: true);
        // Off the components' steps, as a real network's callbacks would come.
        AdNetwork.Deliver(Clock.UnscaledTime);
        Animation.Advance(Clock, _serial, Backend.WantsDrawList);
        Routines.RunEndOfFrame();
        RunDestroys();
        Scenes.SettleAfterLoad();
        Settings.Tick(Clock.UnscaledTime);
        if (TickLimit is long limit && Clock.FrameCount >= limit) Quit();
    }

    /// <summary>Builds the draw list from the scene as it stands and hands it to the backend, if the backend reads one
    /// (headless runs build none: no rule may depend on a list being built).</summary>
    private void Draw(long t0)
    {
        var list = Backend.WantsDrawList ? Renderer.Build() : null;
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (list != null) Backend.Render(list, Screen);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // Not the game's state: the sound waits while nothing of the window can be seen.
        Audio.SetPaused(Backend.WindowHidden);
        Audio.Update();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFrameCpuSeconds = ((t1 - t0) + (t3 - t2)) / (double)System.Diagnostics.Stopwatch.Frequency + Backend.LastSubmitSeconds;
    }

    /// <summary>Draws the current state once more without ticking (for a screenshot of the last frame).</summary>
    public void Redraw() => Draw(System.Diagnostics.Stopwatch.GetTimestamp());

    private void ApplyInput(in InputFrame frame)
    {
        Keys.Apply(frame);
        Input.SetFrame(frame.Pointer, frame.PointerHeld, Screen.Contains(frame.Pointer));
        Input.SetKeys(Keys);
    }

    public static SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var o = template();
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>Destroys the object at the end of this frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(SceneObject? obj, double delay = 0)
    {
        if (obj == null || obj.IsDestroyed || obj.InPool) return;
        _destroys.Add(new PendingDestroy(obj, delay, Clock.FrameCount, obj.Generation));
    }

    /// <summary>Destroys the object immediately (hooks run now).</summary>
    public static void DestroyImmediate(SceneObject? obj) => obj?.DestroyNow();

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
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
        // By index: an enumerator through the read-only view would be boxed at every object of the walk.
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i], name);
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
        // The last write, before the log closes; after it the store stays silent, whoever calls it.
        Settings.Close();
        Audio.Dispose();
        Backend.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}

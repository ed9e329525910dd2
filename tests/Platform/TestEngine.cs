using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet.Tests.Platform;

/// <summary>A headless engine on a temporary folder, stepped at a fixed 1/60 s.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "facet-engine-" + Guid.NewGuid().ToString("N"));
    public HeadlessBackend Backend { get; } = new() { KeepsDrawList = true };
    public Log Log { get; } = new() { EchoInfo = false };
    public Engine Engine { get; }
    /// <summary>What the probes saw, as "frame what".</summary>
    public List<string> Notes { get; } = new();

    public TestEngine() : this(new EngineOptions()) { }

    /// <summary>An engine with these options, on this folder and this log.</summary>
    public TestEngine(EngineOptions options)
    {
        Directory.CreateDirectory(Dir);
        Engine = new Engine(Backend, options with { Seed = 1, SettingsFile = Path.Combine(Dir, "settings.json"), ResourceRoot = Dir, Log = Log });
    }

    public long FrameCount => Engine.Clock.FrameCount;

    /// <summary>Registers a scene, loads it and runs its first frame.</summary>
    public void Start(Action<Engine> build, string name = "Test")
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.Load(name);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    public void Note(string what) => Notes.Add($"{FrameCount} {what}");

    /// <summary>A probe on a new object (root unless a parent is given) noting the given hooks (all when null).</summary>
    public Probe Probe(string name, SceneObject? parent = null, string[]? hooks = null) =>
        new SceneObject(Engine, name, parent).AddComponent(new Probe { Owner = this, Noted = hooks });

    /// <summary>A probe that notes nothing, to run test code in its hooks.</summary>
    public Probe Quiet(string name, SceneObject? parent = null) => Probe(name, parent, Array.Empty<string>());

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A component that notes its hooks (when asked to) and runs test code in them.</summary>
public sealed class Probe : Component
{
    public TestEngine? Owner { get; set; }
    /// <summary>Hooks to note; null notes them all.</summary>
    public string[]? Noted { get; set; }
    public Action<Probe>? WhenStart { get; set; }
    public Action<Probe>? WhenUpdate { get; set; }
    public Action<Probe>? WhenLate { get; set; }

    public void Note(string what)
    {
        if (Owner != null) Owner.Note(what);
    }

    private void Hook(string what)
    {
        if (Noted == null || Noted.Contains(what)) Note($"{GameObject.Name} {what}");
    }

    protected override void OnEnabled() => Hook("enabled");
    protected override void OnDisabled() => Hook("disabled");
    protected override void OnDestroyed() => Hook("destroyed");

    protected override void Start()
    {
        Hook("start");
        WhenStart?.Invoke(this);
    }

    protected override void Update()
    {
        Hook("update");
        WhenUpdate?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        Hook("late");
        WhenLate?.Invoke(this);
    }
}

namespace Facet.Platform.Core;

/// <summary>Scenes by name. A load asked for during a frame is applied at the start of the next one.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private bool _settle;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the scene now shown ("" before the first load).</summary>
    public string Current { get; private set; } = "";
    public bool IsLoadPending => _pending != null;

    /// <summary>Settles each new scene after its first tick (see <see cref="SettleAfterLoad"/>). For a window, where a
    /// pause in play would be seen, once the start-up's own collection has settled the first scene; headless runs have
    /// no frames to spoil and leave it off.</summary>
    public bool CollectAfterLoad { get; set; }
    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Engine> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one after this frame. Unknown names are refused with an error.</summary>
    public bool Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"no scene named '{name}'");
            return false;
        }
        _pending = name;
        return true;
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        _engine.ClearScene();
        Current = name;
        _engine.Log.Info($"scene {name}");
        try { _builders[name](_engine); }
        catch (Exception e) { _engine.Log.Error($"building scene {name} failed: {e}"); }
        _settle = CollectAfterLoad;
    }

    /// <summary>
    /// After a new scene's first tick (its objects built and started), two young-generation collections make all of
    /// it old at once. Otherwise the first collections in play copy the whole new scene: measured 6-10 ms each, at any
    /// moment of play (in the middle of a cascade), where later ones take 0.2-0.4 ms.
    /// </summary>
    internal void SettleAfterLoad()
    {
        if (!_settle) return;
        _settle = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        _engine.Log.Info($"scene {Current} settled in {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
    }
}

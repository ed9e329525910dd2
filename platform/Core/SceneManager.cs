namespace Facet.Platform.Core;

/// <summary>Scenes by name. A load asked for during a frame is applied at the start of the next one.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    // The scene was added to in this tick, and one more collection is owed once it stops growing.
    private bool _grew, _owed;
    private double _settleMs, _worstMs;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the scene now shown ("" before the first load).</summary>
    public string Current { get; private set; } = "";
    public bool IsLoadPending => _pending != null;

    /// <summary>Settles each new scene after its first ticks (see <see cref="SettleAfterLoad"/>). For a window, where a
    /// pause in play would be seen, once the start-up's own collection has settled the first scene; headless runs have
    /// no frames to spoil and leave it off.</summary>
    public bool CollectAfterLoad { get; set; }
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Collections run so far to settle the scene now shown.</summary>
    public int SettleCollections { get; private set; }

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
        // The first tick builds the scene: it is settled like a tick that added to it.
        _grew = CollectAfterLoad;
        _owed = false;
        SettleCollections = 0;
        _settleMs = _worstMs = 0;
    }

    /// <summary>
    /// Says that the scene was added to in this tick, by a scene that builds itself over its first frames (behind a
    /// loading panel): what this tick made is settled as the first tick's is. Not for play, whose few objects come and go.
    /// </summary>
    public void Grew()
    {
        if (CollectAfterLoad && _pending == null) _grew = true;
    }

    /// <summary>
    /// A new scene is made old (moved out of the young generations) as it is built, so that the first collections in
    /// play do not copy it: measured 6-10 ms each, at any moment of play (in the middle of a cascade), where later ones
    /// take 0.2-0.4 ms. After every tick that added to the scene (its first, and each one that said <see cref="Grew"/>)
    /// one young-generation collection runs, and one more after the first tick that added nothing: a collection moves
    /// what the tick made into the older young generation and what the tick before made out of the young ones, so each
    /// costs only what two ticks made, and a scene built a share a frame is never copied in one long pause.
    /// </summary>
    internal void SettleAfterLoad()
    {
        if (!_grew && !_owed) return;
        _owed = _grew;
        _grew = false;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        SettleCollections++;
        _settleMs += ms;
        _worstMs = Math.Max(_worstMs, ms);
        if (!_owed) _engine.Log.Info($"scene {Current} settled in {SettleCollections} collections, {_settleMs:0.0} ms in all, the longest {_worstMs:0.0} ms");
    }
}

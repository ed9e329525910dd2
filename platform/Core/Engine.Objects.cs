using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Facet.Platform.Drawing;

namespace Facet.Platform.Core;

public sealed partial class Engine
{
    private readonly record struct PendingDestroy(SceneObject Target, double Delay, long Frame, int Generation);

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Camera> _cameras = new();
    private List<PendingDestroy> _destroys = new(512);
    private List<PendingDestroy> _spareDestroys = new(512);
    private Component[] _scratch = new Component[64];
    private long _serial;
    private bool _updatersDirty;

    // Read on every component made, from any test thread: a lock-free read once a type is known.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> HookCache = new();

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    internal long NextSerial() => ++_serial;
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o)
    {
        // Roots that leave soon after they came (an effect given its parent) are near the end: search from there.
        int i = _roots.LastIndexOf(o);
        if (i >= 0) _roots.RemoveAt(i);
    }

    internal void Register(Component c)
    {
        c.Serial = NextSerial();
        var (update, late) = Hooks(c.GetType());
        if (update) _updaters.Add(c);
        if (late) _lateUpdaters.Add(c);
        if (c is Camera cam) _cameras.Add(cam);
        Physics.Register(c);
    }

    internal void Unregister(Component c)
    {
        _updatersDirty = true;
        if (c is Camera cam) _cameras.Remove(cam);
        Physics.Unregister(c);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    /// <summary>True when components of this type have an update or late-update hook.</summary>
    internal static bool UpdatesEveryFrame([DynamicallyAccessedMembers(HookMembers)] Type t)
    {
        var (update, late) = Hooks(t);
        return update || late;
    }

    internal const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static (bool, bool) Hooks([DynamicallyAccessedMembers(HookMembers)] Type t)
    {
        if (HookCache.TryGetValue(t, out var h)) return h;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        h = (t.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component),
             t.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component));
        HookCache[t] = h;
        return h;
    }

    internal enum Hook : byte { Created, OnEnabled, OnDisabled, Start, OnDestroyed }

    /// <summary>Runs a hook; a failing hook is logged and the frame goes on. (A kind, not a delegate: nothing is allocated.)</summary>
    internal void Guard(Hook hook, Component c)
    {
        try { c.Invoke(hook); }
        catch (Exception e) { Log.Error($"{hook} of {c.GetType().Name} on '{c.GameObject?.Name}' failed: {e}"); }
    }

    private void RunStarts()
    {
        // Starts added while starting run in this same step, in order.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || !c.Live) continue;
            c.Started = true;
            Guard(Hook.Start, c);
        }
        _startQueue.Clear();
    }

    private void RunUpdates(bool late)
    {
        if (_updatersDirty)
        {
            _updaters.RemoveAll(c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(c => c.IsDestroyed);
            _updatersDirty = false;
        }
        var list = late ? _lateUpdaters : _updaters;
        int n = list.Count;
        if (_scratch.Length < n) _scratch = new Component[Math.Max(n, _scratch.Length * 2)];
        list.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            var c = _scratch[i];
            _scratch[i] = null!;
            // A component that has not had its first-frame hook yet waits for the next frame's start step.
            if (!c.Live || !c.Started) continue;
            try
            {
                if (late) c.InvokeLateUpdate(); else c.InvokeUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{(late ? "LateUpdate" : "Update")} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
            }
        }
    }

    private void RunDestroys()
    {
        if (_destroys.Count == 0) return;
        var list = _destroys;
        _destroys = _spareDestroys;
        double dt = Clock.DeltaTime;
        foreach (var d in list)
        {
            if (d.Target.IsDestroyed || d.Target.Generation != d.Generation) continue;
            double left = d.Delay;
            if (left > 0 && d.Frame != Clock.FrameCount) left -= dt;
            if (left > 1e-6) _destroys.Add(d with { Delay = left });
            else d.Target.DestroyNow();
        }
        list.Clear();
        _spareDestroys = list;
    }

    /// <summary>Removes every object that does not survive scene loads (called by the scene manager).</summary>
    internal void ClearScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Survives) root.DestroyNow();
        _destroys.RemoveAll(d => d.Target.IsDestroyed);
    }
}

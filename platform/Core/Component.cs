using System.Diagnostics.CodeAnalysis;
using Facet.Platform.Services;

namespace Facet.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The hooks run at fixed points:
/// <list type="bullet">
/// <item><see cref="Created"/>: at once, when the component is added (set singletons here).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: when the component starts or stops taking part (its own switch, its object's active state, destruction).</item>
/// <item><see cref="Start"/>: once, in the first-frame step of the first frame it takes part in, before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>: every frame while enabled and active, after input.</item>
/// <item><see cref="LateUpdate"/>: every frame, after the routines that waited for a frame or for seconds.</item>
/// <item><see cref="OnDestroyed"/>: when its object is destroyed (after <see cref="OnDisabled"/>).</item>
/// </list>
/// Disabling or destroying a component stops its routines.
/// </summary>
// The engine looks up which hooks a kind overrides (see Engine.Hooks): a native build keeps them findable.
[DynamicallyAccessedMembers(Engine.HookMembers)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool Live;
    internal bool Started;
    internal long Serial;
    // The routines this component owns, linked through the routines themselves: starting one allocates no list.
    private Routine? _firstRoutine, _lastRoutine;

    public SceneObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    /// <summary>The frame clock (called Time so that game components may have a method named Clock).</summary>
    public Clock Time => GameObject.Engine.Clock;
    public Log Log => GameObject.Engine.Log;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (GameObject != null && GameObject.ActiveInHierarchy) SetLive(value);
        }
    }

    /// <summary>True while the component takes part in frames: enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>Runs at once when the component is added, before the adding call returns; set singletons and own fields here (other objects may not exist yet).</summary>
    protected virtual void Created() { }
    /// <summary>Runs when the component starts taking part (added enabled on an active object, re-enabled, or its object activated); routines may be started here.</summary>
    protected virtual void OnEnabled() { }
    /// <summary>Runs when the component stops taking part (disabled, its object deactivated, or destroyed); its routines are stopped right after.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>Runs once, in the first-frame step of the first tick the component takes part in, before its first <see cref="Update"/>; other objects of the scene exist here.</summary>
    protected virtual void Start() { }
    /// <summary>Runs every tick while the component takes part, after input and the first-frame step; game logic and reading input go here.</summary>
    protected virtual void Update() { }
    /// <summary>Runs every tick after every <see cref="Update"/> and the routines that waited a tick or seconds; follow what those moved (cameras, labels).</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Runs once when the object is destroyed, after <see cref="OnDisabled"/>; let go of singletons and outside handles here, never start routines.</summary>
    protected virtual void OnDestroyed() { }

    internal void Invoke(Engine.Hook hook)
    {
        switch (hook)
        {
            case Engine.Hook.Created: Created(); break;
            case Engine.Hook.OnEnabled: OnEnabled(); break;
            case Engine.Hook.OnDisabled: OnDisabled(); break;
            case Engine.Hook.Start: Start(); break;
            case Engine.Hook.OnDestroyed: OnDestroyed(); break;
        }
    }
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();

    internal void Attach(SceneObject owner) => GameObject = owner;

    internal void SetLive(bool live)
    {
        if (Live == live) return;
        Live = live;
        if (live)
        {
            Engine.Guard(Engine.Hook.OnEnabled, this);
            if (!Started) Engine.QueueStart(this);
        }
        else
        {
            StopAllRoutines();
            Engine.Guard(Engine.Hook.OnDisabled, this);
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        StopAllRoutines();
        IsDestroyed = true;
        Engine.Guard(Engine.Hook.OnDestroyed, this);
        Engine.Unregister(this);
    }

    /// <summary>
    /// Starts a routine owned by this component; its first step runs at once, before this call returns.
    /// A component that does not take part in frames (disabled or hidden) cannot start one.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var r = new Routine(this, body);
        if (!Live)
        {
            Log.Warning($"routine not started: {GetType().Name} on '{GameObject.Name}' is inactive");
            r.MarkFinished();
            return r;
        }
        r.PrevOfOwner = _lastRoutine;
        if (_lastRoutine != null) _lastRoutine.NextOfOwner = r;
        else _firstRoutine = r;
        _lastRoutine = r;
        r.Linked = true;
        Engine.Routines.Begin(r);
        return r;
    }

    internal void ForgetRoutine(Routine r)
    {
        if (!r.Linked) return;
        r.Linked = false;
        if (r.PrevOfOwner != null) r.PrevOfOwner.NextOfOwner = r.NextOfOwner;
        else _firstRoutine = r.NextOfOwner;
        if (r.NextOfOwner != null) r.NextOfOwner.PrevOfOwner = r.PrevOfOwner;
        else _lastRoutine = r.PrevOfOwner;
        r.PrevOfOwner = r.NextOfOwner = null;
    }

    public void StopRoutine(Routine? r)
    {
        if (r == null || r.Owner != this) return;
        r.Stop();
    }

    public void StopAllRoutines()
    {
        // Stopped in the order they were started; the chain is let go first, so a stop that changes it changes nothing here.
        var r = _firstRoutine;
        _firstRoutine = _lastRoutine = null;
        while (r != null)
        {
            var next = r.NextOfOwner;
            r.Linked = false;
            r.PrevOfOwner = r.NextOfOwner = null;
            r.Stop();
            r = next;
        }
    }

    /// <summary>Removes this component from its object (its hooks run as for destruction).</summary>
    public void Remove()
    {
        if (IsDestroyed) return;
        if (Live) SetLive(false);
        MarkDestroyed();
        GameObject.RemoveComponent(this);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}

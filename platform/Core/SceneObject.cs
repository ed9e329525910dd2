namespace Facet.Platform.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, an active switch, a transform and components.
/// It belongs to the scene from the moment it is made (as a root until given a parent).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private bool _clearing;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    // Concrete lists for the per-frame passes, so iterating them allocates nothing.
    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;
    public bool IsDestroyed { get; private set; }
    /// <summary>Kept alive across scene loads (roots only).</summary>
    public bool Survives { get; internal set; }
    /// <summary>Order of creation, used to keep updates and draws stable.</summary>
    internal long Serial { get; set; }
    internal bool DestroyQueued;
    /// <summary>The pool this object goes back to instead of being destroyed (null for most).</summary>
    internal ObjectPool? Pool;
    /// <summary>Set on a pool's shelf: destroying it closes the pool.</summary>
    internal ObjectPool? ShelfOf;
    internal bool InPool;
    /// <summary>Counts the object's uses from a pool, so a destroy asked for in an earlier use is not carried out.</summary>
    internal int Generation;

    public SceneObject(string name, SceneObject? parent = null) : this(Engine.Current, name, parent) { }

    public SceneObject(Engine engine, string name, SceneObject? parent = null)
    {
        Engine = engine ?? throw new InvalidOperationException("no engine is running");
        Name = name;
        Transform = new Transform(this);
        Serial = engine.NextSerial();
        if (parent == null || parent.IsDestroyed) engine.AddRoot(this);
        // Straight under its parent: nothing to move out of the roots, and nothing yet to switch on or off.
        else
        {
            Parent = parent;
            parent._children.Add(this);
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object and its subtree; hidden components get their disabled hook and lose their routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasLive = ActiveInHierarchy;
        _activeSelf = active;
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive) PropagateActive(isLive);
    }

    private void PropagateActive(bool live)
    {
        // Hooks may add or remove while this runs, so each pass walks a copy (rented, not allocated).
        var components = Rented.Copy(_components, out int nc);
        for (int i = 0; i < nc; i++)
            if (components[i].Enabled) components[i].SetLive(live);
        Rented.Return(components, nc);
        var children = Rented.Copy(_children, out int nk);
        for (int i = 0; i < nk; i++)
            if (children[i]._activeSelf) children[i].PropagateActive(live);
        Rented.Return(children, nk);
    }

    /// <summary>Attaches under a parent; local coordinates are kept as they are (not the world position).</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        bool wasLive = ActiveInHierarchy;
        if (Parent != null) Parent.RemoveChild(this);
        else Engine.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Survives = false;
        }
        else Engine.AddRoot(this);
        bool isLive = ActiveInHierarchy;
        if (wasLive != isLive) PropagateActive(isLive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; its created hook runs at once, then its enabled hook if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        Engine.Register(component);
        Engine.Guard(Engine.Hook.Created, component);
        if (!IsDestroyed && component.Enabled && ActiveInHierarchy && !component.IsDestroyed) component.SetLive(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>This object's component, or the first found in its subtree (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    public SceneObject? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public SceneObject? Find(string path)
    {
        if (path.Contains('/')) return FindPath(path.Split('/', StringSplitOptions.RemoveEmptyEntries));
        if (path.Length == 0) return this;
        foreach (var c in _children)
            if (c.Name == path && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The same search with the path already split (clips split theirs once).</summary>
    internal SceneObject? FindPath(string[] parts)
    {
        var node = this;
        foreach (var part in parts)
        {
            SceneObject? next = null;
            foreach (var c in node._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Removes the object at once: hooks run, routines stop, it leaves the tree.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        ShelfOf?.Close();
        // A pooled object goes back to its shelf, unless the shelf itself is going.
        if (Pool is { Closed: false })
        {
            if (!InPool) Pool.Return(this);
            return;
        }
        bool live = ActiveInHierarchy;
        // The children leave this object's list all at once, not one by one (each from the front of a list of
        // hundreds, as a map's buttons do, took a search and a shift).
        _clearing = true;
        var children = Rented.Copy(_children, out int nk);
        for (int i = 0; i < nk; i++) children[i].DestroyNow();
        Rented.Return(children, nk);
        _children.Clear();
        _clearing = false;
        var components = Rented.Copy(_components, out int nc);
        for (int i = 0; i < nc; i++)
        {
            var c = components[i];
            if (live && c.Enabled) c.SetLive(false);
            c.MarkDestroyed();
        }
        Rented.Return(components, nc);
        IsDestroyed = true;
        if (Parent != null) Parent.RemoveChild(this);
        else Engine.RemoveRoot(this);
        Parent = null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // Children that leave are mostly the newest (a pool's shelf hands out what came back last): search from the end.
    private void RemoveChild(SceneObject child)
    {
        if (_clearing) return;
        int i = _children.LastIndexOf(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    internal void ReorderChildLast(SceneObject child)
    {
        if (_children.Remove(child)) _children.Add(child);
    }

    /// <summary>Moves this object to the end of its parent's children (drawn above its siblings in the UI).</summary>
    public void SetAsLastSibling() => Parent?.ReorderChildLast(this);

    public override string ToString() => Name;
}

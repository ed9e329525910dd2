namespace Facet.Platform.Core;

/// <summary>
/// Objects made ahead of need, a few a frame, and handed out once each. Unlike an <see cref="ObjectPool"/> nothing is
/// used twice, so a holder of an old object still finds it destroyed: this is for things made in bursts (the refill of
/// a board) whose identity the rules rely on. A taken object is new in every way that counts: never used, numbered in
/// making order as of the moment it is taken (the object, its components, then its children, as a template makes
/// them), its first-frame hooks still to come; only its making was done earlier, on a hidden shelf.
/// Its components must not update every frame (their place in the update order would be the one of their making).
/// </summary>
public sealed class ObjectStock
{
    private readonly Engine _engine;
    private readonly Template _make;
    private readonly Stack<SceneObject> _ready = new();
    private readonly SceneObject _shelf;
    private readonly int _capacity;

    public ObjectStock(Engine engine, Template make, string name, int capacity)
    {
        _engine = engine;
        _make = make;
        _capacity = capacity;
        _shelf = new SceneObject(engine, name + " (stock)");
        _shelf.SetActive(false);
        Engine.DontDestroyOnLoad(_shelf);
    }

    public Engine Engine => _engine;
    /// <summary>What the stock makes.</summary>
    public Template Template => _make;
    /// <summary>Objects ready on the shelf.</summary>
    public int Ready => _ready.Count;
    /// <summary>True once the shelf has gone (with its engine): the stock then makes each object when asked.</summary>
    public bool Closed => _shelf.IsDestroyed;

    /// <summary>Makes up to <paramref name="most"/> objects, short of the capacity.</summary>
    public void Fill(int most)
    {
        for (int i = 0; i < most && _ready.Count < _capacity && !Closed; i++)
        {
            var o = _make();
            o.SetParent(_shelf);
            if (UpdatesEveryFrame(o)) throw new InvalidOperationException($"'{o.Name}' has a component that updates every frame: it cannot be made ahead");
            _ready.Push(o);
        }
    }

    /// <summary>An object made ahead (or made now when none is ready), under <paramref name="parent"/>.</summary>
    public SceneObject Take(SceneObject? parent)
    {
        if (_ready.Count == 0 || Closed)
        {
            var made = _make();
            if (parent != null) made.SetParent(parent);
            return made;
        }
        // Oldest last: the stack hands out the newest, and it does not matter which unused one comes.
        var o = _ready.Pop();
        Number(o);
        o.SetParent(parent);
        o.SetActive(true);
        return o;
    }

    private void Number(SceneObject o)
    {
        o.Serial = _engine.NextSerial();
        foreach (var c in o.ComponentList) c.Serial = _engine.NextSerial();
        foreach (var child in o.ChildList) Number(child);
    }

    private static bool UpdatesEveryFrame(SceneObject o)
    {
        foreach (var c in o.ComponentList)
            if (Engine.UpdatesEveryFrame(c.GetType())) return true;
        foreach (var child in o.ChildList)
            if (UpdatesEveryFrame(child)) return true;
        return false;
    }
}

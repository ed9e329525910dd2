using Facet.Platform.Animation;

namespace Facet.Platform.Core;

/// <summary>
/// Objects made once and used again (an effect's pieces): <see cref="Take"/> gives a live object, made from the
/// template the first time; destroying it — by <see cref="Engine.Destroy"/> or with its parent — puts it back on
/// the pool's hidden shelf instead. The shelf belongs to the scene (unless <see cref="KeptAcrossScenes"/>): once the
/// scene goes, so do the kept objects, and what comes back after that is destroyed for real.
/// </summary>
public sealed class ObjectPool
{
    private readonly Engine _engine;
    private readonly Template _make;
    private readonly Stack<SceneObject> _free = new();
    private readonly SceneObject _shelf;

    public ObjectPool(Engine engine, Template make, string name, bool keptAcrossScenes = false)
    {
        _engine = engine;
        _make = make;
        _shelf = new SceneObject(engine, name + " (pool)") { ShelfOf = this };
        _shelf.SetActive(false);
        // Objects in use when a scene goes come back to the shelf with their parents; the next scene finds them there.
        if (keptAcrossScenes) Engine.DontDestroyOnLoad(_shelf);
    }

    /// <summary>The engine whose scenes the objects live in.</summary>
    public Engine Engine => _engine;

    /// <summary>Makes objects ahead until <paramref name="count"/> rest on the shelf (at a load, so that play makes none).</summary>
    public void Fill(int count)
    {
        if (Closed) return;
        while (_free.Count < count)
        {
            var made = _make();
            Made++;
            made.Pool = this;
            made.SetParent(_shelf);
            Return(made);
        }
    }

    /// <summary>What was put under an object while in use goes when it comes back (pooled children to their own pools).</summary>
    public bool ReleasesChildren { get; init; }

    /// <summary>Objects this pool has made (in use and resting).</summary>
    public int Made { get; private set; }

    /// <summary>Objects resting on the shelf.</summary>
    public int Free => _free.Count;

    /// <summary>A live object under <paramref name="parent"/>; one used before comes back at its local origin, unturned, at scale 1.</summary>
    public SceneObject Take(SceneObject? parent)
    {
        if (Closed) throw new InvalidOperationException("the pool went with its scene");
        if (_free.Count == 0)
        {
            var made = _make();
            Made++;
            made.Pool = this;
            made.SetParent(parent);
            return made;
        }
        var o = _free.Pop();
        o.InPool = false;
        o.Generation++;
        var t = o.Transform;
        t.LocalPosition = default;
        t.LocalScale = System.Numerics.Vector3.One;
        t.LocalRotation = 0;
        o.SetParent(parent);
        o.SetActive(true);
        return o;
    }

    /// <summary>True once the shelf has gone with its scene: what comes back then is destroyed for real.</summary>
    public bool Closed { get; private set; }

    internal void Close() => Closed = true;

    /// <summary>Puts a used object back on the shelf, hidden and still.</summary>
    internal void Return(SceneObject o)
    {
        if (ReleasesChildren)
        {
            var children = o.ChildList;
            for (int i = children.Count - 1; i >= 0; i = Math.Min(i, children.Count) - 1)
                children[i].DestroyNow();
        }
        o.SetActive(false);
        foreach (var c in o.ComponentList)
            if (c is AnimationPlayer p) p.Stop();
        o.SetParent(_shelf);
        o.InPool = true;
        _free.Push(o);
    }
}

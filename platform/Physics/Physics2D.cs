using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Physics;

/// <summary>Point queries over the live colliders.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> _colliders = new();
    // Destroyed colliders leave the list all at once, before the next query or the next new collider (a scene's
    // hundreds leaving one by one each shifted the rest; left until a query, a play that never asks would keep them all).
    private bool _stale;
    private static readonly Predicate<Collider2D> Gone = c => c.IsDestroyed;

    internal Physics2D(Engine engine) { }

    internal void Register(Component c)
    {
        if (c is not Collider2D col) return;
        Sweep();
        _colliders.Add(col);
    }

    internal void Unregister(Component c)
    {
        if (c is Collider2D) _stale = true;
    }

    /// <summary>Colliders held for queries, the destroyed ones not yet swept included.</summary>
    internal int Held => _colliders.Count;

    private void Sweep()
    {
        if (!_stale) return;
        _stale = false;
        _colliders.RemoveAll(Gone);
    }

    /// <summary>The nearest collider (smallest depth; the newest on a tie) under the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 world)
    {
        Sweep();
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (!c.OverlapPoint(world)) continue;
            float z = c.Transform.WorldZ;
            if (best == null || z < bestZ || (z == bestZ && c.Serial > best.Serial))
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    public IEnumerable<Collider2D> OverlapPointAll(Vector2 world)
    {
        Sweep();
        foreach (var c in _colliders.ToArray())
            if (c.OverlapPoint(world)) yield return c;
    }
}

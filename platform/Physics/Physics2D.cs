/*
 * Keeps the registered colliders in a list and answers point queries by asking each one's
 * OverlapPoint in turn. Register and Unregister ignore components that are not colliders.
 */
using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Physics;

/// <summary>Point queries over the live colliders.</summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> _colliders = new();

    internal Physics2D(Engine engine) { }

    internal void Register(Component c)
    {
        if (c is Collider2D col) _colliders.Add(col);
    }

    internal void Unregister(Component c)
    {
        if (c is Collider2D col) _colliders.Remove(col);
    }

    /// <summary>The nearest collider (smallest depth; the newest on a tie) under the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 world)
    {
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        foreach (var c in _colliders)
        {
            if (!c.OverlapPoint(world)) continue;
            float z = c.Transform.WorldZ;
            // The null test lets a first hit win even at a depth of float.MaxValue; on equal depth
            // the higher Serial wins.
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
        // Walks a copy, so a caller may register or unregister colliders between results.
        foreach (var c in _colliders.ToArray())
            if (c.OverlapPoint(world)) yield return c;
    }
}

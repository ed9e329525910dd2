using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Physics;

/// <summary>A touch area in the world. A disabled collider, or one on a hidden object, never answers.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset;

    /// <summary>Whether a world point lies inside, tested in the object's own coordinates (scale and rotation apply).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!IsActiveAndEnabled) return false;
        var local = Transform.InverseTransformPoint(world) - Offset;
        return ContainsLocal(local);
    }

    protected abstract bool ContainsLocal(Vector2 local);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}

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
        foreach (var c in _colliders.ToArray())
            if (c.OverlapPoint(world)) yield return c;
    }
}

using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Physics;

/// <summary>A touch area in the world. A disabled collider, or one on a hidden object, never answers.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside, tested in the object's own coordinates (scale and rotation apply).</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!IsActiveAndEnabled) return false;
        var local = Transform.InverseTransformPoint(world) - Offset;
        return ContainsLocal(local);
    }

    protected abstract bool ContainsLocal(Vector2 local);
}

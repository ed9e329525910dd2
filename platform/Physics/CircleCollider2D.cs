/*
 * Answers OverlapPoint with a circle around Offset, comparing squared distances, rim included.
 */
using System.Numerics;

namespace Facet.Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}

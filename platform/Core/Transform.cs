using System.Numerics;

namespace Facet.Platform.Core;

/// <summary>
/// Local placement of a scene object: position (z is depth, smaller is nearer), rotation about
/// the depth axis in degrees (counter-clockwise as seen), and scale. World values derive through the parents.
/// </summary>
public sealed class Transform
{
    public SceneObject Owner { get; }
    public Vector3 LocalPosition { get; set; } = Vector3.Zero;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation about the depth axis, degrees.</summary>
    public float LocalRotation { get; set; }

    internal Transform(SceneObject owner) => Owner = owner;

    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>Local to parent: scale, then rotate, then translate (x, y only; z adds).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            if (LocalRotation != 0) m *= Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f));
            m.Translation = new Vector2(LocalPosition.X, LocalPosition.Y);
            return m;
        }
    }

    /// <summary>Local to world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Owner.Parent; p != null; p = p.Parent) m *= p.Transform.LocalMatrix;
            return m;
        }
    }

    public float WorldZ
    {
        get
        {
            float z = LocalPosition.Z;
            for (var p = Owner.Parent; p != null; p = p.Parent) z += p.Transform.LocalPosition.Z;
            return z;
        }
    }

    /// <summary>World position; setting it keeps the parent and moves the local position to match.</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            var parent = Owner.Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            var pm = parent.Transform.WorldMatrix;
            Matrix3x2.Invert(pm, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - parent.Transform.WorldZ);
        }
    }

    /// <summary>Scale of the object in the world (product of the local scales).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            for (var p = Owner.Parent; p != null; p = p.Parent) s *= new Vector2(p.Transform.LocalScale.X, p.Transform.LocalScale.Y);
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }
}

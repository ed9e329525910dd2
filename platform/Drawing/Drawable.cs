using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>Anything that draws; <see cref="Color"/>'s alpha is what animation clips fade.</summary>
public abstract class Drawable : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Draw order among world sprites (higher is drawn later, on top); UI draws in hierarchy order.</summary>
    public int Order { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Adds this frame's commands. <paramref name="m"/> maps local units to virtual pixels (y down).</summary>
    internal abstract void Emit(Renderer r, in Matrix3x2 m, float alpha);
}

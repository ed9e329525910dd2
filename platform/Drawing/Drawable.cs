using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>Anything that draws; <see cref="Color"/>'s alpha is what animation clips fade.</summary>
public abstract class Drawable : Component
{
    public Color Color = Color.White;
    /// <summary>Draw order among world sprites (higher is drawn later, on top); UI draws in hierarchy order.</summary>
    public int Order;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Adds this frame's commands. <paramref name="m"/> maps local units to virtual pixels (y down).</summary>
    internal abstract void Emit(Renderer r, in Matrix3x2 m, float alpha);
}

public enum MaskInteraction : byte { None, VisibleInsideMask }

/// <summary>A sprite in the world, one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite;
    public bool FlipX;
    public bool FlipY;
    public MaskInteraction Mask;
    /// <summary>Drawn size in world units; zero means the sprite's own size.</summary>
    public Vector2 Size;

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        var s = Sprite;
        if (s == null) return;
        float w = Size.X > 0 ? Size.X : s.WorldWidth, h = Size.Y > 0 ? Size.Y : s.WorldHeight;
        float left = -s.PivotX * w, right = left + w, top = s.PivotY * h, bottom = top - h;
        var c = Color;
        c = c with { A = c.A * alpha };
        r.Quad(s, m, left, top, right, bottom, 0, 0, s.Width, s.Height, c, FlipX, FlipY, Mask == MaskInteraction.VisibleInsideMask);
    }
}

/// <summary>Marks where masked sprites may show: the rectangle of <see cref="Size"/> world units around the object.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size = Vector2.One;
}

/// <summary>Multiplies the alpha of everything drawn beneath it (fading a whole panel).</summary>
public sealed class AlphaGroup : Component
{
    public float Alpha = 1f;
}

using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>A sprite in the world, one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public MaskInteraction Mask { get; set; }
    /// <summary>Drawn size in world units; zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        var s = Sprite;
        if (s == null) return;
        float w = Size.X > 0 ? Size.X : s.WorldWidth, h = Size.Y > 0 ? Size.Y : s.WorldHeight;
        var c = Color;
        c = c with { A = c.A * alpha };
        r.Sprite(s, m, w, h, c, FlipX, FlipY, Mask == MaskInteraction.VisibleInsideMask);
    }
}

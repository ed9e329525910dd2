using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// A screen-space picture of <see cref="Size"/> virtual pixels, stretched as nine slices when the sprite has borders,
/// and optionally cut by a fill fraction (horizontal, vertical, or radial clockwise from the top).
/// </summary>
public sealed class UiImage : Drawable
{
    public Sprite? Sprite { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod Fill { get; set; } = FillMethod.None;
    public float FillAmount { get; set; } = 1f;
    /// <summary>Horizontal: fill from the right instead of the left. Vertical: from the top. Radial: counter-clockwise.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Radial: where the sweep starts, in turns clockwise from twelve o'clock.</summary>
    public float FillOrigin { get; set; }
    /// <summary>Radial: how much of a whole turn a fill of 1 sweeps (a gauge whose picture is an arc maps its range onto it).</summary>
    public float FillTurns { get; set; } = 1f;
    /// <summary>Scale of the sprite's nine-slice borders on screen.</summary>
    public float BorderScale { get; set; } = 1f;
    /// <summary>Catches the pointer: touches on it do not reach the world below.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The whole rectangle in local pixels (y up), which is also what catches the pointer.</summary>
    internal void HitRect(out float left, out float top, out float right, out float bottom)
    {
        left = -Pivot.X * Size.X;
        top = (1 - Pivot.Y) * Size.Y;
        right = left + Size.X;
        bottom = top - Size.Y;
    }

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        HitRect(out float left, out float top, out float right, out float bottom);
        var s = Sprite;
        if (s == null) return;
        var c = Color with { A = Color.A * alpha };
        if (c.A <= 0.001f) return;
        float f = Math.Clamp(FillAmount, 0f, 1f);
        if (Fill != FillMethod.None && f <= 0) return;
        if (Fill == FillMethod.Radial360 && f * FillTurns < 1f)
        {
            float start = MathF.PI / 2 - FillOrigin * MathF.Tau;
            r.Radial(s, m, left, top, right, bottom, start, (FillReversed ? 1 : -1) * f * FillTurns * MathF.Tau, c);
            return;
        }
        if (Fill == FillMethod.Horizontal && f < 1f)
        {
            if (FillReversed) left = right - (right - left) * f; else right = left + (right - left) * f;
        }
        else if (Fill == FillMethod.Vertical && f < 1f)
        {
            if (FillReversed) bottom = top - (top - bottom) * f; else top = bottom + (top - bottom) * f;
        }
        if (Type == ImageType.Sliced && s.IsSliced)
            r.Sliced(s, m, left, top, right, bottom, -Pivot.X * Size.X, (1 - Pivot.Y) * Size.Y, Size, BorderScale, c);
        else
        {
            // A cut image shows the matching part of the picture, not a squeezed whole.
            float u0 = 0, v0 = 0, u1 = s.Width, v1 = s.Height;
            float fullLeft = -Pivot.X * Size.X, fullTop = (1 - Pivot.Y) * Size.Y;
            u0 = (left - fullLeft) / Size.X * s.Width;
            u1 = (right - fullLeft) / Size.X * s.Width;
            v0 = (fullTop - top) / Size.Y * s.Height;
            v1 = (fullTop - bottom) / Size.Y * s.Height;
            r.Quad(s, m, left, top, right, bottom, u0, v0, u1, v1, c, false, false, false);
        }
    }
}

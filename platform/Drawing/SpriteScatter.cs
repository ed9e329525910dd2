using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// Copies of one sprite at local places, each with its own size and colour, in one draw order: what would otherwise
/// be an object a copy (the dots of a road) as one component, cheap to make and to keep.
/// </summary>
public sealed class SpriteScatter : Drawable
{
    private readonly List<(Vector2 At, Vector2 Size, Color Colour)> _copies = new();

    public Sprite? Sprite { get; set; }

    /// <summary>A copy centred (by the sprite's pivot) on <paramref name="at"/>, <paramref name="size"/> world units, tinted;
    /// drawn after those added before it.</summary>
    public void Add(Vector2 at, Vector2 size, Color colour) => _copies.Add((at, size, colour));

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        var s = Sprite;
        if (s == null) return;
        var tint = Color;
        foreach (var (at, size, c) in _copies)
        {
            float left = at.X - s.PivotX * size.X, right = left + size.X, top = at.Y + s.PivotY * size.Y, bottom = top - size.Y;
            var shade = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * alpha);
            r.Quad(s, m, left, top, right, bottom, 0, 0, s.Width, s.Height, shade, false, false, false);
        }
    }
}

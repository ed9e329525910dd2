namespace Facet.Platform.Drawing;

/// <summary>
/// A named sprite to be placed in the atlas. <see cref="PixelsPerUnit"/> fixes its size in world units
/// (a 128 px jewel at 128 px a unit fills one cell); <see cref="Pivot"/> is in 0..1 of the picture, (0,0) top-left;
/// <see cref="Border"/> (left, top, right, bottom, in pixels) lets UI images stretch it as nine slices.
/// </summary>
public sealed record SpriteDef(string Name, PixelImage Image, float PixelsPerUnit = 128f,
    float PivotX = 0.5f, float PivotY = 0.5f, int BorderLeft = 0, int BorderTop = 0, int BorderRight = 0, int BorderBottom = 0)
{
    /// <summary>Its entry in the atlas's table (not yet placed).</summary>
    public Sprite ToSprite() => new(Name, Image.Width, Image.Height, PixelsPerUnit, PivotX, PivotY, BorderLeft, BorderTop, BorderRight, BorderBottom);
}

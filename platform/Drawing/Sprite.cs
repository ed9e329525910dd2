namespace Facet.Platform.Drawing;

/// <summary>A picture in the atlas: its size in pixels, world size through pixels-per-unit, pivot and nine-slice borders.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Pivot in 0..1 of the picture, measured from its top-left corner.</summary>
    public float PivotX { get; }
    public float PivotY { get; }
    public int BorderLeft { get; }
    public int BorderTop { get; }
    public int BorderRight { get; }
    public int BorderBottom { get; }
    /// <summary>Top-left of the picture in the atlas, pixels.</summary>
    public int AtlasX { get; internal set; }
    public int AtlasY { get; internal set; }

    public Sprite(string name, int width, int height, float pixelsPerUnit = 128, float pivotX = 0.5f, float pivotY = 0.5f,
        int borderLeft = 0, int borderTop = 0, int borderRight = 0, int borderBottom = 0)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
        BorderLeft = borderLeft;
        BorderTop = borderTop;
        BorderRight = borderRight;
        BorderBottom = borderBottom;
    }

    /// <summary>Size in world units.</summary>
    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;
    public bool IsSliced => BorderLeft + BorderRight + BorderTop + BorderBottom > 0;

    public override string ToString() => Name;
}

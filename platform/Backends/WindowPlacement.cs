namespace Facet.Platform.Backends;

/// <summary>Where a window sits on the desktop and how big it is, in screen pixels (the position is its top-left corner).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// This placement moved and shrunk as little as needed to lie on a monitor of the given area and to keep at
    /// least the minimum size (a stored placement from a larger or since removed monitor still opens on screen).
    /// </summary>
    public WindowPlacement FittedTo(int areaX, int areaY, int areaWidth, int areaHeight, int minWidth, int minHeight)
    {
        int w = Math.Clamp(Width, Math.Min(minWidth, areaWidth), Math.Max(areaWidth, 1));
        int h = Math.Clamp(Height, Math.Min(minHeight, areaHeight), Math.Max(areaHeight, 1));
        int x = Math.Clamp(X, areaX, areaX + areaWidth - w);
        int y = Math.Clamp(Y, areaY, areaY + areaHeight - h);
        return new WindowPlacement(x, y, w, h);
    }
}

/*
 * Maps points between window and virtual screen with a scale and offsets that Resize works out, so
 * Resize must run after a change of window size before either conversion is used.
 */
using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// The portrait virtual screen letterboxed into the window: one uniform scale, bars on the long side.
/// Pointer positions in the bars fall outside the virtual screen.
/// </summary>
public sealed class ScreenFit
{
    public int VirtualWidth { get; }
    public int VirtualHeight { get; }
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }
    public float Scale { get; private set; } = 1;
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }

    public ScreenFit(int virtualWidth, int virtualHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        Resize(virtualWidth, virtualHeight);
    }

    public void Resize(int windowWidth, int windowHeight)
    {
        // At least one pixel, since a zero size would make Scale zero and WindowToVirtual divide
        // by it.
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        // The tighter side decides: 1080 x 1920 in a 1920 x 1080 window gives 0.5625, a picture
        // 607.5 wide and an OffsetX of 656.25.
        Scale = Math.Min(WindowWidth / (float)VirtualWidth, WindowHeight / (float)VirtualHeight);
        OffsetX = (WindowWidth - VirtualWidth * Scale) / 2f;
        OffsetY = (WindowHeight - VirtualHeight * Scale) / 2f;
    }

    public Vector2 WindowToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 VirtualToWindow(Vector2 v) => new(v.X * Scale + OffsetX, v.Y * Scale + OffsetY);

    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X < VirtualWidth && virtualPoint.Y < VirtualHeight;
}

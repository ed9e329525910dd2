/*
 * Moves the window between windowed and borderless fullscreen and keeps its windowed position and
 * size across the switch. SetFullscreen saves the live placement on the way in and applies it on
 * the way out; while fullscreen, Placement reads that saved copy and Place only updates it, so a
 * new placement shows on leaving.
 */
using System.Numerics;
using Facet.Platform.Drawing;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    /// <summary>
    /// Meaningful only while fullscreen; a width of 0 means nothing has been saved yet.
    /// </summary>
    private WindowPlacement _windowed;
    private (int w, int h) _minSize = (1, 1);

    // Borderless rather than exclusive fullscreen: the screen size then reports the monitor's, so the letterbox
    // fits, and switching back is instant.
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        // The raylib call below only toggles, so a repeated request would flip the window the
        // wrong way.
        if (fullscreen == Fullscreen) return;
        // Must be read before the toggle: afterwards raylib reports the borderless window's
        // bounds.
        if (fullscreen) _windowed = LivePlacement();
        Raylib.ToggleBorderlessWindowed();
        if (!fullscreen && _windowed.Width > 0) ApplyPlacement(_windowed);
        _log.Info(fullscreen ? "window: fullscreen" : $"window: windowed {_windowed.Width}x{_windowed.Height}");
    }

    public WindowPlacement Placement => Fullscreen ? _windowed : LivePlacement();

    private static WindowPlacement LivePlacement()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Place(WindowPlacement placement)
    {
        int m = Raylib.GetCurrentMonitor();
        Vector2 at = Raylib.GetMonitorPosition(m);
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        // With no usable monitor size there is nothing to fit to, so the placement passes
        // unchanged.
        var fitted = mw > 0 && mh > 0 ? placement.FittedTo((int)at.X, (int)at.Y, mw, mh, _minSize.w, _minSize.h) : placement;
        if (Fullscreen) _windowed = fitted;
        else ApplyPlacement(fitted);
    }

    private static void ApplyPlacement(WindowPlacement p)
    {
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
    }

    public void SetIcon(PixelImage icon)
    {
        fixed (byte* px = icon.Pixels)
        {
            // GLFW copies the pixels, so the image may go once the call returns.
            var img = new Image { Data = px, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(img);
        }
    }

    public void SetMinSize(int width, int height)
    {
        // Kept here too, because Place hands it to FittedTo.
        _minSize = (width, height);
        Raylib.SetWindowMinSize(width, height);
    }

    public bool WindowHidden => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
}

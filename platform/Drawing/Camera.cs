using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// The orthographic camera: it looks at its world position and shows <see cref="OrthographicSize"/> world units
/// above and below its centre on the virtual screen.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Virtual pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Screen.VirtualHeight / (2f * OrthographicSize);

    /// <summary>Virtual-screen pixel (y down) to world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var fit = Engine.Screen;
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(p.X + (screen.X - fit.VirtualWidth / 2f) / k, p.Y - (screen.Y - fit.VirtualHeight / 2f) / k);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var fit = Engine.Screen;
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(fit.VirtualWidth / 2f + (world.X - p.X) * k, fit.VirtualHeight / 2f - (world.Y - p.Y) * k);
    }

    /// <summary>World units visible across the virtual screen.</summary>
    public float WorldWidth => 2f * OrthographicSize * Engine.Screen.VirtualWidth / Engine.Screen.VirtualHeight;
}

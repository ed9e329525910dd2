/*
 * Packs a colour into four bytes, opaque unless an alpha is given.
 */
namespace Facet.Platform.Drawing;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    /// <summary>
    /// Black at zero alpha, whereas Color.Clear is white.
    /// </summary>
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
}

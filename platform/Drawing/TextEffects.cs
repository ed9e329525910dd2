using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>A text's rim and drop shadow, drawn with the glyphs in one command (virtual-screen pixels).</summary>
public struct TextEffects
{
    public Color Outline;
    public float OutlineWidth;
    public Color Shadow;
    public Vector2 ShadowOffset;
}

using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// One thing to draw, in virtual-screen pixels (y down). A quad's corners run top-left, bottom-left,
/// bottom-right, top-right with atlas pixel coordinates; a text is drawn from its top-left corner.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextEffects Effects;
    /// <summary>Who asked for it (sprite or text name), for tests and diagnostics.</summary>
    public string? Source;
}

using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// What the window shows beside the game when its shape differs from the game's: this picture, dimmed, carried on
/// mirror-wise from the game's edges, so the bars continue the scene instead of standing black. The first active one wins.
/// </summary>
public sealed class LetterboxBackdrop : Component
{
    public Sprite? Sprite { get; set; }
    /// <summary>Multiplies the picture: below white it dims it.</summary>
    public Color Tint { get; set; } = new(0.6f, 0.6f, 0.64f, 1f);
}

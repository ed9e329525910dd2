using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// What the window shows beside the game when its shape differs from the game's: this picture stretched over
/// the whole window and dimmed, so the bars continue the scene instead of standing black. The first active one wins.
/// </summary>
public sealed class LetterboxBackdrop : Component
{
    public Sprite? Sprite;
    /// <summary>Multiplies the picture: below white it dims it.</summary>
    public Color Tint = new(0.45f, 0.45f, 0.5f, 1f);
}

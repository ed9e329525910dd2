using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>Multiplies the alpha of everything drawn beneath it (fading a whole panel).</summary>
public sealed class AlphaGroup : Component
{
    public float Alpha { get; set; } = 1f;
}

using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// Marks a screen-space layer: objects under it are placed in virtual pixels with the origin at the
/// screen centre and y up, drawn after the world in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}

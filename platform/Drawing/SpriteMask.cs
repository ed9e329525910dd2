using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>Marks where masked sprites may show: the rectangle of <see cref="Size"/> world units around the object.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
}

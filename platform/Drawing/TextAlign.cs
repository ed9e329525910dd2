/*
 * Sets whether each text line starts, centres or ends at the anchor's x.
 */
namespace Facet.Platform.Drawing;

public enum TextAlign : byte { Left, Center, Right }

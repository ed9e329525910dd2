/*
 * Names the directions a fill can take, None being the default value.
 */
namespace Facet.Platform.Drawing;

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/*
 * Two drawing modes in one byte; a zeroed field reads Simple.
 */
namespace Facet.Platform.Drawing;

public enum ImageType : byte { Simple, Sliced }

/*
 * One-byte mask choice; a field left unset reads None.
 */
namespace Facet.Platform.Drawing;

public enum MaskInteraction : byte { None, VisibleInsideMask }

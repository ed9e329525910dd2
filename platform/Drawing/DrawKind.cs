/*
 * Selects how a DrawCommand is drawn; a zeroed command is a Quad.
 */
namespace Facet.Platform.Drawing;

public enum DrawKind : byte { Quad, Text }

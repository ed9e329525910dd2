namespace Facet.Platform.Drawing;

/// <summary>One glyph: its place in the sheet (inside the padding), where it sits from the pen, and how far the pen moves.</summary>
public readonly record struct Glyph(int Codepoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

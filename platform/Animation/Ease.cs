/*
 * Shapes that Tween turns into formulas; Linear takes its default arm.
 */
namespace Facet.Platform.Animation;

public enum Ease : byte { Linear, OutQuad, OutBack, InQuad }

/*
 * A time and value point; Curve sorts and interpolates between these.
 */
namespace Facet.Platform.Animation;

public readonly record struct Key(float Time, float Value);

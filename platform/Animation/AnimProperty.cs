/*
 * Selects the one transform component or alpha that a curve drives.
 */
namespace Facet.Platform.Animation;

public enum AnimProperty : byte { PositionX, PositionY, PositionZ, ScaleX, ScaleY, ScaleZ, Rotation, Alpha }

namespace Facet.Platform.Input;

/// <summary>One of the four directions on screen (Up is towards the top of the screen).</summary>
public enum Direction : byte { None, Up, Down, Left, Right }

namespace Facet.Platform.Input;

/// <summary>Buttons of the first gamepad, by position (A is the bottom face button, B the right one).</summary>
public enum PadButton : byte
{
    DpadUp, DpadDown, DpadLeft, DpadRight,
    A, B, X, Y,
    Start, Select, LeftShoulder, RightShoulder,
}

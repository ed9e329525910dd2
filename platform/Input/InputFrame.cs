using System.Numerics;

namespace Facet.Platform.Input;

/// <summary>
/// Everything the player's devices said at one sample, as plain values: what a backend reads once a frame and
/// the engine turns into the pointer and key states. Held states only; presses and releases are the engine's
/// differences between two samples, so a recorded list of samples replays to the same presses.
/// </summary>
public record struct InputFrame
{
    /// <summary>Pointer position in virtual-screen pixels, y down (may lie in the letterbox bars).</summary>
    public Vector2 Pointer;
    /// <summary>The primary button (or a touch) is down.</summary>
    public bool PointerHeld;
    /// <summary>Mouse wheel notches since the last sample, positive away from the player.</summary>
    public float Wheel;
    /// <summary>Keyboard keys down.</summary>
    public KeySet Keys;
    /// <summary>First gamepad's buttons down, one bit per <see cref="PadButton"/>.</summary>
    public ushort Pad;
    /// <summary>First gamepad's left stick, each axis in [-1, 1], y down.</summary>
    public Vector2 Stick;
    /// <summary>The window has lost the keyboard focus or is minimised (false headless, where nothing can take it).</summary>
    public bool Unfocused;

    public readonly bool PadHeld(PadButton b) => (Pad >> (int)b & 1) != 0;
    public void SetPad(PadButton b, bool down) => Pad = down ? (ushort)(Pad | 1 << (int)b) : (ushort)(Pad & ~(1 << (int)b));
}

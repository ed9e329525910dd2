using System.Numerics;

namespace Facet.Platform.Input;

/// <summary>
/// Keyboard, first gamepad, wheel and window focus as seen in this frame: what is held, and what changed
/// since the previous frame.
/// </summary>
public sealed class KeyInput
{
    private KeySet _now, _before;
    private ushort _padNow, _padBefore;
    private bool _sampled;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel { get; private set; }
    /// <summary>The left stick, each axis in [-1, 1], y down.</summary>
    public Vector2 Stick { get; private set; }
    /// <summary>The window has the focus (always, headless).</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>The focus was lost this frame (never on the first frame: a window may open without it).</summary>
    public bool FocusLost { get; private set; }

    public bool Held(KeyCode key) => _now.Contains(key);
    public bool Pressed(KeyCode key) => _now.Contains(key) && !_before.Contains(key);
    public bool Released(KeyCode key) => !_now.Contains(key) && _before.Contains(key);

    public bool PadHeld(PadButton b) => (_padNow >> (int)b & 1) != 0;
    public bool PadPressed(PadButton b) => PadHeld(b) && (_padBefore >> (int)b & 1) == 0;

    public bool AltHeld => _now.Contains(KeyCode.LeftAlt) || _now.Contains(KeyCode.RightAlt);
    public bool ShiftHeld => _now.Contains(KeyCode.LeftShift) || _now.Contains(KeyCode.RightShift);
    public bool ControlHeld => _now.Contains(KeyCode.LeftControl) || _now.Contains(KeyCode.RightControl);

    /// <summary>The first key (in <see cref="KeyCode"/> order) that went down this frame, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode FirstPressed()
    {
        ulong low = _now.Low & ~_before.Low, high = _now.High & ~_before.High;
        if (low != 0) return (KeyCode)System.Numerics.BitOperations.TrailingZeroCount(low);
        if (high != 0) return (KeyCode)(64 + System.Numerics.BitOperations.TrailingZeroCount(high));
        return KeyCode.None;
    }

    /// <summary>A key or pad button is held this frame.</summary>
    public bool AnyHeld => !_now.IsEmpty || _padNow != 0;

    /// <summary>Any key or pad button went down this frame.</summary>
    public bool AnyPressed => (_now.Low & ~_before.Low) != 0 || (_now.High & ~_before.High) != 0 || (_padNow & ~_padBefore) != 0;

    /// <summary>Takes this frame's sample (called by the engine once a frame).</summary>
    public void Apply(in InputFrame frame)
    {
        _before = _now;
        _padBefore = _padNow;
        _now = frame.Keys;
        _padNow = frame.Pad;
        Wheel = frame.Wheel;
        Stick = frame.Stick;
        FocusLost = _sampled && Focused && frame.Unfocused;
        Focused = !frame.Unfocused;
        _sampled = true;
    }
}

using System.Numerics;

namespace Facet.Platform.Input;

/// <summary>
/// The primary pointer (mouse button or one touch) and the game's three standing keys, as seen in this frame
/// (the keyboard itself is <see cref="KeyInput"/>).
/// Positions are virtual-screen pixels, y down; presses in the letterbox bars are ignored.
/// </summary>
public sealed class PointerInput
{
    private readonly bool[] _keysPressed = new bool[3];

    public Vector2 Position { get; private set; }
    /// <summary>Went down this frame.</summary>
    public bool Down { get; private set; }
    /// <summary>Is down (including the frame it went down).</summary>
    public bool Held { get; private set; }
    /// <summary>Went up this frame.</summary>
    public bool Up { get; private set; }
    /// <summary>The current press began on a screen-space target (button or panel): world input should ignore it.</summary>
    public bool OverUi { get; internal set; }

    public bool KeyPressed(Key key) => _keysPressed[(int)key];
    public bool BackPressed => KeyPressed(Key.Back);

    /// <summary>Takes this frame's back press, so code that reads it later in the frame (the scene's own back
    /// handling) sees none: an open panel or a held jewel answered it.</summary>
    public void ConsumeBack() => _keysPressed[(int)Key.Back] = false;
    /// <summary>Takes this frame's confirm press (a panel's focused button answered it).</summary>
    public void ConsumeConfirm() => _keysPressed[(int)Key.Confirm] = false;

    /// <summary>Sets this frame's state (called by the backend once a frame).</summary>
    public void SetFrame(Vector2 position, bool held, bool insideScreen)
    {
        bool wasHeld = Held;
        Position = position;
        // A press that starts in the bars does not count; a press that leaves the screen still ends.
        bool nowHeld = held && (wasHeld || insideScreen);
        Down = nowHeld && !wasHeld;
        Up = !nowHeld && wasHeld;
        Held = nowHeld;
        if (Down) OverUi = false;
    }

    /// <summary>Sets the standing keys from this frame's keyboard and pad: back is Escape, Backspace or the pad's B;
    /// the frame-time display F3; confirm Enter or Space or the pad's A (Alt+Enter belongs to the window).</summary>
    public void SetKeys(KeyInput keys)
    {
        bool back = keys.Pressed(KeyCode.Escape) || keys.Pressed(KeyCode.Backspace) || keys.PadPressed(PadButton.B);
        bool toggleStats = keys.Pressed(KeyCode.F3);
        bool confirm = ((keys.Pressed(KeyCode.Enter) || keys.Pressed(KeyCode.KeypadEnter)) && !keys.AltHeld)
                       || keys.Pressed(KeyCode.Space) || keys.PadPressed(PadButton.A);
        _keysPressed[(int)Key.Back] = back;
        _keysPressed[(int)Key.ToggleStats] = toggleStats;
        _keysPressed[(int)Key.Confirm] = confirm;
    }
}

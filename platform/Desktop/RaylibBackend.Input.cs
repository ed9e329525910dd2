/*
 * Gathers keyboard, mouse and gamepad state from raylib into one InputFrame per poll. Two tables,
 * built once when the class is initialised, pair our key and button codes with raylib's, and
 * PollInput walks them, asking raylib whether each entry is held at that moment. Supporting
 * another key or button therefore means adding a table entry, not changing the poll.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Raylib_cs;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    // Our key codes to raylib's, index by KeyCode.
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Face buttons are paired by position: A is the bottom one, B the right, X the left and Y the
    /// top.
    /// </summary>
    private static readonly (PadButton ours, GamepadButton theirs)[] PadMap =
    {
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    };

    private static KeyboardKey[] BuildKeyMap()
    {
        // Indexed by our key code, so codes must stay below 128 or the static initialiser throws.
        // Slots left unset hold KeyboardKey.Null, which the poll skips.
        var map = new KeyboardKey[128];
        void M(KeyCode k, KeyboardKey r) => map[(int)k] = r;
        M(KeyCode.Escape, KeyboardKey.Escape); M(KeyCode.Backspace, KeyboardKey.Backspace);
        M(KeyCode.Enter, KeyboardKey.Enter); M(KeyCode.KeypadEnter, KeyboardKey.KpEnter);
        M(KeyCode.Space, KeyboardKey.Space); M(KeyCode.Tab, KeyboardKey.Tab);
        M(KeyCode.Up, KeyboardKey.Up); M(KeyCode.Down, KeyboardKey.Down); M(KeyCode.Left, KeyboardKey.Left); M(KeyCode.Right, KeyboardKey.Right);
        M(KeyCode.PageUp, KeyboardKey.PageUp); M(KeyCode.PageDown, KeyboardKey.PageDown); M(KeyCode.Home, KeyboardKey.Home); M(KeyCode.End, KeyboardKey.End);
        M(KeyCode.Insert, KeyboardKey.Insert); M(KeyCode.Delete, KeyboardKey.Delete);
        M(KeyCode.LeftShift, KeyboardKey.LeftShift); M(KeyCode.RightShift, KeyboardKey.RightShift);
        M(KeyCode.LeftControl, KeyboardKey.LeftControl); M(KeyCode.RightControl, KeyboardKey.RightControl);
        M(KeyCode.LeftAlt, KeyboardKey.LeftAlt); M(KeyCode.RightAlt, KeyboardKey.RightAlt);
        // These three loops need both enums to number F1 to F12, A to Z and the digits in unbroken
        // runs: i = 3 in the last pairs D3 with raylib's Zero + 3, its key for three.
        for (int i = 0; i < 12; i++) M((KeyCode)((int)KeyCode.F1 + i), KeyboardKey.F1 + i);
        for (int i = 0; i < 26; i++) M((KeyCode)((int)KeyCode.A + i), KeyboardKey.A + i);
        for (int i = 0; i < 10; i++) M((KeyCode)((int)KeyCode.D0 + i), KeyboardKey.Zero + i);
        M(KeyCode.Minus, KeyboardKey.Minus); M(KeyCode.Equal, KeyboardKey.Equal); M(KeyCode.Comma, KeyboardKey.Comma);
        M(KeyCode.Period, KeyboardKey.Period); M(KeyCode.Slash, KeyboardKey.Slash); M(KeyCode.Semicolon, KeyboardKey.Semicolon);
        M(KeyCode.Apostrophe, KeyboardKey.Apostrophe); M(KeyCode.LeftBracket, KeyboardKey.LeftBracket);
        M(KeyCode.RightBracket, KeyboardKey.RightBracket); M(KeyCode.Backslash, KeyboardKey.Backslash); M(KeyCode.Grave, KeyboardKey.Grave);
        return map;
    }

    public InputFrame PollInput(ScreenFit fit)
    {
        // The fit takes the current window size before the pointer is converted; otherwise, after
        // a resize, the pointer would be mapped with the old scale and offset.
        fit.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var frame = new InputFrame
        {
            Pointer = fit.WindowToVirtual(Raylib.GetMousePosition()),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Unfocused = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized(),
        };
        var keys = default(KeySet);
        // Starts at 1, so key code 0 is never reported. With returns the enlarged set, so its
        // result has to be assigned back.
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[k])) keys = keys.With((KeyCode)k);
        frame.Keys = keys;
        // Only the first gamepad is read; without one, the buttons and stick keep the frame's
        // initial values.
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (ours, theirs) in PadMap)
                if (Raylib.IsGamepadButtonDown(0, theirs)) frame.SetPad(ours, true);
            // Axis values pass through as raylib gives them, with no dead zone applied here.
            frame.Stick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }
        return frame;
    }
}

namespace Facet.Platform.Input;

/// <summary>
/// The keyboard keys the game can read, named by what is printed on them. Our own codes, so that game code,
/// stored key maps and recorded sessions never depend on a backend's numbering. Below 128 (they fit a <see cref="KeySet"/>).
/// </summary>
public enum KeyCode : byte
{
    None = 0,
    Escape, Backspace, Enter, KeypadEnter, Space, Tab,
    Up, Down, Left, Right, PageUp, PageDown, Home, End, Insert, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
}

/*
 * Turns key codes and actions into the words the settings panel shows; the stored key map uses the
 * enum names instead, so wording changed here leaves saved keys readable.
 */
using Facet.Platform.Input;

namespace Facet;

/// <summary>How keys and actions are named on screen.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are worked out by their distance from D0, which relies on D0 to D9 being consecutive:
    /// D7 gives '0' + 7, so "7". A key without its own arm shows its enum name in capitals, as F11
    /// does. None and Minus both give "-", so the text cannot be turned back into a key.
    /// </summary>
    public static string Of(KeyCode k) => k switch
    {
        KeyCode.None => "-",
        KeyCode.Up => "UP",
        KeyCode.Down => "DOWN",
        KeyCode.Left => "LEFT",
        KeyCode.Right => "RIGHT",
        KeyCode.PageUp => "PG UP",
        KeyCode.PageDown => "PG DN",
        KeyCode.Space => "SPACE",
        KeyCode.Insert => "INS",
        KeyCode.Delete => "DEL",
        >= KeyCode.D0 and <= KeyCode.D9 => ((char)('0' + (k - KeyCode.D0))).ToString(),
        KeyCode.Minus => "-",
        KeyCode.Equal => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Apostrophe => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.Grave => "`",
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// An action without an arm falls back to its enum name, so a newly added one still shows
    /// something.
    /// </summary>
    public static string Of(GameAction a) => a switch
    {
        GameAction.Up => "Move up",
        GameAction.Down => "Move down",
        GameAction.Left => "Move left",
        GameAction.Right => "Move right",
        GameAction.Pick => "Pick / drop",
        GameAction.Hint => "Hint",
        GameAction.Pause => "Pause",
        GameAction.Mute => "Mute all",
        _ => a.ToString(),
    };
}

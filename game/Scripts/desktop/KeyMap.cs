using System.Text;
using Facet.Platform.Input;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The player's keys, one per <see cref="GameAction"/>, stored as one text under <see cref="SettingsKeys.KeyMap"/>:
/// "Up=Up Down=Down Left=Left Right=Right Pick=Space Hint=H Pause=P Mute=M" (the default map). The arrows,
/// Enter, Tab and Escape keep their meaning whatever the map says, so a player can always find the way back.
/// </summary>
public sealed class KeyMap
{
    /// <summary>The default key of each action, in <see cref="GameAction"/> order.</summary>
    public static readonly IReadOnlyList<KeyCode> Defaults =
        [KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Space, KeyCode.H, KeyCode.P, KeyCode.M];

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    private readonly KeyCode[] _keys = Defaults.ToArray();

    public KeyCode this[GameAction a] => _keys[(int)a];

    /// <summary>Keys that already mean something everywhere: back, confirm, move between buttons, the window's own.</summary>
    public static bool Reserved(KeyCode k) => k is KeyCode.None or KeyCode.Escape or KeyCode.Backspace or KeyCode.Enter
        or KeyCode.KeypadEnter or KeyCode.Tab or KeyCode.F11 or KeyCode.F3
        or KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    /// <summary>Gives an action a key; an action that had that key takes this one's old key, so no key does two things.
    /// False (and nothing changes) for a reserved key.</summary>
    public bool Bind(GameAction action, KeyCode key)
    {
        if (Reserved(key)) return false;
        int other = Array.IndexOf(_keys, key);
        if (other >= 0 && other != (int)action) _keys[other] = _keys[(int)action];
        _keys[(int)action] = key;
        return true;
    }

    /// <summary>The action that has this key now, or null.</summary>
    public GameAction? ActionOf(KeyCode key)
    {
        int i = Array.IndexOf(_keys, key);
        return i >= 0 && key != KeyCode.None ? (GameAction)i : null;
    }

    public void Reset() => Defaults.ToArray().CopyTo(_keys, 0);

    public bool IsDefault => _keys.SequenceEqual(Defaults);

    public bool Pressed(KeyInput keys, GameAction a) => keys.Pressed(_keys[(int)a]);
    public bool Held(KeyInput keys, GameAction a) => keys.Held(_keys[(int)a]);

    public string Format()
    {
        var sb = new StringBuilder();
        foreach (var a in Actions)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(a).Append('=').Append(_keys[(int)a]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a stored map. Entries it cannot use (an unknown action or key, a reserved key, a key already taken
    /// by an earlier entry) are skipped and that action keeps its default, so a damaged text never loses the way to play.
    /// </summary>
    public static KeyMap Parse(string? text)
    {
        var map = new KeyMap();
        if (string.IsNullOrWhiteSpace(text)) return map;
        var taken = new HashSet<KeyCode>();
        var set = new HashSet<GameAction>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            if (eq <= 0) continue;
            if (!Enum.TryParse<GameAction>(entry[..eq], out var action) || !Enum.IsDefined(action) || !set.Add(action)) continue;
            if (!Enum.TryParse<KeyCode>(entry[(eq + 1)..], out var key) || !Enum.IsDefined(key) || Reserved(key) || !taken.Add(key))
            {
                set.Remove(action);
                continue;
            }
            map._keys[(int)action] = key;
        }
        // An action left on its default must not share that key with one the text moved onto it.
        foreach (var a in Actions)
        {
            if (set.Contains(a)) continue;
            if (taken.Contains(map._keys[(int)a]))
                map._keys[(int)a] = Defaults.FirstOrDefault(k => !taken.Contains(k) && !map._keys.Contains(k), KeyCode.None);
            taken.Add(map._keys[(int)a]);
        }
        return map;
    }

    public static KeyMap Load(SettingsStore settings) => Parse(settings.GetString(SettingsKeys.KeyMap, ""));

    public void Save(SettingsStore settings) => settings.SetString(SettingsKeys.KeyMap, Format());
}

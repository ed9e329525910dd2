using System.Globalization;
using System.Text;
using Facet.Platform.Input;
using Facet.Platform.Services;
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
    public static KeyMap Parse(string? text) => Parse(text, null);

    /// <summary>As <see cref="Parse(string?)"/>; the entries it could not use go to <paramref name="skipped"/>.</summary>
    public static KeyMap Parse(string? text, List<string>? skipped)
    {
        var map = new KeyMap();
        if (string.IsNullOrWhiteSpace(text)) return map;
        var taken = new HashSet<KeyCode>();
        var set = new HashSet<GameAction>();
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<GameAction>(entry[..eq], out var action) || !Enum.IsDefined(action) || !set.Add(action))
            {
                skipped?.Add(entry);
                continue;
            }
            if (!Enum.TryParse<KeyCode>(entry[(eq + 1)..], out var key) || !Enum.IsDefined(key) || Reserved(key) || !taken.Add(key))
            {
                set.Remove(action);
                skipped?.Add(entry);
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

    /// <summary>The stored map; a text with entries it cannot use is one warning naming them (their actions keep their defaults).</summary>
    public static KeyMap Load(SettingsStore settings, Log log)
    {
        string text = settings.GetString(SettingsKeys.KeyMap, "");
        var skipped = new List<string>();
        var map = Parse(text, skipped);
        if (skipped.Count > 0)
        {
            string named = string.Join(" ", skipped.Take(EntriesNamed).Select(e => LogText.Visible(e, 40)));
            log.WarningOnce("keymap:" + text.GetHashCode().ToString(CultureInfo.InvariantCulture),
                $"setting \"{SettingsKeys.KeyMap}\": {skipped.Count} {(skipped.Count == 1 ? "entry" : "entries")} could not be used " +
                $"({named}{(skipped.Count > EntriesNamed ? " ..." : "")}); those actions keep their default keys");
        }
        return map;
    }

    // Unusable entries named in the warning; the rest are counted.
    private const int EntriesNamed = 4;

    public void Save(SettingsStore settings) => settings.SetString(SettingsKeys.KeyMap, Format());
}

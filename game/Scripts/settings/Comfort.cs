using Facet.Platform.Core;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The comfort settings, each under its own stored key and applied the moment it changes: reduced motion (looks
/// only: no rule, score or random draw of play depends on it), the text size of the interface, a high-contrast board.
/// </summary>
public static class Comfort
{
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    private static SettingsStore? Store => Engine.HasCurrent ? Engine.Current.Settings : null;

    public static bool ReducedMotion => Store?.GetInt(SettingsKeys.ReducedMotion, 0) == 1;
    public static bool HighContrast => Store?.GetInt(SettingsKeys.HighContrast, 0) == 1;

    /// <summary>The stored text size in percent, one of <see cref="TextSizes"/> (anything else reads as 100).</summary>
    public static int TextSize(SettingsStore s)
    {
        int v = s.GetInt(SettingsKeys.TextSize, 100);
        return TextSizes.Contains(v) ? v : 100;
    }

    /// <summary>Gives the engine the stored text size (at start and after a change).</summary>
    public static void Apply(Engine engine) => engine.TextScale = TextSize(engine.Settings) / 100f;

    public static void SetReducedMotion(Engine engine, bool on) => Set(engine, SettingsKeys.ReducedMotion, on ? 1 : 0);
    public static void SetHighContrast(Engine engine, bool on) => Set(engine, SettingsKeys.HighContrast, on ? 1 : 0);

    /// <summary>The next text size after the stored one, round from 150 back to 100.</summary>
    public static void NextTextSize(Engine engine)
    {
        int i = TextSizes.ToList().IndexOf(TextSize(engine.Settings));
        Set(engine, SettingsKeys.TextSize, TextSizes[(i + 1) % TextSizes.Count]);
    }

    private static void Set(Engine engine, string key, int value)
    {
        engine.Settings.SetInt(key, value);
        Apply(engine);
    }

    /// <summary>Seconds of a look (a count-up, a burst) under the setting: a third as long with reduced motion.</summary>
    public static float Motion(float seconds) => ReducedMotion ? seconds / 3f : seconds;
}

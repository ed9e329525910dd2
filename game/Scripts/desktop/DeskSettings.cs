using System.Globalization;
using Facet.Platform.Backends;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The settings a desktop player expects, each under its own stored key: the two volumes (0-100; the mute
/// switches still act on top), fullscreen, and where the window was.
/// </summary>
public static class DeskSettings
{
    public const int MaxVolume = 100;
    public const int DefaultVolume = 100;
    /// <summary>The window's smallest size: the texts stay readable.</summary>
    public const int MinWindowWidth = 270, MinWindowHeight = 480;

    public static int MusicVolume(SettingsStore s) => Math.Clamp(s.GetInt(SettingsKeys.MusicVolume, DefaultVolume), 0, MaxVolume);
    public static int SoundVolume(SettingsStore s) => Math.Clamp(s.GetInt(SettingsKeys.SoundVolume, DefaultVolume), 0, MaxVolume);

    /// <summary>Stores a volume and gives it to the player at once.</summary>
    public static void SetMusicVolume(SettingsStore s, int v)
    {
        s.SetInt(SettingsKeys.MusicVolume, Math.Clamp(v, 0, MaxVolume));
        MusicController.Music?.ApplyVolume(MusicVolume(s));
    }

    public static void SetSoundVolume(SettingsStore s, int v)
    {
        s.SetInt(SettingsKeys.SoundVolume, Math.Clamp(v, 0, MaxVolume));
        SoundController.Sound?.ApplyVolume(SoundVolume(s));
    }

    public static bool Fullscreen(SettingsStore s) => s.GetInt(SettingsKeys.Fullscreen, 0) == 1;

    public static string FormatPlacement(WindowPlacement p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y},{p.Width},{p.Height}");

    /// <summary>A stored placement, or null when there is none or it cannot be read.</summary>
    public static WindowPlacement? ParsePlacement(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3]);
    }
}

namespace Facet;

/// <summary>
/// Every key the game keeps a setting under. The strings are what players' settings files already hold, so a
/// changed string loses that setting for everyone: add keys, never rename one.
/// </summary>
public static class SettingsKeys
{
    /// <summary>The progress string, every level's record (string).</summary>
    public const string Data = "DATA";
    /// <summary>1 once the default progress was stored (int).</summary>
    public const string FirstRun = "one";
    /// <summary>World y of the level button last chosen on the map (float).</summary>
    public const string LastPos = "LASTPOS";
    /// <summary>World x of that button (float).</summary>
    public const string LastPosX = "LASTPOSX";
    /// <summary>The map scene to return to (string).</summary>
    public const string CurMapScene = "CUR_MAP_SCENE";
    /// <summary>Best score of the classic mode (int).</summary>
    public const string ClassicHighScore = "classichightscore";
    /// <summary>1 = music off, anything else on (int).</summary>
    public const string Music = "MUSIC";
    /// <summary>1 = sound off, anything else on (int).</summary>
    public const string Sound = "SOUND";
    /// <summary>The idle-hint switch: 0 off, anything else on (int).</summary>
    public const string UseHint = "UseHint";
    /// <summary>1 = never show the rating prompt again (int).</summary>
    public const string NeverRate = "SetNerverRate";
    /// <summary>1 = the player opened the store page from the prompt (int).</summary>
    public const string Rated = "Rated";
    /// <summary>Privacy consent: 1 accepted, 0 declined, absent not asked yet (int).</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";
    /// <summary>Music volume, 0-100 (int).</summary>
    public const string MusicVolume = "MUSIC_VOLUME";
    /// <summary>Effects volume, 0-100 (int).</summary>
    public const string SoundVolume = "SOUND_VOLUME";
    /// <summary>1 = fullscreen (int).</summary>
    public const string Fullscreen = "FULLSCREEN";
    /// <summary>The windowed placement, "x,y,width,height" in screen pixels (string).</summary>
    public const string Window = "WINDOW";
    /// <summary>The player's keys, one text (string).</summary>
    public const string KeyMap = "KEYMAP";
    /// <summary>What the player has been shown once (cards and captions), their names comma-separated (string).</summary>
    public const string Lessons = "LESSONS";
    /// <summary>1 = reduced motion: no flash, fewer and shorter bursts, no bounce, short count-ups (int).</summary>
    public const string ReducedMotion = "REDUCED_MOTION";
    /// <summary>Size of the interface's text in percent: 100, 125 or 150 (int).</summary>
    public const string TextSize = "TEXT_SIZE";
    /// <summary>1 = high-contrast board: strong cell edges, a dark ground behind the jewels (int).</summary>
    public const string HighContrast = "HIGH_CONTRAST";
}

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
    /// <summary>1 = never show the rating prompt or the map's reminder again (int).</summary>
    public const string NeverRate = "SetNerverRate";
    /// <summary>1 = the player opened the store page from the prompt or the reminder; neither asks again (int).</summary>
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

    /// <summary>Seconds of play, the clock running (int).</summary>
    public const string StatsTimePlayed = "STATS_TIME_PLAYED";
    /// <summary>Seconds of play by UTC day, the last 30 days: "2026-12-03 1200;..." (string).</summary>
    public const string StatsDays = "STATS_DAYS";
    /// <summary>Jewels crashed (int).</summary>
    public const string StatsJewels = "STATS_JEWELS";
    /// <summary>Special jewels that came onto a board, by kind: blast, line, magic, clock (int each).</summary>
    public const string StatsBlasts = "STATS_SPECIAL_BLAST";
    public const string StatsLines = "STATS_SPECIAL_LINE";
    public const string StatsMagics = "STATS_SPECIAL_MAGIC";
    public const string StatsClocks = "STATS_SPECIAL_CLOCK";
    /// <summary>The highest combo a chain of crashes reached (int).</summary>
    public const string StatsBestChain = "STATS_BEST_CHAIN";
    /// <summary>The most points one move scored, its chain included (int).</summary>
    public const string StatsBestMove = "STATS_BEST_MOVE";
    /// <summary>The highest classic level reached (int).</summary>
    public const string StatsClassicLevel = "STATS_CLASSIC_LEVEL";
    /// <summary>Revives taken (int).</summary>
    public const string StatsRevives = "STATS_REVIVES";
    /// <summary>Hints used (int).</summary>
    public const string StatsHints = "STATS_HINTS";
    /// <summary>The daily challenges' results, the last 30 days: "2026-12-03 best stars tries;..." (string).</summary>
    public const string DailyResults = "DAILY_RESULTS";
    /// <summary>Days whose daily challenge was played (int).</summary>
    public const string DailyPlayed = "DAILY_PLAYED";
    /// <summary>Tries at daily challenges, every day together (int).</summary>
    public const string DailyTries = "DAILY_TRIES";
    /// <summary>The run of days in a row, up to the last day counted (int).</summary>
    public const string DailyStreak = "DAILY_STREAK";
    /// <summary>The longest run of days in a row (int).</summary>
    public const string DailyStreakBest = "DAILY_STREAK_BEST";
    /// <summary>The last day counted for the streak, "2026-12-03" (string).</summary>
    public const string DailyStreakLast = "DAILY_STREAK_LAST";
    /// <summary>What the player has been shown once (cards and captions), their names comma-separated (string).</summary>
    public const string Lessons = "LESSONS";
    /// <summary>1 = reduced motion: no flash, fewer and shorter bursts, no bounce, short count-ups (int).</summary>
    public const string ReducedMotion = "REDUCED_MOTION";
    /// <summary>Size of the interface's text in percent: 100, 125 or 150 (int).</summary>
    public const string TextSize = "TEXT_SIZE";
    /// <summary>1 = high-contrast board: strong cell edges, a dark ground behind the jewels (int).</summary>
    public const string HighContrast = "HIGH_CONTRAST";
}

using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// When the game may ask for a rating, for the win panel's prompt and the map's reminder alike. Never again once
/// the player rated or said never. Otherwise once per rating point (a won rating level, or a tenth win of the run
/// for the map): "later" means not until the next one, however often the map is opened meanwhile.
/// </summary>
public static class RateAsk
{
    /// <summary>The run's win count when the player was last asked; −1 before the first ask of the run.</summary>
    public static int AskedAtWin = -1;

    /// <summary>The player rated, or asked never to be asked.</summary>
    public static bool Answered(SettingsStore s) => s.GetInt(SettingsKeys.Rated, 0) == 1 || s.GetInt(SettingsKeys.NeverRate, 0) == 1;

    /// <summary>The map's reminder: past level 15, at a positive multiple of ten wins not asked about yet.</summary>
    public static bool MapReminderDue(SettingsStore s, Player? last, int wins) =>
        !Answered(s) && last != null && last.Level > 15 && wins > 0 && wins % 10 == 0 && wins != AskedAtWin;

    /// <summary>Notes that the player was asked at this win count.</summary>
    public static void Asked(int wins) => AskedAtWin = wins;

    /// <summary>A new run asks afresh (tests run many in one process).</summary>
    public static void Forget() => AskedAtWin = -1;
}

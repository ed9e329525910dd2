using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// What the daily challenges left: each day's best score, stars and tries (the last 30 days), how many days' boards
/// were played, and the streak. A day counts for the streak once, and only when it comes after the last day counted:
/// a clock set back cannot fill a day that was missed, a clock set forward breaks the run as a missed day does, and
/// no day is ever counted twice. A board counts as played once, while its day is among the 30 kept.
/// </summary>
public sealed class DailyRecords
{
    /// <summary>A day's results: the best winning score (0: not won yet), its stars, and the tries made.</summary>
    public sealed record Day(int Best, int Stars, int Tries);

    private readonly SettingsStore _settings;
    private readonly DayLog _results;

    public int Played { get; private set; }
    public int Tries { get; private set; }
    /// <summary>Days in a row up to <see cref="LastCounted"/>.</summary>
    public int Streak { get; private set; }
    public int LongestStreak { get; private set; }
    public DateOnly? LastCounted { get; private set; }

    private DailyRecords(SettingsStore settings, DayLog results)
    {
        _settings = settings;
        _results = results;
    }

    public static DailyRecords Read(SettingsStore settings, Log log)
    {
        var r = new DailyRecords(settings, DayLog.Read(settings, log, SettingsKeys.DailyResults, 3))
        {
            Played = StoredCount.Read(settings, log, SettingsKeys.DailyPlayed),
            Tries = StoredCount.Read(settings, log, SettingsKeys.DailyTries),
            Streak = StoredCount.Read(settings, log, SettingsKeys.DailyStreak),
            LongestStreak = StoredCount.Read(settings, log, SettingsKeys.DailyStreakBest),
        };
        string last = settings.GetString(SettingsKeys.DailyStreakLast, "");
        if (GameDate.TryParse(last, out var day)) r.LastCounted = day;
        else if (last.Length > 0) log.Warning($"settings \"{SettingsKeys.DailyStreakLast}\" is not a date; the streak starts again");
        if (r.LastCounted == null) r.Streak = 0;
        r.LongestStreak = Math.Max(r.LongestStreak, r.Streak);
        return r;
    }

    public Day? Of(DateOnly day) => _results[day] is { } v ? new Day(v[0], v[1], v[2]) : null;

    /// <summary>The streak as it stands on <paramref name="today"/>: broken once a whole day has passed unplayed.</summary>
    public int CurrentStreak(DateOnly today) =>
        LastCounted is { } last && GameDate.DaysBetween(last, today) <= 1 ? Streak : 0;

    /// <summary>
    /// A finished try at <paramref name="day"/>'s board: a won try's score and stars raise the day's best; the day
    /// counts as played, and for the streak, if it comes after the last day counted. Stored at once.
    /// </summary>
    public void RecordTry(DateOnly day, bool won, int score, int stars, DateOnly today)
    {
        bool first = _results[day] == null;
        var v = _results.Of(day);
        v[2]++;
        if (won)
        {
            v[0] = Math.Max(v[0], score);
            v[1] = Math.Max(v[1], stars);
        }
        Tries++;
        if (LastCounted is not { } last || day > last)
        {
            Streak = LastCounted is { } before && GameDate.DaysBetween(before, day) == 1 ? Streak + 1 : 1;
            LongestStreak = Math.Max(LongestStreak, Streak);
            LastCounted = day;
        }
        // The latest day seen keeps the window: a clock set back neither drops later days nor counts a board twice.
        var latest = LastCounted is { } counted && counted > today ? counted : today;
        if (first && GameDate.DaysBetween(day, latest) < DayLog.Days) Played++;
        Write(latest);
    }

    private void Write(DateOnly latest)
    {
        _results.Write(_settings, latest);
        _settings.SetInt(SettingsKeys.DailyPlayed, Played);
        _settings.SetInt(SettingsKeys.DailyTries, Tries);
        _settings.SetInt(SettingsKeys.DailyStreak, Streak);
        _settings.SetInt(SettingsKeys.DailyStreakBest, LongestStreak);
        if (LastCounted is { } last) _settings.SetString(SettingsKeys.DailyStreakLast, GameDate.Key(last));
    }
}

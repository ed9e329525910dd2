using System.Globalization;

namespace Facet;

/// <summary>
/// The calendar the daily challenge and the statistics keep: one day for every player on earth, turning at
/// midnight UTC. A run may pin the date (--today: replays and tests), so that it plays the same days again.
/// </summary>
public static class GameDate
{
    public const string Format = "yyyy-MM-dd";

    /// <summary>The day this run plays as, or null: the system clock's UTC date.</summary>
    public static DateOnly? Pinned { get; set; }

    /// <summary>The system clock (tests put another in its place).</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public static DateOnly Today => Pinned ?? DateOnly.FromDateTime(UtcNow());

    /// <summary>Time until the next midnight UTC on the system clock (what the daily page counts down).</summary>
    public static TimeSpan UntilTomorrow
    {
        get
        {
            var now = UtcNow();
            return now.Date.AddDays(1) - now;
        }
    }

    public static string Key(DateOnly day) => day.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>A date written as <see cref="Format"/>, and nothing else.</summary>
    public static bool TryParse(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Days from <paramref name="from"/> to <paramref name="to"/> (negative when it lies before).</summary>
    public static int DaysBetween(DateOnly from, DateOnly to) => to.DayNumber - from.DayNumber;
}

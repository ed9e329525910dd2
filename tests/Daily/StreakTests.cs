using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Daily;

/// <summary>Days as a player expects: a day counts once, a missed day breaks the streak, a clock moved back or forth gains nothing.</summary>
public sealed class StreakTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-streak-" + Guid.NewGuid().ToString("N"));
    private static readonly DateOnly D = new(2026, 12, 1);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private SettingsStore Store()
    {
        Directory.CreateDirectory(_dir);
        return new SettingsStore(Path.Combine(_dir, "settings.json"), new Log { EchoInfo = false });
    }

    [Theory]
    // The days tried, as offsets from 1 December (each try on the clock's day then), and what the records say afterwards:
    // streak up to the last day counted, longest streak, days played; then the streak shown on the day after the last try.
    [InlineData(new[] { 0, 1, 2 }, 3, 3, 3, 3)]
    [InlineData(new[] { 0, 0, 0, 1 }, 2, 2, 2, 2)]
    // A missed day breaks the streak.
    [InlineData(new[] { 0, 1, 3 }, 1, 2, 3, 1)]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, 2, 3, 5, 2)]
    // The clock set back to a day already counted, or one passed over: no streak gained (the missed board is played once).
    [InlineData(new[] { 0, 1, 2, 1, 0 }, 3, 3, 3, 3)]
    [InlineData(new[] { 0, 2, 1 }, 1, 1, 3, 1)]
    [InlineData(new[] { 0, 2, 1, 1 }, 1, 1, 3, 1)]
    // Set back beyond the 30 days kept: that board is not counted at all, however often.
    [InlineData(new[] { 35, 0, 0 }, 1, 1, 1, 1)]
    // The clock set forward a day and back again: tomorrow counted once, early; the real tomorrow adds nothing.
    [InlineData(new[] { 0, 1, 0, 1, 2 }, 3, 3, 3, 3)]
    public void Days_count_once_in_order_and_a_missed_day_breaks_the_run(int[] days, int streak, int longest, int played, int shownNextDay)
    {
        var store = Store();
        var log = new Log { EchoInfo = false };
        foreach (int d in days)
        {
            var day = D.AddDays(d);
            DailyRecords.Read(store, log).RecordTry(day, won: d % 2 == 0, 20000 + d, 2, day);
        }
        var r = DailyRecords.Read(store, log);
        Assert.Equal(streak, r.Streak);
        Assert.Equal(longest, r.LongestStreak);
        Assert.Equal(played, r.Played);
        Assert.Equal(days.Length, r.Tries);
        Assert.Equal(shownNextDay, r.CurrentStreak(D.AddDays(days.Max() + 1)));
        // A whole day without a try and the streak shown is gone; the longest stays.
        Assert.Equal(0, r.CurrentStreak(D.AddDays(days.Max() + 2)));
        Assert.Equal(longest, r.LongestStreak);
    }

    [Fact]
    public void A_days_best_is_its_best_winning_score_with_its_stars_and_every_try_counts()
    {
        var store = Store();
        var log = new Log { EchoInfo = false };
        void Try(bool won, int score, int stars) => DailyRecords.Read(store, log).RecordTry(D, won, score, stars, D);
        Try(false, 30000, 0);
        Assert.Equal(new DailyRecords.Day(0, 0, 1), DailyRecords.Read(store, log).Of(D));
        Try(true, 25000, 2);
        Try(true, 41000, 3);
        Try(true, 30000, 2);
        Try(false, 90000, 0);
        Assert.Equal(new DailyRecords.Day(41000, 3, 5), DailyRecords.Read(store, log).Of(D));
    }
}

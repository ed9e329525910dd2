/*
 * Writes small settings files by hand and checks what the statistics and daily records make of
 * damaged, repeated and out-of-date entries. Open turns JSON text into a SettingsStore and the Log
 * it reports to; Statistics.Read and DailyRecords.Read work from that store, and Warnings shows
 * what was logged. Changes go back through Commit, with Flush before a second store reads the
 * file. The last test needs no file and groups players in memory by world.
 */
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Stats;

/// <summary>The statistics as stored: a key each, read by the store's per-key salvage, a damaged key lost alone.</summary>
public sealed class StoredStatsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no settings file carries over from one to
    /// the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-stats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never calls Open has no folder to delete; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (SettingsStore store, Log log) Open(string json)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "settings.json");
        File.WriteAllText(file, json);
        var log = new Log { EchoInfo = false };
        return (new SettingsStore(file, log), log);
    }

    private static IEnumerable<string> Warnings(Log log) => log.Recent.Where(l => l.level == LogLevel.Warning).Select(l => l.text);

    [Theory]
    // A count of the wrong type, and one below 0 (which no count can be): each starts from 0, alone, with a warning.
    [InlineData("\"STATS_JEWELS\": \"lots\"", SettingsKeys.StatsJewels)]
    [InlineData("\"STATS_JEWELS\": -40", SettingsKeys.StatsJewels)]
    [InlineData("\"STATS_BEST_MOVE\": 1.5", SettingsKeys.StatsBestMove)]
    [InlineData("\"STATS_HINTS\": null", SettingsKeys.StatsHints)]
    public void A_damaged_count_loses_its_own_key_only(string damaged, string key)
    {
        // The damaged entry repeats a key already given a good value, as 900 and then -40 for
        // STATS_JEWELS, so the expected 0 also shows that the earlier duplicate is not used
        // instead.
        var (store, log) = Open($$$"""
            {"version":1,"ints":{"STATS_TIME_PLAYED":5400,"STATS_SPECIAL_BLAST":12,"STATS_BEST_CHAIN":7,"STATS_JEWELS":900,
             "STATS_BEST_MOVE":2400,"STATS_HINTS":3,"DAILY_STREAK":4,"DAILY_STREAK_BEST":9,{{{damaged}}}},
             "strings":{"DATA":"False,3,52340,0,","DAILY_STREAK_LAST":"2026-12-02"}}
            """);
        var stats = Statistics.Read(store, log);
        var kept = new Dictionary<string, int>
        {
            [SettingsKeys.StatsTimePlayed] = 5400, [SettingsKeys.StatsBlasts] = 12, [SettingsKeys.StatsBestChain] = 7,
            [SettingsKeys.StatsJewels] = 900, [SettingsKeys.StatsBestMove] = 2400, [SettingsKeys.StatsHints] = 3,
        };
        foreach (var (k, v) in kept) Assert.Equal(k == key ? 0 : v, stats[k]);
        Assert.Contains(Warnings(log), w => w.Contains(key, StringComparison.Ordinal));
        var daily = DailyRecords.Read(store, log);
        Assert.Equal(4, daily.Streak);
        Assert.Equal(9, daily.LongestStreak);

        // Counting on from there lowers nothing that was read whole.
        stats.Add(SettingsKeys.StatsBlasts, 1);
        // 3 is below the stored 7, so Raise must leave the best chain alone.
        stats.Raise(SettingsKeys.StatsBestChain, 3);
        stats.Add(key, 2);
        stats.Commit(store, new DateOnly(2026, 12, 3));
        store.Flush();
        var again = Statistics.Read(new SettingsStore(store.FilePath, new Log { EchoInfo = false }), log);
        Assert.Equal(13, again[SettingsKeys.StatsBlasts]);
        Assert.Equal(7, again[SettingsKeys.StatsBestChain]);
        Assert.Equal(2, again[key]);
        foreach (var (k, v) in kept)
            if (k != key && k != SettingsKeys.StatsBlasts) Assert.Equal(v, again[k]);
    }

    [Fact]
    public void An_unreadable_day_of_a_list_is_dropped_and_the_other_days_are_kept()
    {
        // Three of the five results are dropped: the text that is no date, the score x, and the
        // second entry for 2026-12-01, where the first one, 18000, stands.
        var (store, log) = Open("""
            {"version":1,"strings":{"DAILY_RESULTS":"2026-12-03 41230 3 2;not a day;2026-12-02 x 1 1;2026-12-01 18000 1 4;2026-12-01 5 1 1",
             "STATS_DAYS":"2026-12-03 600;2026-13-01 60"}}
            """);
        var daily = DailyRecords.Read(store, log);
        Assert.Equal(new DailyRecords.Day(41230, 3, 2), daily.Of(new DateOnly(2026, 12, 3)));
        Assert.Equal(new DailyRecords.Day(18000, 1, 4), daily.Of(new DateOnly(2026, 12, 1)));
        Assert.Null(daily.Of(new DateOnly(2026, 12, 2)));
        var stats = Statistics.Read(store, log);
        Assert.Equal(600, stats.SecondsOn(new DateOnly(2026, 12, 3)));
        Assert.Contains(Warnings(log), w => w.Contains(SettingsKeys.DailyResults, StringComparison.Ordinal) && w.Contains("3 unreadable", StringComparison.Ordinal));
        Assert.Contains(Warnings(log), w => w.Contains(SettingsKeys.StatsDays, StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_by_day_keeps_the_last_30_days_and_any_later_ones()
    {
        var (store, log) = Open("""{"version":1}""");
        var stats = Statistics.Read(store, log);
        var today = new DateOnly(2026, 12, 31);
        // The window counts today, so 29 days back is the 30th and last day kept, while 30 and 45
        // fall out.
        foreach (int back in new[] { -2, 0, 29, 30, 45 })
        {
            // The pin is static and outlives this test, so it is cleared after the loop.
            GameDate.Pinned = today.AddDays(-back);
            for (int i = 0; i < Statistics.TicksPerSecond; i++) stats.Tick(today.AddDays(-back));
        }
        GameDate.Pinned = null;
        stats.Commit(store, today);
        var read = Statistics.Read(store, log);
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, new[] { -2, 0, 29, 30, 45 }.Select(b => read.SecondsOn(today.AddDays(-b))));
        // The total keeps all five seconds, though two of their days left the list.
        Assert.Equal(5, read[SettingsKeys.StatsTimePlayed]);
    }

    [Fact]
    public void Levels_won_stars_and_three_star_levels_are_read_from_the_progress_by_world()
    {
        var progress = new List<Player>();
        for (int level = 1; level <= DataLoader.LevelCount; level++)
        {
            // Levels 501 and 1000 are the first and last of world 2, which gives it 2 wins, 5
            // stars and 1 three-star level; world 3 stays empty but must still be listed.
            int stars = level switch { 1 or 2 => 3, 3 => 1, 501 => 2, 1000 => 3, 1501 => 1, _ => 0 };
            progress.Add(new Player { Level = level, Stars = stars });
        }
        var worlds = WorldRecord.Of(progress);
        Assert.Equal(
            new[] { new WorldRecord(1, 500, 3, 7, 2), new WorldRecord(2, 500, 2, 5, 1), new WorldRecord(3, 500, 0, 0, 0), new WorldRecord(4, 500, 1, 1, 0) },
            worlds);
        Assert.Equal(6000, WorldRecord.MaxStars);
    }
}

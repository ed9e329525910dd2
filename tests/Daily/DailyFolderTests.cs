/*
 * Fills a temporary folder with try files around the 30-day limit and with names that are not
 * valid tries, prunes it, and compares what is left. The same folder then serves to check the
 * numbers NewFile gives.
 */
namespace Facet.Tests.Daily;

/// <summary>The folder of daily tries keeps the last 30 days.</summary>
public sealed class DailyFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-dailyfolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Tries_older_than_30_days_go_and_the_others_stay_with_every_file_that_is_not_a_try()
    {
        Directory.CreateDirectory(_dir);
        var today = new DateOnly(2026, 12, 31);
        // Today counts as one of the 30 days: 2 December is 29 days back and stays, 1 December is
        // 30 back and goes. A date ahead of today stays, as does month 13, which is no date.
        string[] names =
        [
            "daily-2026-12-31-1.replay", "daily-2026-12-02-3.replay", "daily-2026-12-01-1.replay", "daily-2026-11-02-12.replay",
            "daily-2027-01-05-1.replay", "daily-2026-13-01-1.replay", "notes.txt", "bug.replay",
        ];
        foreach (var n in names) File.WriteAllText(Path.Combine(_dir, n), "");
        Assert.Equal(2, DailyFolder.Prune(_dir, today));
        var left = Directory.GetFiles(_dir).Select(Path.GetFileName).Order();
        Assert.Equal(new[] { "bug.replay", "daily-2026-12-02-3.replay", "daily-2026-12-31-1.replay", "daily-2026-13-01-1.replay", "daily-2027-01-05-1.replay", "notes.txt" }, left);
        // A new try never takes the name of one already there.
        Assert.EndsWith("daily-2026-12-02-4.replay", DailyFolder.NewFile(_dir, new DateOnly(2026, 12, 2), 3));
        // The number passed in is where the search starts: 1 is free although 3 is taken.
        Assert.EndsWith("daily-2026-12-02-1.replay", DailyFolder.NewFile(_dir, new DateOnly(2026, 12, 2), 1));
    }
}

/*
 * Tests the day's board from outside and from inside. The first test starts the headless game as
 * three separate processes through Fresh, which gives each run its own folder and picks the board
 * line and the state hash out of the printed output. The second calls DailyChallenge directly for
 * the days of 2027 and puts the layouts it names through LayoutRules.
 */
using System.Text.RegularExpressions;
using Facet.Platform.Services;
using Facet.Platform.Storage;
using Facet.Tests.Support;

namespace Facet.Tests.Daily;

/// <summary>One board a day for every copy of the game: from the date alone, checked as every layout is.</summary>
public sealed partial class DailyBoardTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-dailyboard-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test that starts no process leaves this folder uncreated; the
        // DirectoryNotFoundException that follows is an IOException and is swallowed too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [GeneratedRegex(@"daily (\S+): seed (-?\d+), the layout of level (\d+)")]
    private static partial Regex BoardLine();

    [GeneratedRegex(@"state hash ([0-9A-F]{16})")]
    private static partial Regex HashLine();

    /// <summary>A fresh game process that opens on the day's board and stops once its jewels are dealt.</summary>
    private (string board, string hash) Fresh(string name, string day, int seed)
    {
        var dir = Path.Combine(_dir, name);
        Directory.CreateDirectory(dir);
        var r = HeadlessGame.Run(dir, "--daily", "--today", day, "--seed", seed.ToString(), "--frames", "150", "--verbose");
        Assert.True(r.ExitCode == 0, r.Output);
        // A line missing from the output gives an empty string here, not an exception; for the
        // board, the StartsWith checks of the test then fail.
        return (BoardLine().Match(r.Output).Value, HashLine().Match(r.Output).Groups[1].Value);
    }

    [Fact]
    public void The_same_date_gives_the_same_board_and_jewels_in_two_fresh_processes_and_another_date_another()
    {
        // The launch seeds differ: only the date may decide the board.
        var a = Fresh("a", "2026-12-03", 1);
        var b = Fresh("b", "2026-12-03", 987654);
        var c = Fresh("c", "2026-12-04", 1);
        Assert.StartsWith("daily 2026-12-03: seed ", a.board);
        Assert.Equal(a, b);
        Assert.StartsWith("daily 2026-12-04: seed ", c.board);
        // Dropping 16 characters removes "daily " (6) and the date (10), so the seed and the level
        // must differ, not just the printed date.
        Assert.NotEqual(a.board[16..], c.board[16..]);
        Assert.NotEqual(a.hash, c.hash);
    }

    [Fact]
    public void Every_days_board_of_a_year_passes_the_layout_rules_on_the_daily_clock()
    {
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources"), new Log { EchoInfo = false });
        var log = new Log { EchoInfo = false };
        var seeds = new HashSet<int>();
        var levels = new HashSet<int>();
        for (var day = new DateOnly(2027, 1, 1); day.Year == 2027; day = day.AddDays(1))
        {
            var board = DailyChallenge.For(day, resources, log);
            Assert.NotNull(board);
            Assert.Equal(DailyChallenge.Seed(day), board.Seed);
            var map = LayoutText.TryParse(resources.LoadText("Maps/" + board.Level)!, out var m, out _) ? m : null;
            Assert.NotNull(map);
            Assert.Empty(LayoutRules.Problems("Maps/" + board.Level, map));
            Assert.Null(LayoutRules.ClockProblem(map, DailyChallenge.ClockSeconds));
            Assert.True(board.Level >= DailyChallenge.FirstLevel);
            seeds.Add(board.Seed);
            levels.Add(board.Level);
        }
        // 2027 is not a leap year, so 365 distinct seeds mean that no two of its days share one.
        Assert.Equal(365, seeds.Count);
        // The year does not keep coming back to a few boards.
        Assert.True(levels.Count > 200, $"{levels.Count} layouts in a year");
        Assert.DoesNotContain(log.Recent, l => l.level == LogLevel.Error);
    }
}

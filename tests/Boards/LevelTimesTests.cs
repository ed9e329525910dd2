/*
 * Covers the level times from text to screen: parsing and refusing tables, fitting a clock to a
 * layout's work, and the clock seen in play and in the level popup. Table writes a complete valid
 * table in which a test can replace single lines, so each case shows only what it changes. The
 * scene tests put such a table into the harness's Maps folder before the game reads it, then run
 * frames and look at the static Timer. They share that static state, hence the "Scenes"
 * collection.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Tests.Progress;
using Facet.Tests.Support;

namespace Facet.Tests.Boards;

/// <summary>The level times table beside the layouts: its format, the clock rule, the clock a level starts with and the popup's clock.</summary>
[Collection("Scenes")]
public class LevelTimesTests
{
    /// <summary>
    /// A callback that returns null keeps the default line, 100 to 149 s by level, while an empty
    /// string leaves a blank line and so drops that level. There is no heading, so line numbers
    /// equal level numbers.
    /// </summary>
    private static string Table(Func<int, string?>? line = null) =>
        string.Concat(Enumerable.Range(1, LevelTimes.LevelCount).Select(l => (line?.Invoke(l) ?? $"{l} {100 + l % 50}") + "\n"));

    [Fact]
    public void A_table_with_every_level_once_reads()
    {
        // Mixes in a comment, blank lines, Windows line ends and extra spaces, all of which the
        // parser must accept.
        string text = "# clocks\r\n\r\n" + Table(l => l == 7 ? "7   130\r" : null);
        Assert.True(LevelTimes.TryParse(text, out var seconds, out string error), error);
        Assert.Equal(130, seconds[7]);
        Assert.Equal(101, seconds[1]);
        // Format writes the plain form: its own heading, single spaces and bare line feeds,
        // whatever the input looked like.
        Assert.Equal(LevelTimes.Format(seconds), Table(l => l == 7 ? "7 130" : null).Insert(0, "# Seconds on the clock when each map level starts: level seconds.\n"));
    }

    public static TheoryData<string, string> Broken => new()
    {
        { Table(l => l == 12 ? "" : null), "level 12 has no time" },
        { Table(l => l == 12 ? "11 90" : null), "level 11 is listed twice" },
        { Table(l => l == 12 ? "12 59" : null), "12 has 59 s, outside 60-300 s" },
        { Table(l => l == 12 ? "12 301" : null), "outside 60-300 s" },
        { Table(l => l == 12 ? "12 1:30" : null), "line 12 is not \"level seconds\"" },
        { Table(l => l == 12 ? "12 90 3" : null), "line 12 is not" },
        { Table() + "2001 90\n", "there is no level 2001" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_refused_with_the_reason(string text, string reason)
    {
        // The reason is matched as a part of the message, so each case needs only the words that
        // tell its fault from the others.
        Assert.False(LevelTimes.TryParse(text, out _, out string error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void A_levels_work_must_fit_its_own_clock(int seconds, bool fits)
    {
        // 25 cells of three layers: 50 layers to peel, one for every 2.4 s of a 120 s clock.
        int[,] map = new int[7, 9];
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++) map[x, y] = x < 5 && y < 5 ? 3 : 1;
        // A cell of type 3 has two layers to peel and one of type 1 has none: 25 x 2 = 50.
        Assert.Equal(50, LayoutRules.Work(map));
        // ClockProblem returns null when the clock is long enough. At 119 s each layer would get
        // 2.38 s, just under the 2.4 s needed.
        Assert.Equal(fits, LayoutRules.ClockProblem(map, seconds) == null);
    }

    [Fact]
    public void A_level_starts_with_its_own_clock_and_without_a_table_with_the_default()
    {
        using (var h = new PlayHarness(PlayHarness.Layout(1, (3, 3, 2)), level: 5))
        {
            // Must be written before the first frames run, since the level takes its clock from
            // the table as it starts.
            File.WriteAllText(Path.Combine(h.Dir, "Maps", "times.txt"), Table(l => l == 5 ? "5 150" : null));
            h.Frames(2);
            Assert.Equal(150f, Timer.timer.GameTime);
        }
        // The first harness is disposed before this one starts. With no table written, the level
        // falls back to the default and logs a warning.
        using (var h = new PlayHarness(PlayHarness.Layout(1, (3, 3, 2)), level: 5))
        {
            h.Frames(2);
            Assert.Equal(LevelTimes.DefaultSeconds, Timer.timer.GameTime);
            Assert.Contains(h.Log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("no level times"));
        }
    }

    [Fact]
    public void Added_time_never_takes_time_away_from_a_level_that_starts_above_the_old_cap()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (3, 3, 2)), level: 5);
        File.WriteAllText(Path.Combine(h.Dir, "Maps", "times.txt"), Table(l => l == 5 ? "5 290" : null));
        // Waits at most 200 frames for play to begin; the controller may still be null in the
        // first of them.
        for (int i = 0; i < 200 && GameController.action?.GameState != (int)Timer.GameState.PLAYING; i++) h.Frames(1);
        // Stops the countdown, so the times set by hand below can be compared exactly.
        TimerUpdate.Instance!.disableUpdateTick();
        Timer.timer.GameTime = 280;
        var gc = GameController.action!;
        gc.PBonusTime();
        h.Frames(40);
        Assert.Equal(290f, Timer.timer.GameTime); // lifted to its own start, not cut to 270
        Timer.timer.GameTime = 10;
        gc.sucessRevive();
        // A revive adds 135 s: 10 + 135 = 145, well under this level's 290 s.
        Assert.Equal(145f, Timer.timer.GameTime);
    }

    [Fact]
    public void A_revive_gives_a_short_level_back_no_more_than_its_own_clock()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (3, 3, 2)), level: 5);
        File.WriteAllText(Path.Combine(h.Dir, "Maps", "times.txt"), Table(l => l == 5 ? "5 100" : null));
        for (int i = 0; i < 200 && GameController.action?.GameState != (int)Timer.GameState.PLAYING; i++) h.Frames(1);
        TimerUpdate.Instance!.disableUpdateTick();
        // Just below zero, as when the clock runs out during a frame.
        Timer.timer.GameTime = -0.02f;
        GameController.action!.sucessRevive();
        Assert.Equal(100f, Timer.timer.GameTime); // 135 s asked, the level's own 100 s given
        // and the offer said so
        Assert.Equal("+100", Timer.timer.ReviveMenuUI!.Find("Body/Offer/Amount")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_level_popup_shows_the_clock_the_level_starts_with()
    {
        // The table is written in the set-up callback, so it is there before the map opens.
        using var h = new MapHarness(MapHarness.Progress((false, 3, 5000), (false, 0, 0)), engine =>
        {
            Directory.CreateDirectory(Path.Combine(engine.Resources.Root, "Maps"));
            File.WriteAllText(Path.Combine(engine.Resources.Root, "Maps", "times.txt"), Table(l => l == 2 ? "2 130" : null));
        });
        h.OpenLoaded();
        h.TapLevel(2);
        // 130 s is two minutes and ten seconds; the label below shows that seconds keep two
        // digits.
        Assert.Equal("2:10", MapHarness.Camera.txTime!.Value);
        Assert.Equal("1:00", LevelTimes.Label(60));
    }
}

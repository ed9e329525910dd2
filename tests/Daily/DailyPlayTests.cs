/*
 * Plays daily tries inside the test process on a headless engine. Start launches the game on a
 * fixed day and steps it until the level is in play; one test then lets the clock run out, the
 * other leaves the game to the automatic player until it wins. Both read the stored records back
 * through DailyRecords. The running scene is reached through statics such as GameController.action
 * and Timer.timer, so the class shares the "Scenes" collection, whose tests do not run in
 * parallel.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Daily;

/// <summary>A daily try plays by a map level's rules on the daily's own clock, and keeps its results apart from the map's.</summary>
[Collection("Scenes")]
public sealed class DailyPlayTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 3);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-dailyplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The pinned date, the current try and its folder are static: left set, they would carry
        // over into the next test.
        GameDate.Pinned = null;
        DailyTry.Reset();
        DailyTry.Folder = null;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private Engine Start(bool autoplay = false)
    {
        Directory.CreateDirectory(_dir);
        var options = new LaunchOptions { Headless = true, Quiet = true, SettingsDir = _dir, CacheDir = _dir, Daily = true, Today = Day, Seed = 9, Autoplay = autoplay };
        var engine = GameHost.Create(options, new Facet.Platform.Backends.HeadlessBackend());
        Assert.True(Facet.Scenes.SceneCatalog.ApplyLaunch(options));
        // A player who has met every card: the day's board may hold a piece whose card would hold the clock.
        engine.Settings.SetString(SettingsKeys.Lessons, string.Join(",", Lessons.All.Select(l => l.Key)));
        engine.Scenes.Load(SceneNames.Play);
        // While no controller exists the comparison with null is also unequal, so the loop keeps
        // stepping; after 300 steps it gives up and leaves the failure to the caller's assertions.
        for (int i = 0; i < 300 && GameController.action?.GameState != (int)Timer.GameState.PLAYING; i++) engine.Step();
        return engine;
    }

    private static string Text(string path) => Engine.Current.Find("Canvas")!.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_clock_is_the_dailys_and_running_out_of_it_loses_without_a_revive_offer()
    {
        using var engine = Start();
        Assert.Equal((int)Timer.GameState.PLAYING, GameController.action.GameState);
        Assert.Equal(DailyChallenge.ClockSeconds, Timer.timer._time);
        Assert.Equal("DAILY", Text("Hud/LevelCaption"));
        Assert.Equal("3 Dec", Text("Hud/Level"));
        // Leaves a sliver of time so that the game's own tick ends the level. The revive menu is
        // checked after each step, since a look at the end alone would miss one that opened and
        // closed again.
        Timer.timer.GameTime = 0.02f;
        for (int i = 0; i < 120 && !Shown(Timer.timer.LoseUI); i++)
        {
            engine.Step();
            Assert.False(Shown(Timer.timer.ReviveMenuUI));
        }
        Assert.True(Shown(Timer.timer.LoseUI));
        engine.Step();
        var records = DailyRecords.Read(engine.Settings, engine.Log);
        // A lost try has no best score and no stars, but it counts as a try and starts the streak.
        Assert.Equal(new DailyRecords.Day(0, 0, 1), records.Of(Day));
        Assert.Equal(1, records.Streak);
        // The panel's way out leads back to the daily page.
        Assert.Equal("DAILY", engine.Find("Panels")!.Find("LoseUI/Body/Home/Label")!.GetComponent<Text>()!.Value);
        Timer.timer.Home();
        engine.RunFixed(2);
        Assert.Equal(SceneNames.Daily, engine.Scenes.Current);
    }

    [Fact]
    public void A_won_try_keeps_its_best_and_stars_for_the_day_and_leaves_the_maps_progress_alone()
    {
        using var engine = Start(autoplay: true);
        // Taken before the first move, to be compared with the same setting after the win.
        string progress = engine.Settings.GetString(SettingsKeys.Data, "");
        // At most 36,000 steps, so a game that never reaches the win panel fails at the next
        // assertion and does not hang.
        for (int i = 0; i < 60 * 600 && !Shown(Timer.timer.WinUI); i++) engine.Step();
        Assert.True(Shown(Timer.timer.WinUI));
        engine.Step();
        int score = PLayerInfo.Info.Score;
        var day = DailyRecords.Read(engine.Settings, engine.Log).Of(Day)!;
        Assert.Equal(score, day.Best);
        Assert.Equal(WinUI.StarsFor(score), day.Stars);
        Assert.Equal(progress, engine.Settings.GetString(SettingsKeys.Data, ""));
    }
}

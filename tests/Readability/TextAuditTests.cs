/*
 * Drives the game to one screen after another, each in a new AuditRun, and gathers what
 * AuditRun.Faults reports about the last frame drawn. Screens and BadgeScreens pair a name with an
 * action that prepares the settings, loads a scene and taps or calls its way to the state wanted.
 * Settings and the static player state have to be set before the scene is loaded. A single
 * assertion at the end lists the faults of all screens together, so one unreadable text does not
 * hide the others.
 */
using Facet.Platform.Core;
using Facet.Scenes;

namespace Facet.Tests.Readability;

/// <summary>
/// Every text of every screen reads: at least 4.5:1 against the pixels behind it (3:1 for large text), and drawn at
/// no less than the size floor, at each text size the player can choose.
/// </summary>
[Collection("Scenes")]
public class TextAuditTests
{
    /// <summary>
    /// Stores the privacy answer, so that a screen is not met in its first-start state; the entries
    /// that want that state leave this call out.
    /// </summary>
    private static void Answered(Engine e) => e.Settings.SetInt(SettingsKeys.PrivacyPolicy, 1);

    /// <summary>
    /// Writes a player's record part of the way through the map. It must run before the scene is
    /// opened, and the level list must hold at least 25 entries.
    /// </summary>
    private static void Progress(Engine e)
    {
        Answered(e);
        e.Settings.SetInt(SettingsKeys.FirstRun, 1);
        var list = new PlayerUtils().Load("", ref DataLoader.m_iLastLevelOffline);
        // Stars cycle 1, 2, 3 and scores climb from 20000 to 43000, so the screens show differing
        // values: index 4 gets 2 stars and 24000.
        for (int i = 0; i < 24; i++) { list[i].Stars = 1 + i % 3; list[i].HightScore = 20000 + 1000 * i; list[i].Locked = false; }
        // The next level is open but not yet won.
        list[24].Locked = false;
        new PlayerUtils().Save(list);
        // With every lesson met, a level opens without its first-meeting card on top.
        foreach (var l in Lessons.All) LessonBook.MarkMet(e.Settings, l.Key);
    }

    /// <summary>Some days of the daily challenge: today won, yesterday tried and lost, others won or missed; time played on them.</summary>
    private static void Played(Engine e)
    {
        // Read once, so all the keys below count back from the same day.
        var today = GameDate.Today;
        string Key(int back) => GameDate.Key(today.AddDays(-back));
        // Entries are a day key and three numbers, joined by semicolons. Days 3 and 4 back have no
        // entry and so stand for missed days, while yesterday's two zeros stand for a lost one.
        e.Settings.SetString(SettingsKeys.DailyResults, $"{Key(0)} 41230 3 2;{Key(1)} 0 0 4;{Key(2)} 18000 1 1;{Key(5)} 9000 2 1;{Key(17)} 120400 3 6");
        e.Settings.SetString(SettingsKeys.DailyStreakLast, Key(0));
        e.Settings.SetInt(SettingsKeys.DailyStreak, 3);
        e.Settings.SetInt(SettingsKeys.DailyStreakBest, 5);
        e.Settings.SetInt(SettingsKeys.DailyPlayed, 9);
        // Reaches from today to 29 days back, the oldest of thirty days when today is counted.
        e.Settings.SetString(SettingsKeys.StatsDays, $"{Key(0)} 600;{Key(13)} 1200;{Key(29)} 45");
    }

    /// <summary>The screens as a player meets them: each opens its screen on a fresh run and names what it shows.</summary>
    private static IEnumerable<(string name, Action<AuditRun> open)> Screens()
    {
        yield return ("home, first start", r => r.Open(SceneNames.Home));
        yield return ("home", r => { Answered(r.Engine); r.Open(SceneNames.Home, 300); });
        yield return ("privacy policy", r => { Answered(r.Engine); r.Open(SceneNames.Home); r.Tap("Canvas/PrivacyLink"); });
        yield return ("settings", r => { r.Open(SceneNames.Home); r.Tap("Canvas/TopBar/SettingsButton"); });
        // Each tap needs the panel the one before it opened; Tap runs 40 frames in between.
        yield return ("settings, privacy choices", r => { Answered(r.Engine); r.Open(SceneNames.Home); r.Tap("Canvas/TopBar/SettingsButton"); r.Tap("Canvas/SettingsPanel/Body/PrivacyChoices"); });
        yield return ("statistics", r => { Progress(r.Engine); r.Open(SceneNames.Stats, 60); });
        yield return ("statistics, play", r => { Progress(r.Engine); Played(r.Engine); r.Open(SceneNames.Stats, 60); r.Tap("Canvas/Page/PlayTab"); });
        yield return ("statistics, days", r => { Progress(r.Engine); Played(r.Engine); r.Open(SceneNames.Stats, 60); r.Tap("Canvas/Page/DaysTab"); });
        yield return ("daily challenge", r => { Answered(r.Engine); r.Open(SceneNames.Daily, 60); });
        yield return ("daily challenge, won today", r => { Answered(r.Engine); Played(r.Engine); r.Open(SceneNames.Daily, 60); });
        yield return ("daily challenge, last 30 days", r => { Answered(r.Engine); Played(r.Engine); r.Open(SceneNames.Daily, 60); r.Tap("Canvas/Page/HistoryTab"); });
        yield return ("daily challenge, older days", r => { Answered(r.Engine); Played(r.Engine); r.Open(SceneNames.Daily, 60); r.Tap("Canvas/Page/HistoryTab"); r.Tap("Canvas/Page/HistoryPages/Next"); });
        yield return ("daily try", r => { Progress(r.Engine); r.Open(SceneNames.Daily, 60); r.Tap("Canvas/Page/Today/PlayButton", 150); });
        yield return ("quit", r => { r.Open(SceneNames.Home); QuitPanel.Ask(r.Find("Canvas/QuitPanel")); r.Frames(40); });
        yield return ("how to play", r => r.Open(SceneNames.Info));
        yield return ("met so far", r => { Progress(r.Engine); r.Open(SceneNames.Info); r.Tap("Canvas/Page/MetTab"); });
        yield return ("card on the how-to page", r => { Progress(r.Engine); r.Open(SceneNames.Info); r.Tap("Canvas/Page/MetTab"); r.Tap("Canvas/Page/Met/Lesson_barrier"); });
        yield return ("map", r => { Progress(r.Engine); r.Open(SceneNames.Map, 300); });
        // The card is called up through the map's camera, so the map has to be loaded first.
        yield return ("map, level card", r => { Progress(r.Engine); r.Open(SceneNames.Map, 300); CameraMovement.mcamera!.PopUpShow(DataLoader.MyData[20]); r.Frames(40); });
        yield return ("map, world 2", r => { Progress(r.Engine); r.Open(SceneNames.MapWorld2, 300); });
        yield return ("level", r => Play(r, 15, met: true));
        yield return ("level, first-meeting card", r => Play(r, 15, met: false));
        // The stored lessons are cleared only after Play, so the level itself still opens with
        // them all met and the caption is what gets measured.
        yield return ("level, caption", r => { Play(r, 30, met: true); r.Engine.Settings.SetString(SettingsKeys.Lessons, ""); ShowCaption(r, Lessons.Boom); });
        yield return ("level, how-to card", r => Play(r, 1, met: true, frames: 150));
        yield return ("pause", r => { Play(r, 30, met: true); Timer.timer.Pause(); r.Frames(40); });
        // The hints are used up first, so that asking for one brings up the offer of more.
        yield return ("more hints", r => { Play(r, 30, met: true); Supporter.sp.m_iHintTime = 0; Supporter.sp.PlaySuggestionAnim(); r.Frames(40); });
        // Only the clock is run down here; the game itself has to react to it within the 40
        // frames. The next entry shows the losing panel directly instead.
        yield return ("revive", r => { Play(r, 30, met: true); Timer.timer.GameTime = 0; r.Frames(40); });
        yield return ("out of time", r => { Play(r, 30, met: true); Timer.timer.LoseUI!.SetActive(true); r.Frames(40); });
        // The score is set before the panel is shown, and the panel gets 120 frames rather than 40
        // before it is measured.
        yield return ("win", r => { Play(r, 30, met: true); PLayerInfo.Info.Score = 48250; Timer.timer.WinUI!.SetActive(true); r.Frames(120); });
        // The prompt is reached through the win panel's component and measured with that panel
        // shown beneath it.
        yield return ("rating", r => { Play(r, 30, met: true); Timer.timer.WinUI!.SetActive(true); Timer.timer.WinUI.GetComponent<WinUI>()!.objMenuRate!.SetActive(true); r.Frames(40); });
        yield return ("classic", r => { Answered(r.Engine); PLayerInfo.MODE = PLayerInfo.CLASSIC; PLayerInfo.MapPlayer = PLayerInfo.ClassicRecord(1); r.Open(SceneNames.Play, 150); });
    }

    /// <summary>
    /// Ordinary openings, like those in Screens; what differs is the read-only store the test gives
    /// their AuditRun, which makes the save badge show.
    /// </summary>
    private static IEnumerable<(string name, Action<AuditRun> open)> BadgeScreens()
    {
        yield return ("home, first start, another game", r => r.Open(SceneNames.Home));
        yield return ("map, another game", r => { Progress(r.Engine); r.Open(SceneNames.Map, 300); });
        yield return ("level, another game", r => Play(r, 30, met: true));
    }

    /// <summary>
    /// Opens a map level. With met false only the privacy answer is stored, so the level's lesson
    /// is still new and its card appears.
    /// </summary>
    private static void Play(AuditRun r, int level, bool met, int frames = 130)
    {
        if (met) Progress(r.Engine);
        else Answered(r.Engine);
        // Mode and record are statics, set before the load so that the play scene starts with this
        // level and not with one left by an earlier screen.
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        PLayerInfo.MapPlayer = DataLoader.Record(level);
        r.Open(SceneNames.Play, frames);
    }

    private static void ShowCaption(AuditRun r, string key)
    {
        // Needs the play scene open, since the caption object is looked up there; the 30 frames
        // let the queued caption come into view.
        r.Find("Canvas/LessonCaption").GetComponent<LessonCaptions>()!.Queue(Lessons.Of(key));
        r.Frames(30);
    }

    /// <summary>
    /// Taken from the game's own list, so a size added there is audited too.
    /// </summary>
    public static TheoryData<int> Sizes => new(Comfort.TextSizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_of_every_screen_reads(int textSize)
    {
        var faults = new List<string>();
        foreach (var (name, open) in Screens())
        {
            // Disposed at the end of each pass, before the next is built, so no two engines run at
            // once over the shared statics.
            using var run = new AuditRun(textSize: textSize);
            open(run);
            faults.AddRange(run.Faults(name));
        }
        // A second game on the folder: its save badge over the screens it shows on.
        foreach (var (name, open) in BadgeScreens())
        {
            using var run = new AuditRun(textSize: textSize, settingsReadOnly: "another Facet is running");
            open(run);
            faults.AddRange(run.Faults(name));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not read at {textSize}%:\n" + string.Join("\n", faults));
    }
}

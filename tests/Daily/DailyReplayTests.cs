using System.Numerics;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Replay;
using Facet.Tests.Support;

namespace Facet.Tests.Daily;

/// <summary>
/// Every daily try is written as a replay file of its own, and a fresh process playing it headless ends in the state
/// the try ended in, whatever the session did before the try.
/// </summary>
[Collection("Scenes")]
public sealed class DailyReplayTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 3);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-dailyreplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameDate.Pinned = null;
        DailyTry.Reset();
        DailyTry.Folder = null;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private static void Until(Engine engine, Func<bool> done, int limit, string what)
    {
        for (int i = 0; i < limit && !done(); i++) engine.Step();
        Assert.True(done(), what);
    }

    private static void TapPlay(Engine engine, HeadlessBackend backend)
    {
        var p = engine.Find("Canvas")!.Find("Page/Today/PlayButton")!.Transform.Position;
        backend.Tap(new Vector2(engine.Screen.VirtualWidth / 2f + p.X, engine.Screen.VirtualHeight / 2f - p.Y));
    }

    [Fact]
    public void Each_try_of_a_session_is_a_file_that_replays_alone_to_the_state_the_try_ended_in()
    {
        var session = Path.Combine(_dir, "session");
        Directory.CreateDirectory(session);
        var backend = new HeadlessBackend();
        var options = new LaunchOptions { Headless = true, Quiet = true, SettingsDir = session, CacheDir = session, Autoplay = true, Today = Day, Seed = 3 };
        using (var engine = GameHost.Create(options, backend))
        {
            engine.Scenes.Load(SceneNames.Daily);
            engine.RunFixed(20);
            TapPlay(engine, backend);
            Until(engine, () => engine.Scenes.Current == SceneNames.Play && Timer.timer != null && (Shown(Timer.timer.WinUI) || Shown(Timer.timer.LoseUI)), 60 * 600, "the first try ends");
            // The automatic player takes the panel's way out: back to the daily page, where a second try starts.
            Until(engine, () => engine.Scenes.Current == SceneNames.Daily, 60 * 30, "back on the daily page");
            engine.RunFixed(30);
            // This time by the keys: Enter is still held as the key press starts the try, which waits for it to go up.
            backend.HoldKey(Facet.Platform.Input.KeyCode.Enter);
            engine.RunFixed(6);
            Assert.Equal(SceneNames.Daily, engine.Scenes.Current);
            backend.ReleaseKey(Facet.Platform.Input.KeyCode.Enter);
            Until(engine, () => engine.Scenes.Current == SceneNames.Play, 10, "the second try starts");
            // Closed in the middle of the second try.
            engine.RunFixed(60 * 20);
        }

        var files = Directory.GetFiles(Path.Combine(session, DailyFolder.Name)).Order().ToList();
        Assert.Equal(new[] { "daily-2026-12-03-1.replay", "daily-2026-12-03-2.replay" }, files.Select(Path.GetFileName));
        foreach (var file in files)
        {
            var recording = RecordingReader.Read(file, GameVersion.Text, out var why);
            Assert.True(recording != null, why);
            Assert.Equal(DailyChallenge.Seed(Day), recording.Header.Seed);
            Assert.True(recording.EndTick > 60 * 10, $"{file} lasted {recording.EndTick} ticks");
            var watch = Path.Combine(_dir, "watch-" + Path.GetFileNameWithoutExtension(file));
            Directory.CreateDirectory(watch);
            var r = HeadlessGame.Run(watch, "--replay", file);
            Assert.True(r.ExitCode == 0, r.Output);
            Assert.Contains($"state hash {recording.EndHash:X16}", r.Output);
        }
        // Both tries went on the day's record; a replay wrote nothing of its own.
        var settings = new Facet.Platform.Storage.SettingsStore(Path.Combine(session, "settings.json"), new Facet.Platform.Services.Log { EchoInfo = false });
        var records = DailyRecords.Read(settings, new Facet.Platform.Services.Log { EchoInfo = false });
        Assert.Equal(2, records.Of(Day)!.Tries);
        Assert.True(records.Of(Day)!.Best > 0, "the first try was won");
        Assert.Equal(1, records.Played);
        Assert.False(Directory.Exists(Path.Combine(_dir, "watch-daily-2026-12-03-1", DailyFolder.Name)));
    }
}

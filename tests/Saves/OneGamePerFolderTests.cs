using System.Runtime.InteropServices;
using System.Text.Json;
using Facet.Platform.Replay;
using Facet.Platform.Storage;
using Facet.Tests.Support;
using Facet.Tests.Window;

namespace Facet.Tests.Saves;

/// <summary>
/// Two real games on one settings folder: the first holds the folder; the second says so in one line, plays on with
/// saving off and its badge up, and the first game's progress is all there at the end, whatever order they end in.
/// </summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-onegame-" + Guid.NewGuid().ToString("N"));

    public OneGamePerFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private const int Stop = 19, Continue = 18, Terminate = 15; // SIGSTOP, SIGCONT, SIGTERM on Linux

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    private GameProcess Game(string cache, params string[] args) =>
        new("", _dir, verbose: true, ["--headless", "--cache-dir", Path.Combine(_dir, cache), .. args]);

    private static void WaitFor(GameProcess game, string text)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!game.Output.Contains(text) && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(20);
        Assert.True(game.Output.Contains(text), $"no '{text}' in the output\n{game.Output}");
    }

    /// <summary>The stars of a level in the progress string the folder's settings file holds.</summary>
    private int StarsOf(int level)
    {
        if (!File.Exists(Path.Combine(_dir, "settings.json"))) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, "settings.json")));
        var data = doc.RootElement.GetProperty("strings").GetProperty(SettingsKeys.Data).GetString()!.Split(',');
        return int.Parse(data[4 * (level - 1) + 1]);
    }

    [Fact]
    public void A_second_game_on_the_folder_plays_without_saving_and_the_first_keeps_every_win()
    {
        if (!OperatingSystem.IsLinux()) return; // the second game is held still with SIGSTOP
        // Both games read the folder and win before either can save: a folder in the temporary file's place makes
        // every save fail until it goes. Then only the first plays on, saves its wins and ends; the second goes on
        // last and ends, the ending that, with both saving, leaves only the second game's view of the progress.
        var blocker = Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        using var first = Game("a", "--level", "1", "--autoplay", "--frames", "100000000");
        WaitFor(first, "scene PlayScene");
        using var second = Game("b", "--level", "100", "--autoplay", "--frames", "100000000");
        WaitFor(second, "scene PlayScene");
        WaitFor(first, "INFO  WIN");
        WaitFor(second, "INFO  WIN");
        Assert.Equal(0, Signal(second.Id, Stop));
        blocker.Delete();
        var until = DateTime.UtcNow.AddSeconds(60);
        while (StarsOf(1) < 1 && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.True(StarsOf(1) >= 1, "the first game never saved its win of level 1\n" + first.Output);
        Assert.Equal(0, Signal(first.Id, Terminate));
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, Signal(second.Id, Continue));
        Assert.Equal(0, Signal(second.Id, Terminate));
        Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.True(StarsOf(1) >= 1, "the first game's win of level 1 was lost\n" + second.Output);
        Assert.Equal(0, StarsOf(100));
        // One line at start, the badge while it plays, and the last word at exit.
        Assert.Single(second.Output.Split('\n'), l => l.Contains($"another Facet is running with the settings in {_dir}: this one plays on"));
        Assert.Contains($"badge: {SaveBadge.AnotherGame}", second.Output);
        Assert.Contains($"progress not saved: another Facet is running with the settings in {_dir}, so nothing this run changed was kept", second.Output);
        Assert.DoesNotContain("another Facet", first.Output);
        Assert.DoesNotContain("being used by another process", first.Output + second.Output);
    }

    [Fact]
    public void A_game_killed_outright_leaves_the_folder_free_for_the_next()
    {
        using (var killed = Game("a", "--scene", SceneNames.Home, "--frames", "100000000"))
        {
            WaitFor(killed, "scene HomeScene");
            Assert.Null(killed.WaitForExit(TimeSpan.Zero)); // killed (SIGKILL), no exit of its own
        }
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"version\":1,\"ints\":{\"PrivacyPolicy\":1}}");
        var next = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "60", "--cache-dir", Path.Combine(_dir, "b"));
        Assert.Equal(0, next.ExitCode);
        Assert.DoesNotContain("another Facet", next.Output);
    }

    [Fact]
    public void A_replay_plays_on_its_own_copy_while_a_game_holds_the_folder()
    {
        using var held = SettingsFolderLock.Take(_dir);
        Assert.True(held.Held);
        Assert.True(SettingsFolderLock.Take(_dir).Busy); // a second taker in this very process is refused too
        var file = Path.Combine(_dir, "run.replay");
        using (var r = new Recorder(file, new RecordingHeader { GameVersion = GameVersion.Text, Seed = 3 }))
        {
            r.Take(1, default);
            r.Finish(30, 0xDEADBEEFUL);
        }
        var replay = HeadlessGame.Run(_dir, "--replay", file, "--cache-dir", Path.Combine(_dir, "c"));
        Assert.Contains("state hash", replay.Output);
        Assert.DoesNotContain("another Facet", replay.Output);
    }
}

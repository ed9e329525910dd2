/*
 * Runs the game headless through HeadlessGame in a temporary folder and judges it from outside: by
 * exit code, by captured output and by the files it leaves behind. The constructor makes the
 * folder and Dispose removes it; xUnit builds a new instance for each test, so no test sees
 * another's settings, log or cache. Obstacles and damaged files go in before the launch that has
 * to cope with them. The last theory starts no game and calls JitProfile.CacheDir directly.
 */
using Facet.Tests.Support;

namespace Facet.Tests.Platform;

/// <summary>The built game, run headless to its end, the way a player's machine would run it.</summary>
public sealed class GameExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-exit-" + Guid.NewGuid().ToString("N"));

    public GameExitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Failing to delete the folder, say because a file in it is still open, must not fail a
        // test that has passed. Exceptions other than IOException still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_game_that_cannot_save_plays_on_warns_once_and_exits_cleanly()
    {
        // Saves go through a temporary file of this name. A folder standing there makes them fail
        // whatever rights the user has, which a read-only file would not do for root.
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        var run = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "120", "--quiet");
        // Assert.True takes a message, so a failure shows the game's whole output and not just two
        // numbers.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Equal(1, run.Output.Split('\n').Count(l => l.Contains("settings not saved")));
        // The last word says the run was not kept, where and why.
        var last = run.Output.Split('\n').Last(l => l.Contains("WARN"));
        Assert.Contains($"progress not saved: the last save to {_dir} failed (", last);
        Assert.Contains("settings.json.tmp", last);
        Assert.Contains("progress not saved", File.ReadAllText(Path.Combine(_dir, "facet.log")));
    }

    [Fact]
    public void Ads_fail_only_when_the_launch_asks_and_never_from_the_players_file()
    {
        // A player's file that tries to switch the simulated network into failure.
        File.WriteAllText(Path.Combine(_dir, "settings.json"),
            "{\"version\":1,\"ints\":{\"PrivacyPolicy\":1,\"AdsFail\":1,\"AdsShowFail\":1}}");
        // The two launches pass the same arguments but for --ads-fail, so the ad loading here and
        // failing below is down to that switch and not to the file.
        var fromFile = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "90", "--verbose");
        Assert.Equal(0, fromFile.ExitCode);
        Assert.Contains("Rewarded ad loaded with response", fromFile.Output);
        Assert.DoesNotContain("failed to load", fromFile.Output);

        var launched = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "90", "--ads-fail", "--verbose");
        Assert.Equal(0, launched.ExitCode);
        Assert.Contains("Rewarded ad failed to load an ad with error : No fill.", launched.Output);
    }

    [Theory]
    [InlineData(15)] // SIGTERM: the system asks the game to stop
    [InlineData(1)]  // SIGHUP: its terminal went away
    [InlineData(2)]  // SIGINT: Ctrl+C
    public void A_stop_signal_ends_the_run_as_closing_the_window_does(int signal)
    {
        // Windows cannot be sent these signals, so the test returns early there and counts as
        // passed.
        if (OperatingSystem.IsWindows()) return;
        // Signalled once the board is built, so a level is under way.
        var run = HeadlessGame.RunAndSignal(_dir, ("GribManager.iCountReCreate", signal), "--level", "5", "--seed", "3", "--autoplay", "--verbose");
        // The default action of these signals kills the process without any shutdown and gives a
        // non-zero code, so 0 means the game caught the signal and ended by itself.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains("state hash ", run.Output);
        Assert.Contains("play ended", File.ReadAllText(Path.Combine(_dir, "facet.log")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
    }
    [Fact]
    public void The_start_up_compile_record_is_kept_in_the_cache_folder_and_a_damaged_one_is_made_again()
    {
        var cache = Path.Combine(_dir, "cache");
        var record = Path.Combine(cache, "headless.jitprofile");
        var first = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "30", "--cache-dir", cache);
        Assert.Equal(0, first.ExitCode);
        Assert.True(new FileInfo(record).Length > 0);

        // Garbage in a fixed pattern: i * 37 wraps at 256, so the bytes run 0, 37, 74 and so on to
        // 222, then 3 (7 * 37 is 259).
        File.WriteAllBytes(record, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        // The folder is given with an equals sign this time, so both spellings are tried on a real
        // launch.
        var damaged = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "30", "--cache-dir=" + cache);
        Assert.Equal(0, damaged.ExitCode);
        Assert.Contains("state hash ", damaged.Output);
        // The garbage was exactly 4096 bytes long, so another length means the record was written
        // again.
        Assert.NotEqual(4096, new FileInfo(record).Length);
    }

    [Fact]
    public void Fifos_in_place_of_the_cache_files_never_hold_the_start()
    {
        if (OperatingSystem.IsWindows()) return;
        var cache = Path.Combine(_dir, "cache");
        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does. A start that simply opened its cache files would hang.
        foreach (var name in new[] { "atlas.cache", "sounds.cache", "headless.jitprofile" }) Fifo.Make(Path.Combine(cache, name));
        var run = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "30", "--cache-dir", cache);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains("state hash ", run.Output);
        // The start-up compile record was made again where its FIFO was.
        Assert.True(new FileInfo(Path.Combine(cache, "headless.jitprofile")).Length > 0);
    }

    /// <summary>
    /// The folder may be the next argument or follow an equals sign or a colon. The result is null
    /// when nothing follows the option, when the text after the equals sign is empty, and for
    /// --cache-directory, so the name has to match whole and not as a prefix.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--cache-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--frames", "3", "--cache-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--cache-dir:/tmp/c", "--headless" }, "/tmp/c")]
    [InlineData(new[] { "--cache-dir" }, null)]
    [InlineData(new[] { "--cache-directory=/tmp/d" }, null)]
    [InlineData(new[] { "--cache-dir=" }, null)]
    [InlineData(new[] { "--scene", "HomeScene" }, null)]
    public void The_cache_folder_is_read_before_the_parse_as_the_parse_reads_it(string[] args, string? folder) =>
        Assert.Equal(folder, JitProfile.CacheDir(args));
}

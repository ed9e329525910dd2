using Facet.Tests.Support;

namespace Facet.Tests.Platform;

/// <summary>The built game, run headless to its end, the way a player's machine would run it.</summary>
public sealed class GameExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-exit-" + Guid.NewGuid().ToString("N"));

    public GameExitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_game_that_cannot_save_plays_on_warns_once_and_exits_cleanly()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        var run = HeadlessGame.Run(_dir, "--scene", SceneNames.Home, "--frames", "120", "--quiet");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("Exception", run.Output);
        Assert.Equal(1, run.Output.Split('\n').Count(l => l.Contains("settings not saved")));
    }

    [Fact]
    public void Ads_fail_only_when_the_launch_asks_and_never_from_the_players_file()
    {
        // A player's file that tries to switch the simulated network into failure.
        File.WriteAllText(Path.Combine(_dir, "settings.json"),
            "{\"version\":1,\"ints\":{\"PrivacyPolicy\":1,\"AdsFail\":1,\"AdsShowFail\":1}}");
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
        if (OperatingSystem.IsWindows()) return;
        // Signalled once the board is built, so a level is under way.
        var run = HeadlessGame.RunAndSignal(_dir, ("GribManager.iCountReCreate", signal), "--level", "5", "--seed", "3", "--autoplay", "--verbose");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        Assert.Contains("state hash ", run.Output);
        Assert.Contains("play ended", File.ReadAllText(Path.Combine(_dir, "facet.log")));
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
    }
}

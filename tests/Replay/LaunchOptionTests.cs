using Facet.Tests.Window;

namespace Facet.Tests.Replay;

/// <summary>The command line as a player types it: an option the game cannot take is refused with the reason (never a crash, and nothing plays); the built-in benchmark runs.</summary>
public sealed class LaunchOptionTests
{
    [Theory]
    // Text that is no value of the option's type (a range check once asked for the value and crashed on it).
    [InlineData("--level", "abc", "Cannot parse argument 'abc' for option '--level'")]
    [InlineData("--classic", "1.5", "Cannot parse argument '1.5' for option '--classic'")]
    [InlineData("--frames", "x", "Cannot parse argument 'x' for option '--frames'")]
    [InlineData("--frame-jitter", "q", "Cannot parse argument 'q' for option '--frame-jitter'")]
    [InlineData("--think", "abc", "Cannot parse argument 'abc' for option '--think'")]
    // Values out of range.
    [InlineData("--level", "0", "--level must be between 1 and 2000")]
    [InlineData("--frames", "-1", "--frames must be 0 or more")]
    [InlineData("--random-moves", "2", "--random-moves must be between 0 and 1")]
    public void An_option_the_game_cannot_take_is_refused_with_the_reason(string option, string value, string reason)
    {
        using var game = new GameProcess("", "--headless", option, value);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.Equal(1, code);
        Assert.Contains(reason, game.Output);
        Assert.DoesNotContain("Unhandled exception", game.Output);
        Assert.DoesNotContain("state hash", game.Output);
    }

    [Fact]
    public void The_benchmark_plays_the_biggest_cascade_and_prints_its_frame_times()
    {
        using var game = new GameProcess("", "--headless", "--benchmark");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        var line = game.Output.Split('\n').Single(l => l.StartsWith(CascadeBenchmark.Head, StringComparison.Ordinal));
        // A refused swap would rest at once: the board falls and refills for a few seconds after 29 blasts.
        int frames = int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"frames=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(frames, 120, 600);
        Assert.Matches(@"cpu_p99_ms=\d+\.\d{3} cpu_max_ms=\d+\.\d{3}", line);
    }
}

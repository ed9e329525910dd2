using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Facet.Tests.Window;

/// <summary>
/// A session played with real pointer events in the real window is recorded; played back headless, and in the
/// window with its frame time made uneven on purpose, it ends in the state the recorded run ended in.
/// </summary>
[Collection("Scenes")]
public sealed class ReplayWindowTests : IClassFixture<RecordedSession>
{
    private readonly RecordedSession _session;
    private readonly ITestOutputHelper _out;

    public ReplayWindowTests(RecordedSession session, ITestOutputHelper output)
    {
        _session = session;
        _out = output;
    }

    /// <summary>The recorded run: it ended cleanly, printed its hash and swapped at least once.</summary>
    private (string hash, string played) Recorded()
    {
        Assert.True(_session.Display != null, WindowEnvironment.HowToRun);
        Assert.True(_session.ExitCode == 0, $"the recorded run exited with {_session.ExitCode}\n{_session.Output}");
        var hash = RecordedSession.StateHash(_session.Output);
        var played = RecordedSession.PlayEnded(_session.Output);
        Assert.True(hash != null && played != null, "the recorded run printed no state hash or end of play\n" + _session.Output);
        Assert.Matches(@"play ended: [1-9]\d* swaps, \d+ refused, [1-9]\d* jewels crashed", played);
        Assert.True(File.Exists(_session.File), "no replay file was written");
        return (hash!, played!);
    }

    private (string hash, string played, string output) Replay(params string[] more)
    {
        using var game = new GameProcess(_session.Display!, new[] { "--replay", _session.File }.Concat(more).ToArray());
        var code = game.WaitForExit(TimeSpan.FromSeconds(120));
        _out.WriteLine(game.Output);
        Assert.True(code == 0, $"the replay exited with {code}\n{game.Output}");
        var hash = RecordedSession.StateHash(game.Output);
        var played = RecordedSession.PlayEnded(game.Output);
        Assert.True(hash != null && played != null, "the replay printed no state hash or end of play\n" + game.Output);
        return (hash!, played!, game.Output);
    }

    [DrivenWindowFact]
    public void A_session_played_in_the_window_replays_headless_to_the_same_state()
    {
        var (hash, played) = Recorded();
        var replay = Replay("--headless");
        Assert.Equal(hash, replay.hash);
        Assert.Equal(played, replay.played);
    }

    [DrivenWindowFact]
    public void Headless_and_windowed_replays_with_uneven_frames_end_in_the_same_state()
    {
        var (hash, _) = Recorded();
        var headless = Replay("--headless");
        var windowed = Replay("--frame-jitter", "35");
        Assert.Equal(hash, headless.hash);
        Assert.Equal(headless.hash, windowed.hash);
        Assert.Equal(headless.played, windowed.played);
        // The window's frames really were uneven: some ran no tick, some several.
        var m = Regex.Match(windowed.output, @"frame pacing: (\d+) frames for (\d+) ticks; (\d+) ran no tick, (\d+) ran several");
        Assert.True(m.Success, "no frame pacing line\n" + windowed.output);
        Assert.Equal(RecordedSession.Ticks.ToString(), m.Groups[2].Value);
        Assert.True(int.Parse(m.Groups[3].Value) > 0 && int.Parse(m.Groups[4].Value) > 0, m.Value);
    }
}

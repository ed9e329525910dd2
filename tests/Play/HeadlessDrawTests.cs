namespace Facet.Tests.Play;

/// <summary>
/// Headless runs skip the draw list (and sample effects only at their events and ends). That must never change a
/// rule: the automatic player on the same seed makes the same moves, crashes and wins, and ends on the same board,
/// score and generator state, whether every frame is drawn or none is.
/// </summary>
[Collection("Scenes")]
public class HeadlessDrawTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_run_without_drawing_plays_exactly_as_a_drawn_one(int seed)
    {
        // Three minutes of play: several levels won, with their loads, win panels and effects.
        const int Frames = 3 * 60 * 60;
        int drawnCommands = 0;
        var drawn = AutoplayRun.Play(seed, Frames, drawn: true, eachFrame: b => drawnCommands = Math.Max(drawnCommands, b.LastFrame!.Count));
        var blind = AutoplayRun.Play(seed, Frames, drawn: false);

        // No art is loaded here, so the list holds the texts: the HUD and the panels, one command a line.
        Assert.True(drawnCommands > 10, $"the drawn run drew its frames ({drawnCommands} commands at most)");
        Assert.True(drawn.Won >= 1 && drawn.Crashed > 100, $"the run played: {drawn}");
        Assert.Null(drawn.Inconsistency);
        Assert.Equal(drawn, blind);
    }
}

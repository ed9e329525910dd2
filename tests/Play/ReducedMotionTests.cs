using Facet.Scenes;

namespace Facet.Tests.Play;

/// <summary>
/// Reduced motion is a look: with it on, the automatic player on the same seed makes the same moves, crashes and wins,
/// and ends on the same board, score, stars, progress and generator state, though every burst throws fewer pieces.
/// </summary>
[Collection("Scenes")]
public class ReducedMotionTests
{
    private static AutoplayRun.Outcome Play(bool reduced, int seed, int frames) =>
        AutoplayRun.Play(seed, frames, drawn: true,
            before: engine => Comfort.SetReducedMotion(engine, reduced),
            // The switch itself is a stored setting: the figure is taken without it.
            after: engine => engine.Settings.DeleteKey(SettingsKeys.ReducedMotion));

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Reduced_motion_plays_exactly_the_same_game(int seed)
    {
        // Three minutes of play: several levels won, with their effects, win panels and a first-meeting card.
        const int Frames = 3 * 60 * 60;
        var full = Play(reduced: false, seed, Frames);
        var calm = Play(reduced: true, seed, Frames);
        Assert.True(full.Won >= 1 && full.Crashed > 100, $"the run played: {full}");
        Assert.Equal(full, calm);
    }
}

/*
 * Checks how FixedStep turns the real length of each frame into whole ticks of 1/60 s. Advance
 * takes one frame's seconds and returns the ticks to run now; time short of a whole tick stays in
 * the instance, so the order of calls matters and each check starts from a new one.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

public class FixedStepTests
{
    private const double Tick = 1.0 / 60;

    private static int[] Run(params double[] frames)
    {
        var step = new FixedStep();
        return frames.Select(step.Advance).ToArray();
    }

    /// <summary>
    /// In the slow-frame case 2.5 ticks of time run 2 and leave 0.5; the next tick makes 1.5, so 1
    /// runs and 0.5 stays, and the last 0.5 completes one more.
    /// </summary>
    public static TheoryData<string, double[], int[]> Frames => new()
    {
        { "a 60 Hz display: one tick a frame", [Tick, Tick, Tick], [1, 1, 1] },
        { "vsync jitter around 1/60 s still one a frame", [0.0165, 0.0168, 0.01655, 0.01675], [1, 1, 1, 1] },
        { "a 120 Hz display: a tick every other frame", [Tick / 2, Tick / 2, Tick / 2, Tick / 2], [0, 1, 0, 1] },
        { "a slow frame runs several, the remainder carries", [2.5 * Tick, Tick, 0.5 * Tick], [2, 1, 1] },
        { "a stall runs the bound and owes nothing after", [1.0, Tick, Tick], [FixedStep.MaxTicksPerFrame, 1, 1] },
        { "just over the bound is the bound", [FixedStep.MaxTicksPerFrame * Tick + 0.004], [FixedStep.MaxTicksPerFrame] },
        { "no time, negative or broken time: no tick", [0, -1, double.NaN, double.PositiveInfinity], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Real_time_becomes_whole_ticks(string what, double[] frames, int[] ticks)
    {
        Assert.True(ticks.SequenceEqual(Run(frames)), $"{what}: got {string.Join(",", Run(frames))}");
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_are_sixty_ticks_exactly()
    {
        var step = new FixedStep();
        int sum = 0;
        for (int i = 0; i < 6000; i++) sum += step.Advance(1.0 / 60.0);
        Assert.Equal(6000, sum);
        // The carry must be exactly zero, since a right sum could still hide a small drift.
        Assert.Equal(0, step.CarriedUnits);
    }

    /// <summary>
    /// 720 frames of 1/144 s last 5 s, hence 300 ticks.
    /// </summary>
    [Fact]
    public void A_fast_display_draws_without_ticking_and_never_runs_two_at_once()
    {
        var step = new FixedStep();
        var ticks = Enumerable.Range(0, 144 * 5).Select(_ => step.Advance(1.0 / 144)).ToArray();
        Assert.All(ticks, t => Assert.InRange(t, 0, 1));
        Assert.Equal(300, ticks.Sum());
        Assert.Contains(0, ticks);
    }
}

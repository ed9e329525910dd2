using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>What the measurements say of walls: how often a level's clock lets its measured runs through, the walls a fresh proof should expect, and how many chance explains.</summary>
public class WallEvidenceTests
{
    private static MeasuredNeeds.Measured Runs(ulong layout, params double[] needs) => new(layout, needs.Length, needs.Average(), 0, needs);

    [Fact]
    public void A_level_counts_what_its_clock_lets_through_of_the_runs_played_on_its_own_layout()
    {
        var clocks = new Dictionary<int, int> { [1] = 100, [2] = 100, [3] = 100 };
        var measured = new Dictionary<int, MeasuredNeeds.Measured>
        {
            [1] = Runs(11, 50, 90, 100, 101), // a need equal to the clock fits
            [2] = Runs(12, 150, 160, 170, 40),
            [3] = Runs(99, 10, 10, 10, 10), // played on a layout since changed
        };
        var fresh = new Dictionary<int, MeasuredNeeds.Measured>
        {
            [1] = Runs(11, 50, 50, 50, 50, 50),
            [2] = Runs(12, 150, 150, 150, 150, 50), // lost 4 of 5: lost in all of four fresh seeds 1 time in 5
            [3] = Runs(13, 50, 50, 50, 50, 50),
        };
        var walls = WallEvidence.Of(clocks, measured, fresh, level => (10UL + (ulong)level, 80));

        Assert.Equal(0.75, walls.MeasuredWinRate[1]);
        Assert.Equal(0.25, walls.MeasuredWinRate[2]);
        Assert.False(walls.MeasuredWinRate.ContainsKey(3));
        Assert.Equal([3], walls.Unmeasured);
        Assert.Equal(0.2, walls.Expected, 9);
    }

    [Fact]
    public void A_level_the_fresh_runs_lack_falls_back_on_the_model_spread()
    {
        var clocks = new Dictionary<int, int> { [7] = 100 };
        var measured = new Dictionary<int, MeasuredNeeds.Measured> { [7] = Runs(5, 60, 70) };
        var walls = WallEvidence.Of(clocks, measured, new Dictionary<int, MeasuredNeeds.Measured>(), _ => (5UL, 100));
        Assert.Equal(Math.Pow(1 - NeedModel.ShareWithin(1.0), 4), walls.Expected, 9);
        Assert.Equal([7], walls.Unmeasured);
    }

    [Theory]
    [InlineData(0.01, 0)]
    [InlineData(0.5, 2)]
    [InlineData(3.0, 6)]
    [InlineData(6.0, 10)]
    public void The_bound_is_the_least_count_a_Poisson_stays_within_95_times_in_100(double mean, int bound)
    {
        Assert.Equal(bound, WallEvidence.PoissonBound(mean, 0.95));
        // and the one below it falls short
        double below = 0, term = Math.Exp(-mean);
        for (int n = 0; n < bound; n++, term *= mean / n) below += term;
        Assert.True(bound == 0 || below < 0.95);
    }
}

/*
 * Feeds hand-made level results into the proof's report and novelty checks and compares the
 * figures with values worked out here. Run builds a result from level, seed and time, and Shaped
 * gives the known trend, so an expected figure follows from arithmetic, not from played games. The
 * autocorrelation and novelty checks skip the report and call their static methods directly.
 */
using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>What the proof reads out of its runs: bins, the rise, the rhythm of ten, levels won too rarely.</summary>
public class ProofReportTests
{
    private static LevelResult Run(int level, int seed, double time, bool won = true) =>
        new(level, seed, won, time, won ? 3 : 0, 1000, 10, 1, 0, 200);

    // A climbing trend with a ten-level sawtooth on top, the same for every seed.
    private static double Shaped(int level) => (40 + 0.05 * level) * (0.8 + 0.05 * ((level - 1) % 10));

    [Fact]
    public void A_climb_with_a_rhythm_of_ten_shows_in_every_figure()
    {
        // Runs lie level by level, four to a level, so seed s of level l is at index 4(l - 1) + s
        // - 1; adding the seed makes a level's mean Shaped + 2.5.
        var runs = Enumerable.Range(1, 2000).SelectMany(l => Enumerable.Range(1, 4).Select(s => Run(l, s, Shaped(l) + s))).ToList();
        runs[8] = runs[8] with { Won = false }; // level 3, seed 1
        runs[9] = runs[9] with { Won = false }; // level 3, seed 2
        runs[12] = runs[12] with { Won = false }; // level 4, seed 1: still 3 of 4
        var report = new ProofReport(runs);
        Assert.Equal(40, report.Bins.Count);
        Assert.Equal(new[] { 3 }, report.RarelyWon.Select(f => f.Level));
        Assert.Empty(report.Falls);
        // The rise is the mean of the last bin, 1951-2000, over that of 451-500.
        double expectedRise = Enumerable.Range(1951, 50).Average(l => Shaped(l) + 2.5) / Enumerable.Range(451, 50).Average(l => Shaped(l) + 2.5);
        Assert.Equal(expectedRise, report.Rise, 6);
        // Within ten levels the factor climbs from 0.8 to 1.25, a ratio of 1.5625; the added
        // seconds pull it down a little.
        Assert.InRange(report.Wave, 1.5, 1.6);
        Assert.True(report.Lag10 > 0.9, $"lag 10 {report.Lag10}");
        Assert.True(report.Lag5 < 0, $"lag 5 {report.Lag5}");
        Assert.True(report.Rises && report.Waves && !report.AllWon);
    }

    [Fact]
    public void A_bin_below_the_one_before_is_a_fall()
    {
        // The bin means are 25.5, 75.5, 10 and 175.5, so just the third falls.
        var runs = Enumerable.Range(1, 200).Select(l => Run(l, 1, l is > 100 and <= 150 ? 10 : l)).ToList();
        var report = new ProofReport(runs);
        Assert.Equal(new[] { 101 }, report.Falls.Select(b => b.First));
    }

    [Fact]
    public void Autocorrelation_is_over_the_pairs_that_are_there()
    {
        var saw = Enumerable.Range(1, 200).ToDictionary(l => l, l => (double)((l - 1) % 10));
        Assert.Equal(1, ProofReport.Autocorrelation(saw, 10), 9);
        // Values five apart differ by 5, so the covariance is 8.25 - 12.5 = -4.25, and over the
        // variance 8.25 that is about -0.515.
        Assert.InRange(ProofReport.Autocorrelation(saw, 5), -0.52, -0.51);
        // Two levels at lag 1 leave a single pair, which has no correlation.
        Assert.True(double.IsNaN(ProofReport.Autocorrelation(new Dictionary<int, double> { [1] = 1, [2] = 2 }, 1)));
    }

    [Fact]
    public void A_stretch_without_anything_new_is_found()
    {
        // The numbers are the planned level and the level first seen, where 0 means never seen.
        var list = new List<Novelty>
        {
            new("outline", "a", 1, 1), new("outline", "b", 90, 90), new("feature", "c", 150, 191), new("feature", "d", 400, 0),
        };
        var problems = Novelties.Problems(list);
        Assert.Contains("feature 'd' never appears", problems);
        Assert.Contains("feature 'c' planned for level 150, first seen at 191", problems);
        Assert.Contains("nothing new from level 91 to 190", problems);
        Assert.Contains("nothing new after level 191", problems);
        // Levels 2 to 89 bring nothing new either, but those 88 levels are not reported, while the
        // 100 from 91 to 190 are.
        Assert.DoesNotContain(problems, p => p.Contains("from level 2 "));
    }
}

using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>What the proof reads out of its runs: bins, the rise, the rhythm of ten, walls, and the goals at three paces.</summary>
public class ProofReportTests
{
    private static LevelResult Run(int level, int seed, double time, bool won = true) =>
        new(level, seed, won, time, won ? 3 : 0, 1000, 10, 1, 0, 200);

    // A climbing trend with a ten-level sawtooth on top, the same for every seed.
    private static double Shaped(int level) => (40 + 0.05 * level) * (0.8 + 0.05 * ((level - 1) % 10));

    [Fact]
    public void A_climb_with_a_rhythm_of_ten_shows_in_every_figure()
    {
        var runs = Enumerable.Range(1, 2000).SelectMany(l => Enumerable.Range(1, 4).Select(s => Run(l, s, Shaped(l) + s))).ToList();
        for (int i = 8; i < 12; i++) runs[i] = runs[i] with { Won = false }; // level 3, every seed: a wall
        runs[12] = runs[12] with { Won = false }; // level 4, seed 1: still won in 3 of 4
        var report = new ProofReport(runs);
        Assert.Equal(40, report.Bins.Count);
        Assert.Equal(new[] { 3 }, report.NeverWon.Select(f => f.Level));
        Assert.Empty(report.Falls);
        double expectedRise = Enumerable.Range(1951, 50).Average(l => Shaped(l) + 2.5) / Enumerable.Range(451, 50).Average(l => Shaped(l) + 2.5);
        Assert.Equal(expectedRise, report.Rise, 6);
        Assert.InRange(report.Wave, 1.5, 1.6);
        Assert.True(report.Lag10 > 0.9, $"lag 10 {report.Lag10}");
        Assert.True(report.Lag5 < 0, $"lag 5 {report.Lag5}");
        Assert.True(report.Rises && report.Waves && !report.NoWall);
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

    // Runs at the three paces whose wins and stars follow a plan: the reference player wins level l with probability
    // Win(l), the quick one more often, the slow one less; the quick one's wins have three stars with Stars(l).
    private static List<PacedRun> Planned(Func<int, double> win, Func<int, double> quickStars, Func<int, bool>? wall = null)
    {
        var runs = new List<PacedRun>();
        for (int l = 1; l <= 2000; l++)
            for (int s = 1; s <= 4; s++)
            {
                // The seed's place in [0, 1): the same share of each level's seeds wins at every level.
                double u = ((l * 7 + s * 13) % 40 + 0.5) / 40;
                bool won4 = u < win(l) && !(wall?.Invoke(l) ?? false);
                runs.Add(new PacedRun(Pace.Reference, Result(l, s, won4, won4 ? 2 : 0)));
                bool won25 = u < Math.Min(1, win(l) + 0.3);
                runs.Add(new PacedRun(Pace.Quick, Result(l, s, won25, won25 ? (u < quickStars(l) ? 3 : 2) : 0)));
                bool won6 = u < win(l) - 0.05;
                runs.Add(new PacedRun(Pace.Slow, Result(l, s, won6, won6 ? 1 : 0)));
            }
        return runs;
    }

    private static LevelResult Result(int level, int seed, bool won, int stars) =>
        new(level, seed, won, 100, stars, stars * 15000, 20, 3, won ? 30 : 0, 150) { Need = won ? 90 : 170 };

    // 99% won at first falling to 66%, 20 points lower on the tenth level of a ten than on the first.
    private static double Falling(int l) => 0.99 - 0.33 * (l - 1) / 1999.0 + 0.1 * (1 - 2 * ((l - 1) % 10) / 9.0) * (l - 1) / 1999.0;

    // What the measurements say of walls: every level won in 60% of its measurement runs unless told, and the walls
    // a fresh proof should expect.
    private static WallEvidence Walls(double expected, Func<int, double>? measured = null) =>
        new(Enumerable.Range(1, 2000).ToDictionary(l => l, l => measured?.Invoke(l) ?? 0.6), expected, []);

    private const string NotHard = "4 s: no level won in less than 30% of its measurement runs on its clock";
    private const string WithinChance = "4 s: levels lost in all 4 seeds no more than chance explains";
    private const string NeverWon = "4 s: levels lost in all 4 seeds (the issue asks none)";

    [Fact]
    public void Runs_that_follow_the_plan_meet_every_goal()
    {
        var goals = new ProofGoals(Planned(Falling, l => 0.9 - 0.5 * l / 2000.0), Walls(0.5));
        Assert.True(goals.AllMet, goals.Markdown());
        Assert.Equal(8, goals.Blocks.Count);
        Assert.Equal(3, goals.Blocks[0].PerPace.Count);
    }

    [Fact]
    public void Each_goal_missed_is_named()
    {
        // Flat wins, stars that never fall, three walls where chance expects hardly any, and a level whose clock lets
        // through a quarter of its measurement runs.
        var goals = new ProofGoals(Planned(_ => 0.9, _ => 0.9, l => l is 1234 or 1500 or 1900), Walls(0.2, l => l == 1777 ? 0.25 : 0.6));
        var missed = goals.Checks.Where(c => !c.Met).Select(c => c.Goal).ToList();
        Assert.Contains("4 s: levels 1751–2000 won 60–75%", missed);
        Assert.Contains("4 s, levels 1001–2000: the tenth of each ten won ≥ 15 points less than the first", missed);
        Assert.Contains(NeverWon, missed);
        Assert.Contains(NotHard, missed);
        Assert.Contains(missed, g => g.StartsWith(WithinChance, StringComparison.Ordinal));
        Assert.Contains("2.5 s: 3 stars in ≤ 50% of the wins in levels 1751–2000", missed);
        Assert.DoesNotContain("2.5 s: every block won ≥ 90%", missed);
        Assert.Contains(goals.Checks, c => c.Goal == NeverWon && c.Measured.Contains("1234, 1500, 1900", StringComparison.Ordinal));
        Assert.Contains(goals.Checks, c => c.Goal == NotHard && c.Measured.Contains("1777", StringComparison.Ordinal));
        Assert.Contains("| **no** |", goals.Markdown(), StringComparison.Ordinal);
    }

    [Theory]
    // expected walls, walls found, whether the proof holds
    [InlineData(3.0, 2, true)]
    [InlineData(3.0, 6, true)] // the 95% bound of a Poisson of mean 3
    [InlineData(3.0, 7, false)]
    [InlineData(0.01, 1, false)]
    public void Levels_never_won_pass_while_chance_explains_them_and_are_shown_either_way(double expected, int walls, bool holds)
    {
        var goals = new ProofGoals(Planned(Falling, l => 0.9 - 0.5 * l / 2000.0, l => l > 1990 && l - 1990 <= walls), Walls(expected));
        Assert.Equal(holds, goals.AllMet);
        var shown = Assert.Single(goals.Checks, c => c.Goal == NeverWon);
        Assert.False(shown.Met);
        Assert.False(shown.Checked);
        Assert.Contains(walls + " (1991", shown.Measured, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_measurement_the_wall_goals_are_missed()
    {
        var goals = new ProofGoals(Planned(Falling, l => 0.9 - 0.5 * l / 2000.0));
        Assert.False(goals.AllMet);
        Assert.Equal([NotHard, WithinChance], goals.Checks.Where(c => !c.Met && c.Checked).Select(c => c.Goal));
    }
}

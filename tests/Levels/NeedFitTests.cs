using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>
/// The clocks are sized from a measurement the proof never plays, so they must hold on fresh runs: a clock taken at a
/// quantile of the fitted spread lets through that share of runs the fit never saw, and the walls a measurement expects
/// are the walls four fresh seeds find.
/// </summary>
public class NeedFitTests
{
    // Levels whose mean need grows with one feature and misses it by 12%, each run spreading by a third around its level.
    private static List<(ModelFit.Level Level, double[] Fresh)> Levels(int runs, int fresh)
    {
        var rng = new Random(5);
        double Gauss() => Math.Sqrt(-2 * Math.Log(1 - rng.NextDouble())) * Math.Cos(2 * Math.PI * rng.NextDouble());
        var list = new List<(ModelFit.Level, double[])>();
        for (int i = 1; i <= 1500; i++)
        {
            double x = rng.NextDouble(), mean = (60 + 80 * x) * Math.Exp(0.12 * Gauss());
            double[] Runs(int n) => [.. Enumerable.Range(0, n).Select(_ => mean * Math.Exp(0.33 * Gauss()))];
            list.Add((new ModelFit.Level(i, 0, [x], Runs(runs)), Runs(fresh)));
        }
        return list;
    }

    [Theory]
    [InlineData(0.6)]
    [InlineData(0.9)]
    [InlineData(0.95)]
    public void A_clock_at_a_quantile_of_the_fitted_spread_lets_through_that_share_of_fresh_runs(double q)
    {
        // Few runs a level, where a spread taken around expectations made from the very runs it measures comes out
        // too narrow (at 0.9 it lets through about 87% of fresh runs).
        var levels = Levels(runs: 6, fresh: 8);
        var fit = ModelFit.Fit([.. levels.Select(l => l.Level)]);
        int within = 0, all = 0;
        foreach (var (level, fresh) in levels)
        {
            var needs = level.Needs;
            double mean = needs.Average(), sd = Math.Sqrt(needs.Sum(n => (n - mean) * (n - mean)) / (needs.Count - 1));
            double clock = MeasuredNeeds.Shrink(fit.Predict(level.Features), needs.Count, mean, sd, fit.MissSpread) * fit.SpreadAt(q);
            within += fresh.Count(n => n <= clock);
            all += fresh.Length;
        }
        Assert.InRange(within / (double)all, q - 0.015, q + 0.015);
        Assert.InRange(fit.MissSpread, 0.09, 0.15);
    }

    [Theory]
    [InlineData(16, 0.5)]
    [InlineData(16, 0.7)]
    [InlineData(32, 0.6)]
    public void A_level_lost_in_k_of_n_runs_is_lost_in_four_fresh_seeds_as_often_as_its_win_rate_says(int runs, double p)
    {
        // Over every count of losses its n runs may show, the estimate averages to (1 - p)⁴ exactly.
        double expected = 0, binomial = Math.Pow(p, runs);
        for (int k = 0; k <= runs; k++)
        {
            expected += binomial * WallRisk.LostInAll(k, runs);
            binomial *= (runs - k) / (k + 1.0) * (1 - p) / p;
        }
        Assert.Equal(Math.Pow(1 - p, 4), expected, 9);
    }
}

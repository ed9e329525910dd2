using System.Globalization;
using System.Text;
using Facet.Tests.Window;
using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>
/// A sample of the committed proof played again: 40 levels spread over the range, seeds 1 and 2, at the default
/// person's pace, in parallel headless games. Runs are deterministic per seed and the table holds seeds 1 to 4, so
/// with the code and levels the table was made from every figure lies inside the table's own range; the test fails
/// when a level is lost in both seeds or a figure leaves the table's range by a quarter of its mean, or the sample as
/// a whole drifts by more than 15%: what a change to the levels or to the play would do if nobody proved again.
/// </summary>
public class ProofSampleTests
{
    public const int Seeds = 2;
    /// <summary>How far a level's mean of two may lie outside the table's least and greatest run, as a share of its mean.</summary>
    public const double Margin = 0.25;
    public const double SampleDrift = 0.15;

    /// <summary>One level from each bin of 50, at a different place in its tens each time.</summary>
    public static IReadOnlyList<int> Sample { get; } = Enumerable.Range(0, 40).Select(i => 1 + 50 * i + (37 * i + 9) % 50).ToList();

    [Fact]
    public void The_sample_still_plays_as_the_committed_proof_says()
    {
        var table = ProofTable.ReadLevels(Path.Combine(RepoRoot(), "docs", "levels", ProofTable.LevelsFile));
        int jobs = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var runs = Prover.Run(new ProofRequest(Sample, Seeds, jobs), WindowEnvironment.GameDll());

        var faults = new List<string>();
        var report = new StringBuilder("level  wins  mean(sample)  table: wins mean [min, max]\n");
        double sampleSum = 0, tableSum = 0;
        foreach (var g in runs.GroupBy(r => r.Level))
        {
            var row = table[g.Key];
            double mean = g.Average(r => r.Time);
            int wins = g.Count(r => r.Won);
            sampleSum += mean;
            tableSum += row.MeanTime;
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{g.Key,5}  {wins}/{g.Count()}  {mean,8:0.0}      {row.Wins}/{row.Seeds} {row.MeanTime:0.0} [{row.MinTime:0.0}, {row.MaxTime:0.0}]"));
            if (g.Any(r => r.Stuck)) faults.Add($"level {g.Key}: a game did not finish");
            if (wins == 0) faults.Add($"level {g.Key}: lost in both seeds (the table has {row.Wins} of {row.Seeds} won)");
            double slack = Margin * row.MeanTime;
            if (mean < row.MinTime - slack || mean > row.MaxTime + slack)
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {g.Key}: {mean:0.0} s used, the table has {row.MinTime:0.0}-{row.MaxTime:0.0} s"));
        }
        double drift = sampleSum / tableSum - 1;
        if (Math.Abs(drift) > SampleDrift) faults.Add(string.Create(CultureInfo.InvariantCulture, $"the sample uses {drift:+0%;-0%} of the table's time"));
        Assert.True(faults.Count == 0,
            $"the levels no longer play as docs/levels/levels.csv says (prove them again: dotnet run --project tools/levels -c Release -- prove):\n"
            + string.Join("\n", faults) + "\n\n" + report);
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Facet.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Facet.slnx above {AppContext.BaseDirectory}");
    }
}

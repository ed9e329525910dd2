using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>One bin of 50 levels: its wins and the time used by its runs.</summary>
public sealed record ProofBin(int First, int Last, int Levels, int Runs, int Wins, double MeanTime, double SpreadTime, double MeanStars, double MeanClock)
{
    public double WinRate => Runs > 0 ? Wins / (double)Runs : 0;
    /// <summary>Wins with three stars.</summary>
    public int ThreeStars { get; init; }
    public double ThreeStarShare => Wins > 0 ? ThreeStars / (double)Wins : 0;
    /// <summary>Mean clock needed: the time used less what time jewels gave back.</summary>
    public double MeanNeed { get; init; }
    /// <summary>Mean seconds time jewels gave back a run.</summary>
    public double MeanGiven { get; init; }
}

/// <summary>
/// What a proof shows about the curve: the bins of 50 levels, levels won too rarely, the rise from the tenth bin to the
/// last, the rhythm of ten (the tenth level of each ten against the first, and the autocorrelation of per-level time at
/// lags 5 and 10 once the bins' trend is taken out) and the verdicts the levels are tuned for.
/// </summary>
public sealed class ProofReport
{
    public const int BinSize = 50;
    public const double MinRise = 1.3;
    public const double MinWave = 1.4;

    public IReadOnlyList<LevelFigures> Levels { get; }
    public IReadOnlyList<ProofBin> Bins { get; }
    /// <summary>Levels lost in every seed: walls.</summary>
    public IReadOnlyList<LevelFigures> NeverWon { get; }
    /// <summary>Mean time of bin 1951-2000 over bin 451-500; NaN when either is missing.</summary>
    public double Rise { get; }
    /// <summary>Bins whose mean time is below the bin before.</summary>
    public IReadOnlyList<ProofBin> Falls { get; }
    /// <summary>Mean time per block of 250 levels (five bins): the climb with the noise of a single bin averaged out.</summary>
    public IReadOnlyList<(int First, double MeanTime)> Blocks { get; }
    public const int BlockSize = 250;
    /// <summary>Mean time of the tenth levels of each ten over that of the first levels; NaN without both.</summary>
    public double Wave { get; }
    public double Lag5 { get; }
    public double Lag10 { get; }

    public ProofReport(IReadOnlyList<LevelResult> runs)
    {
        Levels = ProofTable.Figures(runs);
        Bins = runs.GroupBy(r => (r.Level - 1) / BinSize).OrderBy(g => g.Key).Select(g =>
        {
            var list = g.ToList();
            var perLevel = Levels.Where(f => (f.Level - 1) / BinSize == g.Key).ToList();
            double mean = list.Average(r => r.Time);
            double spread = perLevel.Count > 1 ? Math.Sqrt(perLevel.Sum(f => (f.MeanTime - mean) * (f.MeanTime - mean)) / (perLevel.Count - 1)) : 0;
            var wins = list.Where(r => r.Won).ToList();
            return new ProofBin(g.Key * BinSize + 1, g.Key * BinSize + BinSize, perLevel.Count, list.Count, wins.Count, mean, spread,
                wins.Count > 0 ? wins.Average(r => r.Stars) : 0, list.Average(r => r.Clock))
            {
                ThreeStars = wins.Count(r => r.Stars == 3),
                MeanNeed = list.Average(r => r.Need),
                MeanGiven = list.Average(r => r.Given),
            };
        }).ToList();
        NeverWon = Levels.Where(f => f.Wins == 0).ToList();
        double Bin(int first) => Bins.FirstOrDefault(b => b.First == first)?.MeanTime ?? double.NaN;
        Rise = Bin(1951) / Bin(451);
        Falls = Bins.Skip(1).Where((b, i) => b.MeanTime < Bins[i].MeanTime && b.First == Bins[i].Last + 1).ToList();
        var errors = runs.GroupBy(r => (r.Level - 1) / BinSize).Select(g =>
        {
            double m = g.Average(r => r.Time);
            return Math.Sqrt(g.Sum(r => (r.Time - m) * (r.Time - m)) / Math.Max(1, g.Count() - 1) / g.Count());
        }).OrderBy(e => e).ToList();
        BinNoise = errors.Count > 0 ? errors[errors.Count / 2] : 0;
        Blocks = runs.GroupBy(r => (r.Level - 1) / BlockSize).OrderBy(g => g.Key).Select(g => (g.Key * BlockSize + 1, g.Average(r => r.Time))).ToList();
        var first = Levels.Where(f => f.Level % 10 == 1).Select(f => f.MeanTime).ToList();
        var tenth = Levels.Where(f => f.Level % 10 == 0).Select(f => f.MeanTime).ToList();
        Wave = first.Count > 0 && tenth.Count > 0 ? tenth.Average() / first.Average() : double.NaN;
        var detrended = Detrended();
        Lag5 = Autocorrelation(detrended, 5);
        Lag10 = Autocorrelation(detrended, 10);
    }

    public bool NoWall => NeverWon.Count == 0;
    /// <summary>The 30% from bin 451–500 to the last, and every block of 250 above the one before.</summary>
    public bool Rises => Rise >= MinRise && Blocks.Skip(1).Select((b, i) => b.MeanTime > Blocks[i].MeanTime).All(up => up);
    public bool Waves => Wave >= MinWave && Lag10 > Lag5;

    // Per-level mean time less its bin's mean, so the slow climb over the levels does not hide the rhythm of ten.
    private Dictionary<int, double> Detrended()
    {
        var binMean = Levels.GroupBy(f => (f.Level - 1) / BinSize).ToDictionary(g => g.Key, g => g.Average(f => f.MeanTime));
        return Levels.ToDictionary(f => f.Level, f => f.MeanTime - binMean[(f.Level - 1) / BinSize]);
    }

    /// <summary>Correlation of the series with itself k levels on, over the pairs that are both there; NaN with too few.</summary>
    public static double Autocorrelation(IReadOnlyDictionary<int, double> series, int lag)
    {
        var pairs = series.Where(p => series.ContainsKey(p.Key + lag)).Select(p => (A: p.Value, B: series[p.Key + lag])).ToList();
        if (pairs.Count < 10) return double.NaN;
        double ma = pairs.Average(p => p.A), mb = pairs.Average(p => p.B);
        double cov = pairs.Sum(p => (p.A - ma) * (p.B - mb));
        double va = pairs.Sum(p => (p.A - ma) * (p.A - ma)), vb = pairs.Sum(p => (p.B - mb) * (p.B - mb));
        return va > 0 && vb > 0 ? cov / Math.Sqrt(va * vb) : double.NaN;
    }

    /// <summary>The per-bin table and the figures of the curve, as Markdown.</summary>
    public string Markdown()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| levels | runs | won | 3 stars (of wins) | mean time used (s) | spread of level means (s) | need (s) | given back (s) | clock (s) |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var b in Bins)
            sb.AppendLine(Inv($"| {b.First}–{b.Last} | {b.Runs} | {b.WinRate * 100:0.0}% | {b.ThreeStarShare * 100:0}% | {b.MeanTime:0.0} | {b.SpreadTime:0.0} | {b.MeanNeed:0.0} | {b.MeanGiven:0.0} | {b.MeanClock:0} |"));
        sb.AppendLine();
        int runs = Bins.Sum(b => b.Runs), wins = Bins.Sum(b => b.Wins);
        sb.AppendLine(Inv($"- {runs} runs, {wins} won ({(runs > 0 ? 100.0 * wins / runs : 0):0.00}%); levels lost in every seed: {NeverWon.Count}{(NeverWon.Count > 0 ? " (" + string.Join(", ", NeverWon.Take(30).Select(f => f.Level)) + ")" : "")}"));
        sb.AppendLine(Inv($"- rise of the time used from bin 451–500 to bin 1951–2000: ×{Rise:0.00}; mean time per 250 levels: {string.Join(", ", Blocks.Select(b => b.MeanTime.ToString("0", CultureInfo.InvariantCulture)))} s"));
        sb.AppendLine(Inv($"- tenth level of each ten against the first: ×{Wave:0.00} the time; autocorrelation of per-level time less its bin's mean: lag 5 {Lag5:0.00}, lag 10 {Lag10:0.00}"));
        return sb.ToString();
    }

    /// <summary>The standard error of a bin's mean time over its runs, the median over the bins.</summary>
    public double BinNoise { get; private set; }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

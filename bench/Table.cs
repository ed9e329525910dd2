using System.Globalization;

namespace Facet.Bench;

public enum Verdict { Met, Missed, Shown, Skipped }

/// <summary>One figure of the table: what was measured, the goal beside it and whether it is met.</summary>
public sealed record Row(string Figure, string Value, string Goal, Verdict Verdict, string Note = "")
{
    private const string Prefix = "row\t";

    public static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A figure that must stay at or under its goal.</summary>
    public static Row AtMost(string figure, double value, double goal, string unit, string format = "0.0", string? more = null) =>
        new(figure, $"{F(value, format)} {unit}".Trim(), $"≤ {F(goal, format)} {unit}".Trim(), value <= goal ? Verdict.Met : Verdict.Missed, more ?? "");

    /// <summary>A figure that must reach its goal.</summary>
    public static Row AtLeast(string figure, double value, double goal, string unit, string format = "0", string? more = null) =>
        new(figure, $"{F(value, format)} {unit}".Trim(), $"≥ {F(goal, format)} {unit}".Trim(), value >= goal ? Verdict.Met : Verdict.Missed, more ?? "");

    /// <summary>A figure printed for the reader, with no goal of its own.</summary>
    /// <summary>A figure with no goal of its own: the whole text goes on the line below the name.</summary>
    public static Row Shown(string figure, string value) => new(figure, "", "", Verdict.Shown, value);

    public static Row Skipped(string figure, string why, string goal = "") => new(figure, why, goal, Verdict.Skipped);

    /// <summary>A row as a line a parent process reads back (tabs never appear in our texts).</summary>
    public string ToLine() => Prefix + string.Join('\t', Figure, Value, Goal, Verdict, Note);

    public static Row? FromLine(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var p = line[Prefix.Length..].TrimEnd('\r').Split('\t');
        return p.Length == 5 && Enum.TryParse<Verdict>(p[3], out var v) ? new Row(p[0], p[1], p[2], v, p[4]) : null;
    }
}

/// <summary>The rows of one run, printed as a table with a verdict column.</summary>
public sealed class Table
{
    private readonly List<Row> _rows = new();

    public IReadOnlyList<Row> Rows => _rows;

    public void Add(Row row) => _rows.Add(row);
    public void AddRange(IEnumerable<Row> rows) => _rows.AddRange(rows);

    public void Print(TextWriter to)
    {
        int wf = Math.Max(6, _rows.Count == 0 ? 0 : _rows.Max(r => r.Figure.Length));
        int wv = Math.Max(5, _rows.Count == 0 ? 0 : _rows.Max(r => r.Value.Length));
        int wg = Math.Max(4, _rows.Count == 0 ? 0 : _rows.Max(r => r.Goal.Length));
        to.WriteLine($"  {"figure".PadRight(wf)}  {"value".PadRight(wv)}  {"goal".PadRight(wg)}  verdict");
        foreach (var r in _rows)
        {
            string verdict = r.Verdict switch { Verdict.Met => "met", Verdict.Missed => "MISSED", Verdict.Skipped => "skipped", _ => "" };
            to.WriteLine($"  {r.Figure.PadRight(wf)}  {r.Value.PadRight(wv)}  {r.Goal.PadRight(wg)}  {verdict}".TrimEnd());
            if (r.Note.Length > 0) to.WriteLine($"      {r.Note}");
        }
        int met = _rows.Count(r => r.Verdict == Verdict.Met), missed = _rows.Count(r => r.Verdict == Verdict.Missed);
        to.WriteLine($"  {met} met, {missed} missed");
    }
}

/// <summary>Mean, median, 99th percentile and worst of a set of samples (seconds in, milliseconds out).</summary>
public sealed class Samples
{
    private readonly double[] _sorted;

    public Samples(IEnumerable<double> seconds) => _sorted = seconds.Order().ToArray();

    public int Count => _sorted.Length;
    public double Pct(double p) => _sorted.Length == 0 ? double.NaN : _sorted[Math.Min(_sorted.Length - 1, (int)(p * _sorted.Length))] * 1000;
    public double MaxMs => _sorted.Length == 0 ? double.NaN : _sorted[^1] * 1000;
    public double MeanMs => _sorted.Length == 0 ? double.NaN : _sorted.Average() * 1000;
    public double MedianMs => Pct(0.5);

    public string Summary(string format = "0.000") =>
        $"mean {Row.F(MeanMs, format)}, median {Row.F(MedianMs, format)}, p99 {Row.F(Pct(0.99), format)}, max {Row.F(MaxMs, format)} ms";
}

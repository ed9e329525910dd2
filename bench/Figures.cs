/*
 * Collects named figures as text and carries them from one process to another. Print writes each
 * as a prefixed line; Read finds those lines among other output and appends them to the same list,
 * so order is kept and a repeated name stays twice. Stats turns times in seconds into the summary
 * text stored as a value.
 */
using System.Globalization;

namespace Facet.Bench;

/// <summary>Named measurements in the order taken; a child process hands them back as "name=value" lines.</summary>
public sealed class Figures
{
    public const string Prefix = "figure ";
    private readonly List<(string name, string value)> _rows = new();

    public IReadOnlyList<(string name, string value)> Rows => _rows;

    public void Add(string name, string value) => _rows.Add((name, value));

    public void Ms(string name, double seconds) => Add(name, (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture) + " ms");

    public void Print(TextWriter to)
    {
        foreach (var (n, v) in _rows) to.WriteLine($"{Prefix}{n}={v}");
    }

    public void Read(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            var l = line.TrimEnd('\r');
            if (!l.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            // Splits at the first '=', so a value may contain one but a name may not: "figure
            // a=b=c" gives "a" and "b=c".
            int eq = l.IndexOf('=');
            if (eq > 0) Add(l[Prefix.Length..eq], l[(eq + 1)..]);
        }
    }

    public void Table(TextWriter to)
    {
        int w = _rows.Count == 0 ? 10 : _rows.Max(r => r.name.Length);
        foreach (var (n, v) in _rows) to.WriteLine($"  {n.PadRight(w)}  {v}");
    }
}

/// <summary>Mean, median, 95th percentile and worst of a set of frame times.</summary>
public static class Stats
{
    public static string Of(IReadOnlyList<double> seconds)
    {
        // An empty list throws in Average below, so callers need at least one time.
        var s = seconds.Order().ToArray();
        // Takes a measured value, not an average of two: of 300 times, 0.5 picks index 150. The
        // Min keeps a share of 1 inside the array.
        double Pct(double p) => s[Math.Min(s.Length - 1, (int)(p * s.Length))];
        string F(double v) => (v * 1000).ToString("0.000", CultureInfo.InvariantCulture);
        return $"mean {F(s.Average())} ms, median {F(Pct(0.5))}, p95 {F(Pct(0.95))}, max {F(s[^1])}";
    }
}

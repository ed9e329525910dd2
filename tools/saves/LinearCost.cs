using System.Diagnostics;
using System.Text;

namespace Facet.Tools.Saves;

/// <summary>
/// Checks that a reader's cost grows linearly with its input, by scaling the input and counting the work: the same
/// input grown <see cref="Factor"/> times may cost at most <see cref="Slack"/> times that factor in bytes allocated,
/// and in the steps the reader counts where it says (a quadratic reader costs about Factor² = 256 times more; a
/// linear one about 16). Counted work is the same on a busy machine as on an idle one, so the check never fails on
/// load; the time is measured too, and only printed.
/// </summary>
public static class LinearCost
{
    public const int Factor = 16;
    public const int Slack = 4;
    private const int Runs = 3;
    private static readonly object Gate = new();

    /// <summary>How the larger input compared with the smaller one. The time is a figure to print, never checked.</summary>
    public readonly record struct Growth(int SmallSize, int LargeSize, double AllocationRatio, double StepRatio, double TimeRatio)
    {
        public bool Linear => AllocationRatio <= Factor * Slack && StepRatio <= Factor * Slack;
        public override string ToString() =>
            $"{SmallSize} -> {LargeSize}: allocations x{AllocationRatio:0.0}, steps x{StepRatio:0.0} (time x{TimeRatio:0.0}, not checked)";
    }

    /// <summary>The largest time ratio seen by <see cref="Require{T}(string, Func{int, T}, Func{T, int}, Action{T}, int)"/>, for the tools' report.</summary>
    public static double WorstTimeRatio { get; private set; }

    /// <summary>Starts a new report of <see cref="WorstTimeRatio"/>.</summary>
    public static void ForgetTimes()
    {
        lock (Gate) WorstTimeRatio = 0;
    }

    /// <summary>
    /// Grows <paramref name="unit"/> by repetition to about <paramref name="smallSize"/> and Factor times that;
    /// <paramref name="read"/> returns the steps it counted (0 where it counts none: its allocations alone are compared).
    /// </summary>
    public static Growth Measure<T>(Func<int, T> make, Func<T, int> size, Func<T, long> read, int smallSize)
    {
        int copies = 1;
        while (size(make(copies)) < smallSize && copies < smallSize) copies *= 2;
        T small = make(copies), large = make(copies * Factor);
        read(small); // warm up
        read(large);
        var s = Least(small, read);
        var l = Least(large, read);
        return new Growth(size(small), size(large), (double)l.bytes / Math.Max(s.bytes, 1024), (double)l.steps / Math.Max(s.steps, 1),
            (double)l.ticks / Math.Max(s.ticks, 1));
    }

    public static Growth Measure<T>(Func<int, T> make, Func<T, int> size, Action<T> read, int smallSize) =>
        Measure(make, size, x => { read(x); return 0L; }, smallSize);

    /// <summary>Fails with the figures when the growth is worse than linear.</summary>
    public static void Require<T>(string what, Func<int, T> make, Func<T, int> size, Action<T> read, int smallSize = 16 << 10) =>
        Require(what, make, size, x => { read(x); return 0L; }, smallSize);

    public static void Require<T>(string what, Func<int, T> make, Func<T, int> size, Func<T, long> read, int smallSize = 16 << 10)
    {
        var g = Measure(make, size, read, smallSize);
        lock (Gate) WorstTimeRatio = Math.Max(WorstTimeRatio, g.TimeRatio);
        if (!g.Linear) throw new ReaderFaultException($"{what} grows faster than its input: {g}");
    }

    // The least of a few runs: allocations and steps are the same each time once the reader is warm; the time varies.
    private static (long bytes, long steps, long ticks) Least<T>(T input, Func<T, long> read)
    {
        long bytes = long.MaxValue, steps = long.MaxValue, ticks = long.MaxValue;
        for (int i = 0; i < Runs; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            long n = read(input);
            ticks = Math.Min(ticks, Stopwatch.GetTimestamp() - t0);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - b0);
            steps = Math.Min(steps, n);
        }
        return (bytes, steps, ticks);
    }

    public static string Repeat(string unit, int copies)
    {
        var sb = new StringBuilder(unit.Length * copies);
        for (int i = 0; i < copies; i++) sb.Append(unit);
        return sb.ToString();
    }
}

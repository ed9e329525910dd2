using System.Diagnostics;
using System.Text;

namespace Facet.Tools.Saves;

/// <summary>
/// Checks that a reader's cost grows linearly with its input, by scaling the input rather than timing it
/// against a clock: the same input grown <see cref="Factor"/> times may cost at most <see cref="Slack"/> times
/// that factor, in time (the best of several runs) and in bytes allocated. A quadratic reader costs about
/// Factor² = 256 times more; a linear one about 16.
/// </summary>
public static class LinearTime
{
    public const int Factor = 16;
    public const int Slack = 4;
    private const int Runs = 5;

    /// <summary>How the larger input compared with the smaller one.</summary>
    public readonly record struct Growth(int SmallSize, int LargeSize, double TimeRatio, double AllocationRatio)
    {
        public bool Linear => TimeRatio <= Factor * Slack && AllocationRatio <= Factor * Slack;
        public override string ToString() => $"{SmallSize} -> {LargeSize}: time x{TimeRatio:0.0}, allocations x{AllocationRatio:0.0}";
    }

    /// <summary>Grows <paramref name="unit"/> by repetition to about <paramref name="smallSize"/> and Factor times that.</summary>
    public static Growth Measure<T>(Func<int, T> make, Func<T, int> size, Action<T> read, int smallSize)
    {
        int copies = 1;
        while (size(make(copies)) < smallSize && copies < smallSize) copies *= 2;
        T small = make(copies), large = make(copies * Factor);
        read(small); // warm up
        read(large);
        var (ts, bs) = Best(small, read);
        var (tl, bl) = Best(large, read);
        return new Growth(size(small), size(large), tl / Math.Max(ts, 1), (double)bl / Math.Max(bs, 1024));
    }

    /// <summary>Fails with the figures when the growth is worse than linear.</summary>
    public static void Require<T>(string what, Func<int, T> make, Func<T, int> size, Action<T> read, int smallSize = 16 << 10)
    {
        var g = Measure(make, size, read, smallSize);
        // Two more looks before calling it: a busy machine can slow one side of the comparison, while a reader
        // that really grows faster than its input does so every time.
        for (int look = 0; look < 2 && !g.Linear; look++) g = Measure(make, size, read, smallSize);
        if (!g.Linear) throw new ReaderFaultException($"{what} grows faster than its input: {g}");
    }

    private static (long ticks, long bytes) Best<T>(T input, Action<T> read)
    {
        long best = long.MaxValue, bytes = long.MaxValue;
        for (int i = 0; i < Runs; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            read(input);
            long t = Stopwatch.GetTimestamp() - t0;
            best = Math.Min(best, t);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        return (best, bytes);
    }

    public static string Repeat(string unit, int copies)
    {
        var sb = new StringBuilder(unit.Length * copies);
        for (int i = 0; i < copies; i++) sb.Append(unit);
        return sb.ToString();
    }
}

/*
 * Runs a caller's step function through a warm-up and then a fixed number of timed frames, and
 * adds the results as text figures under the caller's label. MeanMs goes the other way and reads a
 * mean back out of such text, so it depends on the wording Stats.Of produces.
 */
using System.Diagnostics;
using System.Globalization;
using Facet.Platform.Core;

namespace Facet.Bench;

/// <summary>Steps the home scene frame by frame and records our CPU time, the whole frame and allocations.</summary>
public static class HomeFrames
{
    public const int Warmup = 60;
    public const int Frames = 300;

    /// <param name="step">Runs one frame (the window's real-time step, or a fixed 1/60 s).</param>
    public static void Measure(Engine engine, Action step, Figures into, string label)
    {
        for (int i = 0; i < Warmup; i++) step();
        // Both arrays are made before the allocation counter is read, so they don't count as the
        // frames' garbage.
        var cpu = new double[Frames];
        var whole = new double[Frames];
        long gcBefore = GC.CollectionCount(0);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            step();
            long now = Stopwatch.GetTimestamp();
            // Runs from the end of one step to the end of the next, so it includes any waiting
            // inside the step, unlike the engine's own CPU figure.
            whole[i] = (now - last) / (double)Stopwatch.Frequency;
            last = now;
            cpu[i] = engine.LastFrameCpuSeconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        into.Add($"{label}: our CPU per frame", Stats.Of(cpu));
        into.Add($"{label}: whole frame", Stats.Of(whole));
        into.Add($"{label}: allocated per frame", (allocated / (double)Frames).ToString("0", CultureInfo.InvariantCulture) +
                                                 $" bytes (gen-0 collections: {GC.CollectionCount(0) - gcBefore})");
    }

    public static double MeanMs(Figures f, string name)
    {
        // A missing name gives a default tuple with a null value, hence NaN below; "mean 1.234 ms,
        // median ..." splits at spaces to give 1.234.
        var v = f.Rows.FirstOrDefault(r => r.name == name).value;
        if (v == null || !v.StartsWith("mean ")) return double.NaN;
        return double.Parse(v.Split(' ')[1], CultureInfo.InvariantCulture);
    }
}

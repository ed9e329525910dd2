using System.Diagnostics;
using System.Globalization;

namespace Facet;

/// <summary>Milestones of the start-up, in milliseconds since the system started the process, for the log and the benchmark.</summary>
public static class StartupClock
{
    private static readonly List<(string name, double ms)> Marks = new();

    /// <summary>Time since the operating system started this process (the runtime's own start-up included).</summary>
    public static TimeSpan SinceLaunch() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    public static void Mark(string name)
    {
        lock (Marks) Marks.Add((name, SinceLaunch().TotalMilliseconds));
    }

    /// <summary>The milestone's time, or NaN if it has not been reached.</summary>
    public static double At(string name)
    {
        lock (Marks)
            foreach (var (n, ms) in Marks)
                if (n == name) return ms;
        return double.NaN;
    }

    /// <summary>"main 68, window 180, ..." in the order reached.</summary>
    public static string Summary()
    {
        lock (Marks) return string.Join(", ", Marks.Select(m => m.name + " " + m.ms.ToString("0", CultureInfo.InvariantCulture)));
    }
}

using System.Diagnostics;

namespace Facet.Bench;

/// <summary>A frame's whole time and the process's CPU time in it (all threads, a software driver's too), in seconds.</summary>
public readonly struct Frame
{
    private readonly long _wall;
    private readonly TimeSpan _cpu;

    private Frame(long wall, TimeSpan cpu)
    {
        _wall = wall;
        _cpu = cpu;
    }

    public static Frame Start() => new(Stopwatch.GetTimestamp(), Environment.CpuUsage.TotalTime);

    public (double wall, double cpu) Stop() =>
        ((Stopwatch.GetTimestamp() - _wall) / (double)Stopwatch.Frequency, (Environment.CpuUsage.TotalTime - _cpu).TotalSeconds);
}

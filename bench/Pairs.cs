namespace Facet.Bench;

/// <summary>Frames of ours each paired with one of the bare program drawn right after it: medians of both sides.</summary>
public sealed class Pairs
{
    private readonly List<double> _ours = new(), _oursCpu = new(), _floor = new(), _floorCpu = new();

    public int Count => _ours.Count;

    /// <summary>One frame of ours and the floor's after it.</summary>
    public void Add((double wall, double cpu) ours, (List<double> wall, List<double> cpu) floor)
    {
        _ours.Add(ours.wall);
        _oursCpu.Add(ours.cpu);
        _floor.AddRange(floor.wall);
        _floorCpu.AddRange(floor.cpu);
    }

    public double OursMs => new Samples(_ours).MedianMs;
    public double FloorMs => new Samples(_floor).MedianMs;
    public double OursCpuMs => new Samples(_oursCpu).MedianMs;
    public double FloorCpuMs => new Samples(_floorCpu).MedianMs;
    /// <summary>Our median whole frame over the floor's.</summary>
    public double Ratio => OursMs / FloorMs;
}

namespace Facet.Platform.Replay;

/// <summary>A recorded run: its header, every input sample that changed, its last tick and the state it ended in.</summary>
public sealed record Recording
{
    public required RecordingHeader Header { get; init; }
    public required IReadOnlyList<TimedSample> Samples { get; init; }
    public required long EndTick { get; init; }
    public required ulong EndHash { get; init; }
}

using Facet.Platform.Input;

namespace Facet.Platform.Replay;

/// <summary>A launch option as it was given: its name and, if it takes one, its value.</summary>
public readonly record struct RecordedOption(string Name, string? Value);

/// <summary>An input sample and the tick from which it holds.</summary>
public readonly record struct TimedSample(long Tick, InputFrame Sample);

/// <summary>What a run starts from: enough, with the samples, to play the same game again.</summary>
public sealed record RecordingHeader
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public IReadOnlyList<RecordedOption> Options { get; init; } = Array.Empty<RecordedOption>();
    /// <summary>The stored settings at start as the settings file holds them (null: there were none).</summary>
    public byte[]? Settings { get; init; }
}

/// <summary>A recorded run: its header, every input sample that changed, its last tick and the state it ended in.</summary>
public sealed record Recording
{
    public required RecordingHeader Header { get; init; }
    public required IReadOnlyList<TimedSample> Samples { get; init; }
    public required long EndTick { get; init; }
    public required ulong EndHash { get; init; }
}

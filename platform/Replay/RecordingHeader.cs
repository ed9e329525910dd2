namespace Facet.Platform.Replay;

/// <summary>What a run starts from: enough, with the samples, to play the same game again.</summary>
public sealed record RecordingHeader
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public IReadOnlyList<RecordedOption> Options { get; init; } = Array.Empty<RecordedOption>();
    /// <summary>The stored settings at start as the settings file holds them (null: there were none).</summary>
    public byte[]? Settings { get; init; }
}

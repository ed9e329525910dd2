namespace Facet.Platform.Replay;

/// <summary>A launch option as it was given: its name and, if it takes one, its value.</summary>
public readonly record struct RecordedOption(string Name, string? Value);

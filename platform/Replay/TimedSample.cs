using Facet.Platform.Input;

namespace Facet.Platform.Replay;

/// <summary>An input sample and the tick from which it holds.</summary>
public readonly record struct TimedSample(long Tick, InputFrame Sample);

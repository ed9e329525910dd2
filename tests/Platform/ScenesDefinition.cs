namespace Facet.Tests.Platform;

/// <summary>
/// Tests that run engines and scenes: the engine of a thread and the game's singletons are shared,
/// so these run one at a time.
/// </summary>
[CollectionDefinition("Scenes", DisableParallelization = true)]
public sealed class ScenesDefinition { }

using Facet.Platform.Services;

namespace Facet;

/// <summary>
/// The generator of the looks (the scatter of shards and sparks). Kept apart from the game's own, so that how many
/// pieces an effect throws (fewer with reduced motion) never changes the jewels that drop in next.
/// </summary>
public static class LookRandom
{
    public static Rng Rng { get; } = new(0x6C6F6F6BUL);
}

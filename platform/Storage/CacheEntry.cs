namespace Facet.Platform.Storage;

/// <summary>
/// One kind of cache file: its name and the most bytes each of its parts may hold. The limits are what the game
/// writes, with room to grow: a header that claims more is refused before anything is read, and a write that would
/// pass them is refused too, so a part the game makes is always one it reads back.
/// </summary>
public sealed record CacheEntry(string Name, IReadOnlyList<long> MaxPartBytes)
{
    public int Parts => MaxPartBytes.Count;
}

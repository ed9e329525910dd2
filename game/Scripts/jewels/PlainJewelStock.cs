using Facet.Platform.Core;

namespace Facet;

/// <summary>The plain jewels of the run made ahead, a few a frame (an engine's service): every level's board and refills take from it.</summary>
public sealed record PlainJewelStock(ObjectStock Jewels);

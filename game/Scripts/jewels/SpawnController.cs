using Facet.Platform.Core;

namespace Facet;

/// <summary>The drop and refill controller. Arrives with the jewel work.</summary>
public sealed class SpawnController : Component
{
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>A jewel's behaviour. Matching and crashing arrive with the jewel work.</summary>
public sealed class JewelObj : Component
{
    public Jewel jewel = new();

    public void RuleChecker() { }
}

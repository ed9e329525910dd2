using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet;

/// <summary>Plays a panel's opening tween each time it is shown.</summary>
public sealed class PanelOpen : Component
{
    protected override void OnEnabled() => GetComponent<Tween>()?.PlayForward();
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>Removes a short-lived effect object once its lifetime (scaled seconds) is over.</summary>
public sealed class AutoDestroy : Component
{
    public float Lifetime = 1f;

    protected override void Start() => Engine.Destroy(GameObject, Lifetime);
}

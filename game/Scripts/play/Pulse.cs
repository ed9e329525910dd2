using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>A slow pulse of a warning's alpha, on real time so it also beats under a paused scene.</summary>
public sealed class Pulse : Component
{
    public float Period = 0.6f;
    public float Low = 0.35f;
    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var g = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        g.Alpha = Low + (1 - Low) * (0.5f + 0.5f * MathF.Cos(_t * MathF.Tau / Period));
    }
}

using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>A slow pulse of a warning's alpha, on real time so it also beats under a paused scene.</summary>
public sealed class Pulse : Component
{
    public float Period = 0.6f;
    public float Low = 0.35f;
    private float _t;
    private AlphaGroup? _group;

    /// <summary>
    /// A pulse on the object, with its alpha group made now: most pulses wait on a hidden warning, and a group made
    /// when the warning first shows would be garbage in the middle of play.
    /// </summary>
    public static Pulse On(SceneObject o)
    {
        if (o.GetComponent<AlphaGroup>() == null) o.AddComponent<AlphaGroup>();
        return o.AddComponent<Pulse>();
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        _group ??= GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        _group.Alpha = Low + (1 - Low) * (0.5f + 0.5f * MathF.Cos(_t * MathF.Tau / Period));
    }
}

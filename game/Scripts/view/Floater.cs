using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>A gentle idle motion for decorations: a slow bob, sway and breathing scale.</summary>
public sealed class Floater : Component
{
    private Vector3 _home;
    private Vector3 _scale;
    private float _t;

    public float BobHeight = 10f;
    public float SwayDegrees = 4f;
    public float Breath = 0.03f;
    public float Period = 3.2f;
    public float Phase;

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        _t = Phase * Period;
    }

    protected override void Update()
    {
        if (Comfort.ReducedMotion)
        {
            // Reduced motion: the decoration rests where it was placed.
            Transform.LocalPosition = _home;
            Transform.LocalRotation = 0;
            Transform.LocalScale = _scale;
            return;
        }
        _t += Time.DeltaTime;
        float a = _t / Period * MathF.Tau;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(a) * BobHeight, 0);
        Transform.LocalRotation = MathF.Sin(a * 0.5f + 1.3f) * SwayDegrees;
        float s = 1 + MathF.Sin(a * 1.7f) * Breath;
        Transform.LocalScale = _scale * s;
    }
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>A gentle beat of a badge's size, on real time.</summary>
public sealed class Beat : Component
{
    public float Period = 0.6f;
    public float Amount = 0.06f;
    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float s = 1 + Amount * (0.5f + 0.5f * MathF.Cos(_t * MathF.Tau / Period));
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}

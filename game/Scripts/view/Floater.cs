using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>A gentle idle motion for decorations: a slow bob, sway and breathing scale.</summary>
public sealed class Floater : Component
{
    private Vector3 _home;
    private Vector3 _scale;
    private float _t;
    private bool _begun;

    public float BobHeight = 10f;
    public float SwayDegrees = 4f;
    public float Breath = 0.03f;
    public float Period = 3.2f;
    public float Phase;

    protected override void Start() => Begin();

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>
    /// Stands where it would had it been made with its scene: begun now, then moved by each step of scaled time it
    /// missed, as its frames would have moved it (scenery made after its scene's first frame).
    /// </summary>
    public void CatchUp(IReadOnlyList<float> missed)
    {
        Begin();
        for (int i = 0; i < missed.Count; i++) Step(missed[i]);
    }

    private void Begin()
    {
        if (_begun) return;
        _begun = true;
        _home = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        _t = Phase * Period;
    }

    private void Step(float dt)
    {
        if (Comfort.ReducedMotion)
        {
            // Reduced motion: the decoration rests where it was placed.
            Transform.LocalPosition = _home;
            Transform.LocalRotation = 0;
            Transform.LocalScale = _scale;
            return;
        }
        _t += dt;
        float a = _t / Period * MathF.Tau;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(a) * BobHeight, 0);
        Transform.LocalRotation = MathF.Sin(a * 0.5f + 1.3f) * SwayDegrees;
        float s = 1 + MathF.Sin(a * 1.7f) * Breath;
        Transform.LocalScale = _scale * s;
    }
}

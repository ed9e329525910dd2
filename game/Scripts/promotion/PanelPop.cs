using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// Every time its panel is shown it grows in from a little smaller and fades in. Unscaled time: panels also
/// open while the game is stopped.
/// </summary>
public sealed class PanelPop : Component
{
    private float _t;

    public float Duration = 0.22f;
    public float FromScale = 0.86f;
    /// <summary>Slides in from this far below (a sheet rising from the bottom edge).</summary>
    public float Rise;

    private Vector3 _home;
    private bool _homeKnown;

    protected override void OnEnabled()
    {
        if (!_homeKnown)
        {
            _home = Transform.LocalPosition;
            _homeKnown = true;
        }
        _t = 0;
        Apply();
    }

    protected override void Update()
    {
        if (_t >= Duration) return;
        _t = MathF.Min(Duration, _t + Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        float f = Duration <= 0 ? 1 : _t / Duration;
        float back = 1 + 2.70158f * MathF.Pow(f - 1, 3) + 1.70158f * MathF.Pow(f - 1, 2);
        float s = FromScale + (1 - FromScale) * back;
        Transform.LocalScale = new Vector3(s, s, 1);
        Transform.LocalPosition = _home - new Vector3(0, Rise * (1 - MathF.Min(1, back)), 0);
        var g = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        g.Alpha = MathF.Min(1, f * 1.6f);
    }
}

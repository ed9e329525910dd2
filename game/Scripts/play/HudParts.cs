using System.Globalization;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Plays a panel's opening tween each time it is shown.</summary>
public sealed class PanelOpen : Component
{
    protected override void OnEnabled() => GetComponent<Tween>()?.PlayForward();
}

/// <summary>The words in the middle of the gauge: the time left (m:ss), or the classic target.</summary>
public sealed class GaugeLabel : Component
{
    private Text? _text;
    private int _shown = int.MinValue;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        var t = Timer.timer;
        if (_text == null || t == null) return;
        int v = PLayerInfo.MODE == 1 ? (int)MathF.Ceiling(Math.Max(0, t.GameTime)) : (PLayerInfo.MapPlayer?.Level ?? 1) * Timer.ClassicBaseScore;
        if (v == _shown) return;
        _shown = v;
        _text.Value = PLayerInfo.MODE == 1
            ? ClockText.Of(v)
            : "TARGET\n" + v.ToString("N0", CultureInfo.InvariantCulture);
    }
}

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

using System.Globalization;
using Facet.Art;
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

/// <summary>
/// Before the countdown starts, the clock winds up from empty to full, so it reads full when play begins
/// (the referee draws it empty on the first frame and full on the first tick).
/// </summary>
public sealed class ClockWindUp : Component
{
    public float Duration = 1.1f;
    private float _t;

    protected override void LateUpdate()
    {
        var t = Timer.timer;
        if (t == null || t.Timebar == null) return;
        if (TimerUpdate.Instance is { Enabled: true } || t.GameTime <= 0)
        {
            Enabled = false;
            return;
        }
        _t += Time.DeltaTime;
        float f = MathF.Min(1, _t / Duration);
        f = 1 - (1 - f) * (1 - f);
        t.Timebar.FillAmount = ClockRing.EmptyFill + (ClockRing.Fill(1) - ClockRing.EmptyFill) * f;
        t.setEffectPos(f);
    }
}

using Facet.Art;
using Facet.Platform.Core;

namespace Facet;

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

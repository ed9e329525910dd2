/*
 * Begin sets a direction and joins the animation system's active list; Advance then moves _t
 * between 0 and Duration, and Apply writes the scale and alpha for it. Reaching the end clears the
 * direction, so the system drops the tween on a later pass. _t survives between plays, so
 * reversing midway continues from the current pose.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Animation;

/// <summary>
/// A panel's opening: scale and alpha from a start to an end over a duration, eased; it can be played
/// backwards (the closing) with a callback when done. Runs on unscaled time unless told otherwise.
/// </summary>
public sealed class Tween : Component, IActiveMember
{
    private float _t;
    /// <summary>
    /// 1 forwards, -1 backwards, 0 idle.
    /// </summary>
    private int _direction;
    private Action? _done;
    private AlphaGroup? _group;
    bool IActiveMember.InActiveList { get; set; }

    public Vector3 FromScale { get; set; } = new(0.6f, 0.6f, 1);
    public Vector3 ToScale { get; set; } = Vector3.One;
    public float FromAlpha { get; set; }
    public float ToAlpha { get; set; } = 1;
    public float Duration { get; set; } = 0.25f;
    public Ease Ease { get; set; } = Ease.OutBack;
    public bool UseScaledTime { get; set; }

    public bool IsPlaying => _direction != 0;
    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Duration <= 0 ? 1 : _t / Duration;

    public void PlayForward(Action? done = null) => Begin(1, done);
    public void PlayBackwards(Action? done = null) => Begin(-1, done);

    private void Begin(int direction, Action? done)
    {
        _direction = direction;
        _done = done;
        Engine.Animation.Activate(this);
        Apply();
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (_direction == 0) return;
        float dt = UseScaledTime ? scaledDt : unscaledDt;
        // Duration must not be negative, or Clamp throws. At 0.24 of 0.25, a 0.016 step stops at
        // 0.25.
        _t = Math.Clamp(_t + dt * _direction, 0, Duration);
        Apply();
        if ((_direction > 0 && _t >= Duration) || (_direction < 0 && _t <= 0))
        {
            // State is cleared before the callback runs, so the callback may start this tween
            // again.
            _direction = 0;
            var d = _done;
            _done = null;
            try { d?.Invoke(); }
            catch (Exception e) { Log.Error($"tween end on '{GameObject.Name}' failed: {e}"); }
        }
    }

    private void Apply()
    {
        float f = Duration <= 0 ? 1 : _t / Duration;
        // OutBack overshoots: f = 0.5 gives about 1.088, and Lerp does not clamp, so the scale
        // passes ToScale before settling.
        float e = Ease switch
        {
            Ease.OutQuad => 1 - (1 - f) * (1 - f),
            Ease.InQuad => f * f,
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(f - 1, 3) + 1.70158f * MathF.Pow(f - 1, 2),
            _ => f,
        };
        Transform.LocalScale = Vector3.Lerp(FromScale, ToScale, e);
        // Alpha follows the uneased f, so it never overshoots.
        float a = FromAlpha + (ToAlpha - FromAlpha) * Math.Clamp(f, 0, 1);
        if (_group == null || _group.IsDestroyed) _group = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        _group.Alpha = a;
    }
}

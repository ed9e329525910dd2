using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Platform.Animation;

public enum Ease : byte { Linear, OutQuad, OutBack, InQuad }

/// <summary>
/// A panel's opening: scale and alpha from a start to an end over a duration, eased; it can be played
/// backwards (the closing) with a callback when done. Runs on unscaled time unless told otherwise.
/// </summary>
public sealed class Tween : Component
{
    private float _t;
    private int _direction;
    private Action? _done;

    public Vector3 FromScale = new(0.6f, 0.6f, 1);
    public Vector3 ToScale = Vector3.One;
    public float FromAlpha;
    public float ToAlpha = 1;
    public float Duration = 0.25f;
    public Ease Ease = Ease.OutBack;
    public bool UseScaledTime;

    public bool IsPlaying => _direction != 0;
    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => Duration <= 0 ? 1 : _t / Duration;

    public void PlayForward(Action? done = null) => Begin(1, done);
    public void PlayBackwards(Action? done = null) => Begin(-1, done);

    private void Begin(int direction, Action? done)
    {
        _direction = direction;
        _done = done;
        Apply();
    }

    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (_direction == 0) return;
        float dt = UseScaledTime ? scaledDt : unscaledDt;
        _t = Math.Clamp(_t + dt * _direction, 0, Duration);
        Apply();
        if ((_direction > 0 && _t >= Duration) || (_direction < 0 && _t <= 0))
        {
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
        float e = Ease switch
        {
            Ease.OutQuad => 1 - (1 - f) * (1 - f),
            Ease.InQuad => f * f,
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(f - 1, 3) + 1.70158f * MathF.Pow(f - 1, 2),
            _ => f,
        };
        Transform.LocalScale = Vector3.Lerp(FromScale, ToScale, e);
        float a = FromAlpha + (ToAlpha - FromAlpha) * Math.Clamp(f, 0, 1);
        var g = GetComponent<AlphaGroup>() ?? GameObject.AddComponent<AlphaGroup>();
        g.Alpha = a;
    }
}

/// <summary>Advances every live animation player and tween once a frame.</summary>
internal sealed class AnimationSystem
{
    private readonly List<AnimationPlayer> _players = new();
    private readonly List<Tween> _tweens = new();
    private AnimationPlayer[] _pScratch = new AnimationPlayer[32];
    private Tween[] _tScratch = new Tween[8];

    internal void Register(Component c)
    {
        if (c is AnimationPlayer p) _players.Add(p);
        else if (c is Tween t) _tweens.Add(t);
    }

    internal void Unregister(Component c)
    {
        if (c is AnimationPlayer p) _players.Remove(p);
        else if (c is Tween t) _tweens.Remove(t);
    }

    internal void Advance(Clock clock)
    {
        int n = _players.Count;
        if (_pScratch.Length < n) _pScratch = new AnimationPlayer[n * 2];
        _players.CopyTo(_pScratch);
        for (int i = 0; i < n; i++)
        {
            var p = _pScratch[i];
            _pScratch[i] = null!;
            if (p.IsActiveAndEnabled) p.Advance(clock.DeltaTime);
        }
        n = _tweens.Count;
        if (_tScratch.Length < n) _tScratch = new Tween[n * 2];
        _tweens.CopyTo(_tScratch);
        for (int i = 0; i < n; i++)
        {
            var t = _tScratch[i];
            _tScratch[i] = null!;
            if (t.IsActiveAndEnabled) t.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
        }
    }
}

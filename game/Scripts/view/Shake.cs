using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// A short side-to-side shake that dies away: a locked button's "not yet". On real time, and back exactly where it
/// started; a shake asked for while one runs starts it again from there.
/// </summary>
public sealed class Shake : Component
{
    public const float Duration = 0.36f;
    private const int Swings = 4;

    private float _t = -1, _homeX, _amplitude;

    public bool Running => _t >= 0;

    /// <summary>Shakes <paramref name="target"/> by up to <paramref name="amplitude"/> of its parent's units each way.</summary>
    public static void Play(SceneObject target, float amplitude)
    {
        var s = target.GetComponent<Shake>() ?? target.AddComponent<Shake>();
        if (!s.Running) s._homeX = s.Transform.LocalPosition.X;
        s._amplitude = amplitude;
        s._t = 0;
    }

    protected override void Update()
    {
        if (_t < 0) return;
        _t += Time.UnscaledDeltaTime;
        float f = _t / Duration;
        var p = Transform.LocalPosition;
        if (f >= 1)
        {
            _t = -1;
            Transform.LocalPosition = p with { X = _homeX };
            return;
        }
        Transform.LocalPosition = p with { X = _homeX + _amplitude * (1 - f) * MathF.Sin(f * Swings * 2 * MathF.PI) };
    }

    // Hidden (culled off screen) in the middle of a shake: it ends where it began.
    protected override void OnDisabled()
    {
        if (_t < 0) return;
        _t = -1;
        Transform.LocalPosition = Transform.LocalPosition with { X = _homeX };
    }
}

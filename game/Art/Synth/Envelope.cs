using System.Runtime.CompilerServices;

namespace Facet.Art.Synth;

/// <summary>Closed-form envelopes and sweeps for short cues (time in seconds).</summary>
internal static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="dur"/>, then held.</summary>
    public static double Glide(double from, double to, double t, double dur)
        => from * Math.Pow(to / from, Math.Clamp(t / dur, 0.0, 1.0));

    /// <summary>0..1 smoothstep of t between a and b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Smooth(double a, double b, double t)
    {
        double x = Math.Clamp((t - a) / (b - a), 0.0, 1.0);
        return x * x * (3.0 - 2.0 * x);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to exactly zero at <paramref name="end"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Window(double t, double attack, double end, double release)
    {
        if (t <= 0 || t >= end) return 0;
        double up = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
        double down = release > 0 ? Math.Min(1.0, (end - t) / release) : 1.0;
        return (float)(up * down * down);
    }
}

/// <summary>
/// Per-sample ADSR for music voices (no exp per sample). Decay and release are one-pole curves;
/// the release aims slightly below zero and clamps, so it reaches silence in finite time.
/// </summary>
internal struct Adsr
{
    private const float Undershoot = 0.02f;
    private readonly float _attackStep, _decayK, _sustain, _releaseK;
    private float _level;
    private int _stage; // 0 attack, 1 decay/sustain, 2 release, 3 done

    public Adsr(double attack, double decay, double sustain, double release)
    {
        _attackStep = attack > 0 ? (float)(1.0 / (attack * Sound.Rate)) : 1f;
        _decayK = OnePoleK(decay, 0.01);
        _sustain = (float)sustain;
        _releaseK = OnePoleK(release, Undershoot / (1.0 + Undershoot));
        _level = 0;
        _stage = 0;
    }

    public readonly bool Done => _stage == 3;

    public void Release()
    {
        if (_stage < 2) _stage = 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        switch (_stage)
        {
            case 0:
                _level += _attackStep;
                if (_level >= 1f) { _level = 1f; _stage = 1; }
                break;
            case 1:
                _level = _sustain + (_level - _sustain) * _decayK;
                break;
            case 2:
                _level = -Undershoot + (_level + Undershoot) * _releaseK;
                if (_level <= 0f) { _level = 0f; _stage = 3; }
                break;
        }
        return _level;
    }

    // Per-sample factor that shrinks a distance to `remaining` of itself in `seconds`.
    private static float OnePoleK(double seconds, double remaining)
        => seconds > 0 ? (float)Math.Exp(Math.Log(remaining) / (seconds * Sound.Rate)) : 0f;
}

namespace Facet.Platform.Audio;

/// <summary>A gain that moves to each new value in a straight line over a set time, never in one step (a step clicks).</summary>
internal struct GainRamp
{
    private float _step;
    private int _left;

    public float Value { get; private set; }
    public float Target { get; private set; }

    public GainRamp(float value) : this() => Value = Target = value;

    public readonly bool Moving => _left > 0;

    /// <summary>Heads for <paramref name="target"/> from wherever it is now, arriving after <paramref name="samples"/>.</summary>
    public void Set(float target, int samples)
    {
        Target = target;
        _left = Math.Max(1, samples);
        _step = (target - Value) / _left;
    }

    /// <summary>This sample's gain, then one sample on.</summary>
    public float Next()
    {
        float v = Value;
        if (_left > 0 && --_left == 0) Value = Target;
        else if (_left > 0) Value += _step;
        return v;
    }
}

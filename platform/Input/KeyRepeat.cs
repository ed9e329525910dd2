namespace Facet.Platform.Input;

/// <summary>
/// Turns a held key into steps, counted in ticks so that a replayed session repeats exactly as it was played:
/// one step on the tick it goes down, then after <see cref="Delay"/> ticks one every <see cref="Interval"/> ticks.
/// </summary>
public sealed class KeyRepeat
{
    /// <summary>Ticks a key is held before it starts repeating (0.3 s at 60 ticks a second).</summary>
    public const int Delay = 18;
    /// <summary>Ticks between repeats (12 steps a second).</summary>
    public const int Interval = 5;

    private int _held;

    /// <summary>Held ticks so far (0 when up).</summary>
    public int HeldTicks => _held;

    /// <summary>Called once a tick with whether the key is down; true on the ticks that make a step.</summary>
    public bool Step(bool down)
    {
        if (!down)
        {
            _held = 0;
            return false;
        }
        _held++;
        return _held == 1 || (_held > Delay && (_held - Delay) % Interval == 0);
    }

    public void Reset() => _held = 0;
}

namespace Facet.Platform.Input;

/// <summary>
/// Hands the samples read once a display frame to the ticks of the simulation, so that every press and release
/// is seen by exactly one tick whatever the display does:
/// <list type="bullet">
/// <item>a frame that runs no tick keeps its sample for the next tick (a press on a fast display is not lost);</item>
/// <item>a frame that runs several ticks gives its sample to the first and repeats it, wheel emptied, to the
/// others (a press is not repeated: presses are differences between samples);</item>
/// <item>samples that only move the pointer, the stick or the wheel fold into one, but never into a sample that
/// changed what is held, so a press lands where it was made even if the pointer moved on before the tick.</item>
/// </list>
/// </summary>
public sealed class TickInput
{
    /// <summary>More changes than this waiting between two ticks are squeezed together, oldest first.</summary>
    public const int MaxPending = 16;

    private readonly List<InputFrame> _pending = new();
    private InputFrame _applied;
    // Whether the last pending sample only moved things (same held state as the one before it).
    private bool _lastIsMove;

    /// <summary>Samples waiting for a tick.</summary>
    public int Pending => _pending.Count;

    /// <summary>Takes this display frame's sample.</summary>
    public void Push(in InputFrame sample)
    {
        var before = _pending.Count > 0 ? _pending[^1] : _applied;
        bool move = SameHeld(before, sample);
        if (move && _pending.Count > 0 && _lastIsMove)
        {
            var merged = sample;
            merged.Wheel += before.Wheel;
            _pending[^1] = merged;
            return;
        }
        _pending.Add(sample);
        _lastIsMove = move;
        if (_pending.Count > MaxPending)
        {
            var second = _pending[1];
            second.Wheel += _pending[0].Wheel;
            _pending[1] = second;
            _pending.RemoveAt(0);
        }
    }

    /// <summary>The sample for the next tick: the oldest waiting one, else the last one again with no wheel.</summary>
    public InputFrame Next()
    {
        if (_pending.Count == 0) return _applied with { Wheel = 0 };
        _applied = _pending[0];
        _pending.RemoveAt(0);
        return _applied;
    }

    /// <summary>Two samples hold the same buttons, keys and focus (they may differ in where and how far).</summary>
    public static bool SameHeld(in InputFrame a, in InputFrame b) =>
        a.PointerHeld == b.PointerHeld && a.Keys == b.Keys && a.Pad == b.Pad && a.Unfocused == b.Unfocused;
}

using System.Runtime.CompilerServices;

namespace Facet.Platform.Animation;

/// <summary>
/// What one play of a shared clip changes: how long it lasts, and per property a start and a span, so a
/// curve written from 0 to 1 runs from <c>from</c> to <c>from + span</c>. The default changes nothing.
/// </summary>
public struct ClipArgs
{
    [InlineArray(8)]
    private struct Floats { private float _first; }

    private Floats _offset;
    private Floats _scale;
    private byte _set;

    /// <summary>Seconds the whole clip takes; 0 keeps the clip's own length, below 0 jumps to its end.</summary>
    public float Duration;

    /// <summary>Values of this property become <paramref name="from"/> + value × <paramref name="span"/>.</summary>
    public ClipArgs Map(AnimProperty p, float from, float span)
    {
        _offset[(int)p] = from;
        _scale[(int)p] = span;
        _set |= (byte)(1 << (int)p);
        return this;
    }

    /// <summary>Runs this property from <paramref name="from"/> to <paramref name="to"/> (for a curve keyed 0 to 1).</summary>
    public ClipArgs Between(AnimProperty p, float from, float to) => Map(p, from, to - from);

    /// <summary>The clip takes this many seconds; none at all (0 or less) shows its end at once.</summary>
    public ClipArgs Over(float seconds)
    {
        Duration = seconds > 0 ? seconds : -1;
        return this;
    }

    internal readonly float Apply(AnimProperty p, float v) =>
        (_set & (1 << (int)p)) == 0 ? v : _offset[(int)p] + v * _scale[(int)p];
}

using Facet.Platform.Input;

namespace Facet.Platform.Replay;

/// <summary>Feeds a recording's samples to the ticks in place of the live devices.</summary>
public sealed class ReplayInput : ITickInputHook
{
    private readonly IReadOnlyList<TimedSample> _samples;
    private int _next;
    private InputFrame _current;

    public ReplayInput(Recording recording) => _samples = recording.Samples;

    public InputFrame Take(long tick, in InputFrame live)
    {
        while (_next < _samples.Count && _samples[_next].Tick <= tick) _current = _samples[_next++].Sample;
        return _current;
    }
}

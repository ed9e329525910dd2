namespace Facet.Platform.Audio;

/// <summary>
/// The master's brick wall: looks 3 ms ahead, so the gain has come down smoothly by the time a peak arrives, and lets
/// it back up over about a tenth of a second. It watches the waveform between the samples too (<see cref="TruePeak"/>),
/// so the converter's rebuilt wave stays under the ceiling as well. Below the ceiling it passes the signal untouched,
/// only later.
/// </summary>
internal sealed class Limiter
{
    /// <summary>-1 dBFS: room for the device's own resampling.</summary>
    public const float Ceiling = 0.8912509f;
    /// <summary>How far the gain looks ahead, in samples (3 ms).</summary>
    public const int Lookahead = 132;
    private const double ReleaseSeconds = 0.12;
    private const int Window = 2 * TruePeak.Reach;

    /// <summary>Samples from input to output.</summary>
    public const int Latency = TruePeak.Reach + Lookahead - 1;

    private readonly float _release;
    // The last samples twice over, so the detector always reads them as one span.
    private readonly float[] _recent = new float[2 * Window];
    private int _recentAt;
    // The signal waiting for its gain.
    private readonly float[] _delay = new float[Latency];
    private int _delayAt;
    // Smallest needed gain over the lookahead: a queue of rising minima (positions and gains).
    private readonly long[] _minAt = new long[Lookahead + 1];
    private readonly float[] _minGain = new float[Lookahead + 1];
    private int _minFirst, _minCount;
    // The held gains averaged over the lookahead, which turns each dip into a smooth ramp that arrives in time.
    private readonly float[] _held = new float[Lookahead];
    private int _heldAt;
    private double _heldSum = Lookahead;
    private float _hold = 1f;
    private long _n;

    public Limiter(int sampleRate)
    {
        _release = (float)(1 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate)));
        Array.Fill(_held, 1f);
    }

    /// <summary>The smallest gain used so far (1 when it never had to act).</summary>
    public float LowestGain { get; private set; } = 1f;

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Next(buffer[i]);
    }

    private float Next(float x)
    {
        // The detector reads the sample Reach behind the newest, with the waveform around it.
        _recent[_recentAt] = x;
        _recent[_recentAt + Window] = x;
        _recentAt = (_recentAt + 1) % Window;
        float level = TruePeak.Around(_recent.AsSpan(_recentAt, Window), TruePeak.Reach - 1);
        float need = level > Ceiling ? Ceiling / level : 1f;

        // Smallest need over the lookahead.
        long n = _n++;
        while (_minCount > 0 && _minGain[(_minFirst + _minCount - 1) % _minGain.Length] >= need) _minCount--;
        int slot = (_minFirst + _minCount) % _minGain.Length;
        _minAt[slot] = n;
        _minGain[slot] = need;
        _minCount++;
        if (n - _minAt[_minFirst] >= Lookahead)
        {
            _minFirst = (_minFirst + 1) % _minGain.Length;
            _minCount--;
        }
        float least = _minGain[_minFirst];

        // Down at once, back up slowly; then smoothed over the lookahead.
        _hold = Math.Min(least, _hold + (1f - _hold) * _release);
        _heldSum += _hold - _held[_heldAt];
        _held[_heldAt] = _hold;
        _heldAt = (_heldAt + 1) % Lookahead;
        float gain = (float)(_heldSum / Lookahead);
        LowestGain = Math.Min(LowestGain, gain);

        float late = _delay[_delayAt];
        _delay[_delayAt] = x;
        _delayAt = (_delayAt + 1) % Latency;
        // The smoothing can only err low; the clamp is for rounding.
        return Math.Clamp(late * gain, -Ceiling, Ceiling);
    }
}

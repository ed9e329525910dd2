namespace Facet.Platform.Core;

/// <summary>
/// Frame timing. The window drives it from real time (spikes clamped so a stall never makes
/// a jewel jump across the board); tests and tools step it at a fixed 1/60 s.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real frame we accept; a longer stall is treated as this.</summary>
    public const double MaxFrame = 0.1;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled frame time smoothed over recent frames, for displays.</summary>
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Unscaled frame time smoothed over recent frames (what the frame-time display shows).</summary>
    public float SmoothUnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies scaled time; 0 stops timed waits and animation, never unscaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    internal void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds > MaxFrame) realSeconds = MaxFrame;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = (float)(realSeconds * _timeScale);
        UnscaledTime += realSeconds;
        Time += realSeconds * _timeScale;
        if (FrameCount == 1)
        {
            SmoothDeltaTime = DeltaTime;
            SmoothUnscaledDeltaTime = UnscaledDeltaTime;
        }
        else
        {
            SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.1f;
            SmoothUnscaledDeltaTime += (UnscaledDeltaTime - SmoothUnscaledDeltaTime) * 0.1f;
        }
    }
}

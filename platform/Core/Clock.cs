namespace Facet.Platform.Core;

/// <summary>
/// Simulation time, which only ever moves in whole ticks of <see cref="TickSeconds"/> (in the window, in tests and
/// in tools alike, so a wait, an animation or the countdown lasts the same number of ticks everywhere), and the
/// display's own frame time, which is shown to the player but never steers the game.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one tick: the only time step the simulation ever takes.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this tick (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Unscaled seconds of this tick: always one tick.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled tick time smoothed over recent ticks (it eases after a change of time scale).</summary>
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled seconds since start: ticks run times the tick length.</summary>
    public double UnscaledTime => FrameCount * TickSeconds;
    /// <summary>Ticks begun so far; the first tick is 1. The simulation's own frame number.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Real seconds of the last display frame (what the frame-time display shows; never game state).</summary>
    public float FrameTime { get; private set; }
    /// <summary>Display frame time smoothed over recent frames.</summary>
    public float SmoothFrameTime { get; private set; }
    /// <summary>Ticks the last display frame ran (0 on a display faster than the tick rate).</summary>
    public int TicksLastFrame { get; private set; }

    /// <summary>Multiplies scaled time; 0 stops timed waits and animation, never unscaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>Begins the next tick.</summary>
    internal void Tick()
    {
        FrameCount++;
        UnscaledDeltaTime = (float)TickSeconds;
        DeltaTime = (float)(TickSeconds * _timeScale);
        Time += TickSeconds * _timeScale;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.1f;
    }

    /// <summary>Notes a display frame of <paramref name="realSeconds"/> that ran <paramref name="ticks"/> ticks.</summary>
    internal void NoteFrame(double realSeconds, int ticks)
    {
        float s = double.IsFinite(realSeconds) && realSeconds > 0 ? (float)realSeconds : 0f;
        SmoothFrameTime = FrameTime == 0 && SmoothFrameTime == 0 ? s : SmoothFrameTime + (s - SmoothFrameTime) * 0.1f;
        FrameTime = s;
        TicksLastFrame = ticks;
    }
}

using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet;

/// <summary>
/// Runs the display frames: each takes the backend's measured frame time (headless: 1/60 s) and lets the engine
/// turn it into ticks. With a jitter (a hidden launch option for tests) the frames are uneven on purpose: the frame
/// time the engine is handed swings by up to the jitter around the measured one, each swing taken back by the next
/// so the game keeps real time, and in the window the frame cap is lifted and every frame sleeps a varying while.
/// So a slow machine's frames that run several ticks and a fast display's that run none both come up, whatever
/// the real drawing costs. The jitter's generator is not the game's: it changes the pacing and nothing else.
/// </summary>
public sealed class FramePacing
{
    private readonly Engine _engine;
    private readonly int _jitterMs;
    private readonly Rng _jitter = new(0x5EED);
    private double _swing;
    private long _frames, _idleFrames, _busyFrames;
    private int _mostTicks;

    public FramePacing(Engine engine, int jitterMs)
    {
        _engine = engine;
        _jitterMs = Math.Max(0, jitterMs);
        if (_jitterMs > 0) engine.Backend.SetFrameCap(0);
    }

    public void Frame()
    {
        double dt = _engine.Backend.BeginFrame();
        if (_jitterMs > 0)
        {
            double next = _jitter.NextDouble() * _jitterMs / 1000.0;
            dt = Math.Max(0, dt + next - _swing);
            _swing = next;
        }
        int ticks = _engine.Frame(dt);
        if (_jitterMs > 0 && _engine.Backend.IsWindowed) Thread.Sleep(_jitter.Next(_jitterMs + 1));
        _frames++;
        if (ticks == 0) _idleFrames++;
        if (ticks > 1) _busyFrames++;
        _mostTicks = Math.Max(_mostTicks, ticks);
    }

    /// <summary>One line on how uneven the frames were (only when asked to make them so).</summary>
    public void Report()
    {
        if (_jitterMs == 0) return;
        _engine.Log.Info($"frame pacing: {_frames} frames for {_engine.Clock.FrameCount} ticks; {_idleFrames} ran no tick, " +
                         $"{_busyFrames} ran several (at most {_mostTicks})");
    }
}

namespace Facet.Platform.Core;

/// <summary>Steps routines at the two points of the frame where they may resume.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    // Room for a big cascade's routines from the start, so that growing never allocates in play.
    private const int Room = 512;
    private List<Routine> _frameWaits = new(Room);
    private List<Routine> _spareFrame = new(Room);
    private List<Routine> _endWaits = new(Room);
    private List<Routine> _spareEnd = new(Room);

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Routines currently waiting (for tests and the frame-time display).</summary>
    public int Waiting => _frameWaits.Count + _endWaits.Count;

    internal void Begin(Routine r) => Advance(r);

    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' failed: {e}");
                more = false;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                r.MarkFinished();
                r.Owner.ForgetRoutine(r);
                ReleaseWaiters(r, immediately: true);
                return;
            }
            var w = r.Body.Current;
            r.Waiting = w.Kind;
            switch (w.Kind)
            {
                case Wait.WaitKind.NextFrame:
                case Wait.WaitKind.Seconds:
                    r.Remaining = w.Duration;
                    r.WaitFrame = _engine.Clock.FrameCount;
                    _frameWaits.Add(r);
                    return;
                case Wait.WaitKind.EndOfFrame:
                    _endWaits.Add(r);
                    return;
                case Wait.WaitKind.Routine:
                case Wait.WaitKind.Body:
                    var child = w.Kind == Wait.WaitKind.Routine ? w.Other! : r.Owner.StartRoutine(w.Body!);
                    if (child.IsFinished) continue; // already over: go on at once
                    (child.Waiters ??= new()).Add(r);
                    return;
            }
        }
    }

    internal void ReleaseWaiters(Routine finished, bool immediately)
    {
        var waiters = finished.Waiters;
        if (waiters == null) return;
        finished.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.IsFinished) continue;
            if (immediately) Advance(w);
            else
            {
                w.Waiting = Wait.WaitKind.NextFrame;
                w.Remaining = 0;
                w.WaitFrame = _engine.Clock.FrameCount;
                _frameWaits.Add(w);
            }
        }
    }

    /// <summary>The routine step of a frame: resumes frame waits and expired timed waits.</summary>
    internal void RunFrameWaits()
    {
        long frame = _engine.Clock.FrameCount;
        double dt = _engine.Clock.DeltaTime;
        var list = _frameWaits;
        _frameWaits = _spareFrame;
        foreach (var r in list)
        {
            if (r.IsFinished) continue;
            if (r.WaitFrame == frame) { _frameWaits.Add(r); continue; } // began waiting this frame
            if (r.Waiting == Wait.WaitKind.Seconds)
            {
                r.Remaining -= dt;
                if (r.Remaining > 1e-6) { _frameWaits.Add(r); continue; }
            }
            Advance(r);
        }
        list.Clear();
        _spareFrame = list;
    }

    /// <summary>The end-of-frame step: resumes routines that waited for the end of this frame.</summary>
    internal void RunEndOfFrame()
    {
        var list = _endWaits;
        _endWaits = _spareEnd;
        foreach (var r in list)
            if (!r.IsFinished) Advance(r);
        list.Clear();
        _spareEnd = list;
    }
}

namespace Facet.Platform.Core;

/// <summary>A running routine: the owner's stepped body and what it waits for.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator<Wait> Body;
    internal double Remaining;
    internal long WaitFrame;
    internal Wait.WaitKind Waiting;
    internal List<Routine>? Waiters;

    public bool IsFinished { get; private set; }
    public bool IsRunning => !IsFinished;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal void MarkFinished() => IsFinished = true;

    /// <summary>Stops the routine; routines waiting on it go on at the next frame.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        Owner.ForgetRoutine(this);
        try { Body.Dispose(); } catch (Exception) { /* a body's cleanup must not break the frame */ }
        Owner.Engine.Routines.ReleaseWaiters(this, immediately: false);
    }
}

namespace Facet.Platform.Core;

/// <summary>What a routine waits for before its next step. <c>default</c> means one frame.</summary>
public readonly struct Wait
{
    public enum WaitKind : byte { NextFrame, Seconds, EndOfFrame, Routine, Body }

    public WaitKind Kind { get; }
    public double Duration { get; }
    internal Routine? Other { get; }
    internal IEnumerator<Wait>? Body { get; }

    private Wait(WaitKind kind, double duration = 0, Routine? other = null, IEnumerator<Wait>? body = null)
    {
        Kind = kind;
        Duration = duration;
        Other = other;
        Body = body;
    }

    /// <summary>Resumes in the routine step of the frame after this one.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes in the end-of-frame step of this frame (after drawing), or of the next frame if that step has passed.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>
    /// Resumes once the scaled frame times of the frames after this one add up to <paramref name="seconds"/>,
    /// in that frame's routine step. A time scale of 0 holds it.
    /// </summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resumes as soon as the other routine ends.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, other: routine);

    /// <summary>Starts the body as a routine of the same owner (its first step at once) and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait> body) => new(WaitKind.Body, body: body);
}

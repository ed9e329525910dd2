/*
 * Pins down the frame in which a waiting routine goes on, for each kind of wait and each phase it
 * can be started in. Start runs frame 1 and each step one more frame of 1/60 second. Hosts write
 * notes that begin with the frame number, and the tests compare those notes. StartRoutine runs a
 * body up to its first yield straight away, so the frame and phase of that call decide when a wait
 * begins.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class RoutineTests
{
    /// <summary>Runs <paramref name="begin"/> in the given phase of frame 2 on a quiet host.</summary>
    private static Probe HostStartingIn(TestEngine t, string phase, Action<Probe> begin)
    {
        Probe? host = null;
        t.Start(_ =>
        {
            host = t.Quiet("Host");
            // This hook runs in frame 1, unlike the other phases, which act in frame 2; the
            // expected frames differ by that one.
            host.WhenStart = p => { if (phase == "start") begin(p); };
            host.WhenUpdate = p =>
            {
                if (p.Time.FrameCount != 2) return;
                if (phase == "update") begin(p);
                // A helper routine waits for the end of the frame and calls begin from there, so
                // the routine under test starts while the end-of-frame step is already running.
                if (phase == "end") p.StartRoutine(AtEndOfFrame(() => begin(p)));
            };
            host.WhenLate = p => { if (phase == "late" && p.Time.FrameCount == 2) begin(p); };
        });
        return host!;
    }

    private static IEnumerator<Wait> AtEndOfFrame(Action then)
    {
        yield return Wait.EndOfFrame;
        then();
    }

    private static IEnumerator<Wait> Once(Probe p, Wait wait, string what)
    {
        yield return wait;
        p.Note(what);
    }

    /// <summary>
    /// Reads the number in front of a note, so "26 resumed" gives 26. Single makes the test fail if
    /// the routine never resumed or resumed twice.
    /// </summary>
    private static long ResumeFrame(TestEngine t, string what) =>
        long.Parse(t.Notes.Single(n => n.EndsWith(" " + what)).Split(' ')[0]);

    /// <summary>
    /// The frame in which the wait starts adds no time. At 1/60 second a frame, 0.4 seconds take 24
    /// later frames, so a wait begun in frame 2 ends in frame 26. A wait of zero seconds still
    /// takes one frame.
    /// </summary>
    [Theory]
    [InlineData("update", 0.4, 24)]
    [InlineData("late", 0.4, 24)]
    [InlineData("end", 0.4, 24)]
    [InlineData("update", 1.0, 60)]
    [InlineData("late", 1.0 / 60, 1)]
    [InlineData("update", 0.0, 1)]
    public void A_timed_wait_resumes_exactly_when_the_later_frames_add_up(string phase, double seconds, int frames)
    {
        using var t = new TestEngine();
        HostStartingIn(t, phase, p => p.StartRoutine(Once(p, Wait.Seconds(seconds), "resumed")));
        // The five extra frames let a late resume show up as a wrong number instead of a missing
        // note.
        t.Step(frames + 5);
        Assert.Equal(2 + frames, ResumeFrame(t, "resumed"));
    }

    [Fact]
    public void A_timed_wait_started_in_a_first_frame_hook_counts_from_the_next_frame()
    {
        using var t = new TestEngine();
        HostStartingIn(t, "start", p => p.StartRoutine(Once(p, Wait.Seconds(0.4), "resumed")));
        t.Step(30);
        // Frame 1 does not count although the wait began there, so 24 frames later is frame 25.
        Assert.Equal(1 + 24, ResumeFrame(t, "resumed"));
    }

    [Theory]
    [InlineData("update", 3)]
    [InlineData("late", 3)]
    [InlineData("end", 3)]
    public void Next_frame_resumes_in_the_following_frame(string phase, long expected)
    {
        using var t = new TestEngine();
        HostStartingIn(t, phase, p => p.StartRoutine(Once(p, Wait.NextFrame, "resumed")));
        t.Step(4);
        Assert.Equal(expected, ResumeFrame(t, "resumed"));
    }

    /// <summary>
    /// Update and late update come before the end-of-frame step of frame 2, so the wait ends in
    /// that same frame. A routine started within that step has missed it and waits for the one in
    /// frame 3.
    /// </summary>
    [Theory]
    [InlineData("update", 2)]
    [InlineData("late", 2)]
    [InlineData("end", 3)]
    public void End_of_frame_resumes_in_this_frame_unless_that_step_has_passed(string phase, long expected)
    {
        using var t = new TestEngine();
        HostStartingIn(t, phase, p => p.StartRoutine(Once(p, Wait.EndOfFrame, "resumed")));
        t.Step(4);
        Assert.Equal(expected, ResumeFrame(t, "resumed"));
    }

    [Fact]
    public void A_started_routine_runs_its_first_step_before_start_returns()
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var host = t.Quiet("Host");
        IEnumerator<Wait> Body()
        {
            host.Note("first step");
            yield return Wait.NextFrame;
            host.Note("second step");
        }
        host.Note("before");
        var r = host.StartRoutine(Body());
        host.Note("after");
        Assert.Equal(new[] { "1 before", "1 first step", "1 after" }, t.Notes);
        // The body is parked at its first yield, so it counts as running although no step has
        // followed.
        Assert.True(r.IsRunning);
    }

    [Fact]
    public void Waiting_for_a_routine_resumes_in_the_same_step_it_ends()
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var host = t.Quiet("Host");
        IEnumerator<Wait> Child()
        {
            // Started in frame 1, the child resumes in frames 2, 3 and 4 and ends in the last of
            // them.
            for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
            host.Note("child done");
        }
        var child = host.StartRoutine(Child());
        IEnumerator<Wait> Parent()
        {
            yield return Wait.For(child);
            host.Note("parent resumed");
            yield return Wait.For(child); // already over: goes straight on
            host.Note("parent past a finished routine");
        }
        host.StartRoutine(Parent());
        t.Step(5);
        // All three notes carry frame 4: the parent is woken by the child's end, and waiting for a
        // finished routine costs no frame.
        Assert.Equal(new[] { "4 child done", "4 parent resumed", "4 parent past a finished routine" }, t.Notes);
    }

    [Fact]
    public void Waiting_for_a_stopped_routine_resumes_in_the_next_frame()
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var host = t.Quiet("Host");
        // This body has no end of its own, so only Stop can release the parent.
        IEnumerator<Wait> Forever() { while (true) yield return Wait.NextFrame; }
        var child = host.StartRoutine(Forever());
        host.StartRoutine(Once(host, Wait.For(child), "parent resumed"));
        t.Step(2);
        // The stop falls between frames 3 and 4. The child is finished at once, but the parent
        // only goes on when the next frame runs.
        child.Stop();
        Assert.True(child.IsFinished);
        t.Step(2);
        Assert.Equal(new[] { "4 parent resumed" }, t.Notes);
    }

    [Fact]
    public void Waiting_for_a_body_starts_it_at_once_on_the_same_owner()
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var host = t.Quiet("Host");
        IEnumerator<Wait> Inner()
        {
            host.Note("inner first step");
            yield return Wait.NextFrame;
            host.Note("inner done");
        }
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            host.Note("outer resumed");
        }
        host.StartRoutine(Outer());
        // No step has been made yet, so the inner body must have run to its first yield before
        // StartRoutine returned.
        Assert.Equal(new[] { "1 inner first step" }, t.Notes);
        t.Step(2);
        Assert.Equal(new[] { "1 inner first step", "2 inner done", "2 outer resumed" }, t.Notes);
    }
}

/*
 * Checks how input sampled once per display frame is handed to fixed ticks. Noting starts an
 * engine whose probe writes down what each tick sees; a test then queues input on the backend and
 * calls Engine.Frame with short times, which read a sample but run no tick, or with several ticks'
 * worth. The expected notes carry the tick's frame number, so they show both what was seen and
 * when. The last test uses the TickInput queue directly.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Input;

namespace Facet.Tests.Platform;

/// <summary>
/// Input read once a display frame reaches the ticks: every press and release is seen by exactly one tick,
/// whether the frame it was read in ran no tick or several.
/// </summary>
[Collection("Scenes")]
public class TickInputTests
{
    private const double Tick = 1.0 / 60;
    private static readonly Vector2 A = new(100, 200), B = new(300, 400);

    /// <summary>An engine whose probe notes, each tick, what the pointer, Space and the wheel did.</summary>
    private static TestEngine Noting()
    {
        var t = new TestEngine();
        // Start already runs frame 1, with no input to note, so the first tick a test causes is
        // number 2.
        t.Start(_ =>
        {
            var p = t.Quiet("Probe");
            p.WhenUpdate = q =>
            {
                var i = q.Engine.Input;
                var k = q.Engine.Keys;
                var what = new List<string>();
                if (i.Down) what.Add($"down {i.Position.X},{i.Position.Y}");
                if (i.Up) what.Add("up");
                // Held is also true on the tick of the press, so that tick is left out to keep one
                // note for each state.
                if (i.Held && !i.Down) what.Add($"held {i.Position.X},{i.Position.Y}");
                if (k.Pressed(KeyCode.Space)) what.Add("space pressed");
                if (k.Released(KeyCode.Space)) what.Add("space released");
                if (k.Wheel != 0) what.Add($"wheel {k.Wheel}");
                // Ticks that saw nothing leave no note, so comparing the whole list also proves
                // that nothing extra happened.
                if (what.Count > 0) t.Note(string.Join(", ", what));
            };
        });
        return t;
    }

    [Fact]
    public void A_tap_read_in_frames_that_run_no_tick_reaches_the_next_ticks_in_order()
    {
        using var t = Noting();
        t.Backend.Tap(A);
        // Frame returns how many ticks it ran; a millisecond is far less than a sixtieth of a
        // second, so the sample has to wait.
        Assert.Equal(0, t.Engine.Frame(0.001)); // reads the press
        Assert.Equal(0, t.Engine.Frame(0.001)); // reads the release
        Assert.Equal(2, t.Engine.Frame(2 * Tick));
        Assert.Equal(new[] { "2 down 100,200", "3 up" }, t.Notes);
    }

    [Fact]
    public void A_press_in_a_frame_of_several_ticks_is_pressed_on_the_first_only()
    {
        using var t = Noting();
        t.Backend.HoldKey(KeyCode.Space);
        t.Backend.QueuePointer(A, true);
        // One sample serves three ticks: the press shows on the first, while the held state
        // carries on through the others.
        Assert.Equal(3, t.Engine.Frame(3 * Tick));
        Assert.Equal(new[] { "2 down 100,200, space pressed", "3 held 100,200", "4 held 100,200" }, t.Notes);
    }

    [Fact]
    public void A_press_lands_where_it_was_made_though_the_pointer_moved_before_the_tick()
    {
        using var t = Noting();
        t.Backend.QueuePointer(A, true);
        t.Backend.QueuePointer(B, true);
        // Folds with the move before it, so 300,400 is never seen; the press at A is a change and
        // stays a sample of its own.
        t.Backend.QueuePointer(B + Vector2.One, true);
        t.Engine.Frame(0.001);
        t.Engine.Frame(0.001);
        t.Engine.Frame(0.001);
        t.Engine.Frame(3 * Tick);
        // The two moves fold into one; the third tick repeats it.
        Assert.Equal(new[] { "2 down 100,200", "3 held 301,401", "4 held 301,401" }, t.Notes);
    }

    [Fact]
    public void Key_press_and_release_within_one_display_frame_gap_are_both_seen()
    {
        using var t = Noting();
        t.Backend.PressKey(KeyCode.Space);
        t.Engine.Frame(0.001);
        t.Engine.Frame(0.001);
        t.Engine.Frame(0.001);
        // The release waits for the second tick, since sharing the first would hide one of the
        // two; the third has nothing to note.
        t.Engine.Frame(3 * Tick);
        Assert.Equal(new[] { "2 space pressed", "3 space released" }, t.Notes);
    }

    [Fact]
    public void Wheel_notches_count_once_whatever_the_ticks()
    {
        using var t = Noting();
        t.Backend.Scroll(1);
        t.Engine.Frame(0.001);
        t.Backend.Scroll(2);
        t.Engine.Frame(0.001);
        // The notches read in separate frames add up, 1 + 2 = 3, and go to the first tick; the
        // other three see zero.
        t.Engine.Frame(4 * Tick);
        Assert.Equal(new[] { "2 wheel 3" }, t.Notes);
    }

    [Fact]
    public void Samples_without_a_change_fold_so_a_fast_display_queues_nothing()
    {
        var q = new TickInput();
        for (int i = 0; i < 100; i++) q.Push(new InputFrame { Pointer = new Vector2(i, i) });
        Assert.Equal(1, q.Pending);
        Assert.Equal(new Vector2(99, 99), q.Next().Pointer);
        // With the queue empty, Next repeats the last sample instead of returning a blank one.
        Assert.Equal(new Vector2(99, 99), q.Next().Pointer);
    }
}

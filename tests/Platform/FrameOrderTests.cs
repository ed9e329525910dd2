/*
 * Pins down the order of work inside an engine tick, and how ticks relate to drawing. Probes write
 * notes that begin with the frame number, and the tests compare the whole list, so an extra,
 * missing or swapped step fails. Start already runs frame 1, which makes the first Step frame 2.
 * Destroys and scene loads asked for during a tick are put off: destroys to the end of that tick,
 * loads to the beginning of the next.
 */
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class FrameOrderTests
{
    /// <summary>
    /// Notes only after a wait has ended, so each note marks the moment the engine resumed the
    /// routine.
    /// </summary>
    private static IEnumerator<Wait> Every(Probe p, Wait wait, string what)
    {
        while (true)
        {
            yield return wait;
            p.Note(what);
        }
    }

    [Fact]
    public void Hooks_routines_animation_and_destroys_run_in_the_documented_order()
    {
        using var t = new TestEngine();
        Probe? victim = null;
        t.Start(e =>
        {
            t.Note("build");
            var a = t.Probe("A");
            var player = a.GameObject.AddComponent<AnimationPlayer>();
            player.AddClip(new AnimationClip("blink", 1f).On(0.001f, () => a.Note("event")));
            victim = t.Probe("V", hooks: new[] { "destroyed" });
            // Started in frame 1, the end-of-frame wait already resumes in that frame, while the
            // next-frame wait and the wait of one frame's seconds first resume in frame 2.
            a.WhenStart = p =>
            {
                p.StartRoutine(Every(p, Wait.NextFrame, "next frame"));
                p.StartRoutine(Every(p, Wait.Seconds(TestEngine.Frame), "seconds"));
                p.StartRoutine(Every(p, Wait.EndOfFrame, "end of frame"));
            };
            a.WhenUpdate = p =>
            {
                // Played anew in each update, so the event at 0.001 s is passed in frame 1 and
                // again in frame 2; left running, the one-second clip would be beyond it by then.
                player.Play("blink");
                if (p.Time.FrameCount != 2) return;
                p.Engine.Destroy(victim.GameObject);
                p.Engine.Scenes.Load("Next");
            };
        });
        t.Engine.Scenes.Register("Next", _ => t.Note("build Next"));
        t.Step();
        Assert.Equal("Test", t.Engine.Scenes.Current);
        Assert.True(t.Engine.Scenes.IsLoadPending);
        t.Step();

        Assert.Equal(new[]
        {
            "1 build", "1 A enabled",
            "1 A start", "1 A update", "1 A late", "1 event", "1 end of frame",
            "2 A update", "2 next frame", "2 seconds", "2 A late", "2 event", "2 end of frame", "2 V destroyed",
            "3 A disabled", "3 A destroyed", "3 build Next",
        }, t.Notes);
        Assert.Equal("Next", t.Engine.Scenes.Current);
    }

    [Fact]
    public void A_display_frame_runs_its_ticks_then_draws_once_after_the_last_ticks_destroys()
    {
        using var t = new TestEngine();
        Probe? victim = null;
        t.Start(e =>
        {
            // The hooks list only picks which hooks write notes of their own; the When delegates
            // run even if it is empty.
            var a = t.Probe("A", hooks: Array.Empty<string>());
            victim = t.Probe("V", hooks: new[] { "destroyed" });
            victim.GameObject.AddComponent<Text>().Value = "victim";
            a.WhenUpdate = p => p.Note($"update, drawn {t.Backend.Rendered}");
            a.WhenLate = p =>
            {
                if (p.Time.FrameCount == 3) p.Engine.Destroy(victim.GameObject);
            };
            victim.WhenLate = p => p.Note("V still here");
        });
        // Frame 1 has already run and drawn, so its notes are dropped and the draw count is taken
        // as the base.
        t.Notes.Clear();
        int drawn = t.Backend.Rendered;
        Assert.Contains(t.Backend.LastFrame!.Items.ToArray(), d => d.Source == "victim");

        // 2.5 ticks of time run ticks 2 and 3 and carry 0.5. The later 0.2 makes only 0.7, so no
        // tick runs.
        Assert.Equal(2, t.Engine.Frame(2.5 * TestEngine.Frame));
        Assert.Equal(drawn + 1, t.Backend.Rendered);
        // The victim went in tick 3's destroys, before the draw: the drawn frame no longer holds it.
        Assert.DoesNotContain(t.Backend.LastFrame!.Items.ToArray(), d => d.Source == "victim");
        Assert.Equal(new[] { $"2 update, drawn {drawn}", "2 V still here", $"3 update, drawn {drawn}", "3 V still here", "3 V destroyed" }, t.Notes);

        t.Notes.Clear();
        Assert.Equal(0, t.Engine.Frame(0.2 * TestEngine.Frame));
        Assert.Empty(t.Notes); // a frame that runs no tick only draws
        Assert.Equal(drawn + 2, t.Backend.Rendered);
        Assert.Equal(3, t.FrameCount);
    }

    /// <summary>
    /// The new component is enabled at once, in frame 2, but gets neither update nor late there,
    /// even when it was added before the late pass.
    /// </summary>
    [Theory]
    [InlineData("update")]
    [InlineData("late")]
    public void A_component_added_during_a_frame_starts_in_the_next_one_before_its_first_update(string addedIn)
    {
        using var t = new TestEngine();
        t.Start(e =>
        {
            var host = t.Quiet("Host");
            Action<Probe> add = p =>
            {
                if (p.Time.FrameCount == 2) t.Probe("New", p.GameObject);
            };
            if (addedIn == "update") host.WhenUpdate = add; else host.WhenLate = add;
        });
        t.Step(2);
        Assert.Equal(new[] { "2 New enabled", "3 New start", "3 New update", "3 New late" }, t.Notes);
    }
}

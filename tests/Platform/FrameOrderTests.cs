using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class FrameOrderTests
{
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
            a.WhenStart = p =>
            {
                p.StartRoutine(Every(p, Wait.NextFrame, "next frame"));
                p.StartRoutine(Every(p, Wait.Seconds(TestEngine.Frame), "seconds"));
                p.StartRoutine(Every(p, Wait.EndOfFrame, "end of frame"));
            };
            a.WhenUpdate = p =>
            {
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

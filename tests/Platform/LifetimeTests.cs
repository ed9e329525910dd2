/*
 * Checks how long objects, components and routines live: through destroys, switching off, delayed
 * destroys and scene loads. Most checks rest on Count, a routine without an end whose Counter
 * shows how often it was resumed and whether it was disposed. Start runs frame 1, so a routine
 * begun during it or just after is first resumed in frame 2.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class LifetimeTests
{
    private sealed class Counter
    {
        public int Ticks;
        public bool CleanedUp;
    }

    /// <summary>
    /// The loop never ends by itself, so the finally block can run only when the engine disposes
    /// the enumerator. CleanedUp therefore proves that a stopped routine was disposed and not just
    /// forgotten.
    /// </summary>
    private static IEnumerator<Wait> Count(Counter c)
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
                c.Ticks++;
            }
        }
        finally { c.CleanedUp = true; }
    }

    [Fact]
    public void Destroying_an_object_stops_its_routines_and_its_childrens()
    {
        using var t = new TestEngine();
        Probe? parent = null, child = null;
        var pc = new Counter();
        var cc = new Counter();
        t.Start(_ =>
        {
            parent = t.Probe("P", hooks: new[] { "destroyed" });
            child = t.Probe("C", parent.GameObject, new[] { "destroyed" });
            parent.StartRoutine(Count(pc));
            child.StartRoutine(Count(cc));
            parent.WhenUpdate = p => { if (p.Time.FrameCount == 3) p.Engine.Destroy(p.GameObject); };
        });
        t.Step(5);
        Assert.Equal((2, 2), (pc.Ticks, cc.Ticks)); // frames 2 and 3; the destroy comes at the end of 3
        Assert.True(pc.CleanedUp && cc.CleanedUp);
        Assert.True(parent!.GameObject.IsDestroyed && child!.GameObject.IsDestroyed);
        // Children go before their parent, so a child's destroyed hook runs ahead of the parent's.
        Assert.Equal(new[] { "3 C destroyed", "3 P destroyed" }, t.Notes);
        Assert.DoesNotContain(parent.GameObject, t.Engine.Roots);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Switching_off_stops_routines_for_good(string what)
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var parent = t.Quiet("Parent");
        var p = t.Probe("P", parent.GameObject, new[] { "disabled", "enabled" });
        var c = new Counter();
        var r = p.StartRoutine(Count(c));
        t.Step(2);
        Action<bool> set = what switch
        {
            "component" => on => p.Enabled = on,
            "object" => on => p.GameObject.SetActive(on),
            _ => on => parent.GameObject.SetActive(on),
        };
        set(false);
        // No frame has run since the switch, so the routine must be stopped and cleaned up within
        // the call itself.
        Assert.True(r.IsFinished && c.CleanedUp);
        Assert.False(p.IsActiveAndEnabled);
        Assert.True(p.StartRoutine(Count(new Counter())).IsFinished); // an inactive owner cannot start one
        set(true);
        t.Step(3);
        // Still the two resumes of frames 2 and 3: switching on again does not revive the routine,
        // though three more frames ran.
        Assert.Equal(2, c.Ticks);
        Assert.Equal(new[] { "1 P enabled", "3 P disabled", "3 P enabled" }, t.Notes);
    }

    /// <summary>
    /// A delay of 0.5 s is 30 frames of 1/60 s, counted from the frame after the request. With no
    /// delay the object is gone at the end of the frame that asked.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.5, 30)]
    public void A_delayed_destroy_counts_scaled_time_from_the_next_frame(double delay, int frames)
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var target = t.Quiet("Target");
        target.WhenUpdate = p => { if (p.Time.FrameCount == 2) p.Engine.Destroy(p.GameObject, delay); };
        t.Step(1); // frame 2 asks
        Assert.Equal(frames == 0, target.GameObject.IsDestroyed);
        if (frames == 0) return;
        t.Engine.Clock.TimeScale = 0;
        t.Step(20); // held while time stands still
        t.Engine.Clock.TimeScale = 1;
        // Stops one frame short, to show that the 20 frames at time scale 0 counted for nothing.
        t.Step(frames - 1);
        Assert.False(target.GameObject.IsDestroyed);
        t.Step(1);
        Assert.True(target.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_keeps_survivors_with_their_children_and_routines_and_removes_the_rest()
    {
        using var t = new TestEngine();
        Probe? keeper = null, other = null, nested = null;
        var kc = new Counter();
        t.Start(e =>
        {
            keeper = t.Probe("Keeper", hooks: new[] { "destroyed", "start" });
            t.Probe("KeeperChild", keeper.GameObject, new[] { "destroyed" });
            Engine.DontDestroyOnLoad(keeper.GameObject);
            keeper.StartRoutine(Count(kc));
            other = t.Probe("Other", hooks: new[] { "destroyed" });
            nested = t.Probe("Nested", other.GameObject, new[] { "destroyed" });
            // Its parent is removed by the load and would take its children along, so Nested has
            // to become a root.
            Engine.DontDestroyOnLoad(nested.GameObject); // taken out to the root to survive
        });
        t.Engine.Scenes.Register("Next", _ => t.Note("build Next"));
        t.Engine.Scenes.Load("Next");
        t.Step(2);

        // The old scene's objects are destroyed before the new scene is built, both in frame 2.
        Assert.Equal(new[] { "1 Keeper start", "2 Other destroyed", "2 build Next" }, t.Notes);
        Assert.False(keeper!.GameObject.IsDestroyed);
        Assert.NotNull(keeper.GameObject.Find("KeeperChild"));
        Assert.False(nested!.GameObject.IsDestroyed);
        Assert.Null(nested.GameObject.Parent);
        Assert.True(other!.GameObject.IsDestroyed);
        Assert.Equal(new[] { "Keeper", "Nested" }, t.Engine.Roots.Select(r => r.Name));
        // Resumed in frames 2 and 3, so the survivor's routine did not miss the frame of the load.
        Assert.Equal(2, kc.Ticks);
    }
}

/*
 * Tests the claim on a static slot that lets one component live through a whole run. Each of the
 * two component types passes its slot by reference to RunWide.Claim, one in Created and the other
 * in Start, and gives it back in OnDestroyed. A refused claim returns false and destroys the
 * component's object. The slots are static and outlive an engine, so each test relies on the
 * engine's disposal to destroy the holders and empty them for the next.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

/// <summary>A run-wide component: the first copy survives scene loads, later copies go at once, the slot empties with the copy.</summary>
[Collection("Scenes")]
public sealed class RunWideTests
{
    /// <summary>Claims when it is created, as the navigation and sound players do.</summary>
    private sealed class AtCreation : Component
    {
        public static AtCreation? Copy;
        public bool Claimed;

        /// <summary>
        /// Created runs inside AddComponent, so the claim is settled before the caller gets the
        /// component.
        /// </summary>
        protected override void Created() => Claimed = RunWide.Claim(ref Copy, this);
        protected override void OnDestroyed() => RunWide.Release(ref Copy, this);
    }

    /// <summary>Claims on its first frame, as the full-screen ad placements do.</summary>
    private sealed class OnFirstFrame : Component
    {
        public static OnFirstFrame? Copy;
        public bool Claimed;

        /// <summary>
        /// Start waits for the component's first frame, so until then a later copy exists without
        /// having claimed.
        /// </summary>
        protected override void Start() => Claimed = RunWide.Claim(ref Copy, this);
        protected override void OnDestroyed() => RunWide.Release(ref Copy, this);
    }

    /// <summary>
    /// Each component gets an object of its own, because a refused claim removes the whole object
    /// and would take the other component with it.
    /// </summary>
    private static (AtCreation, OnFirstFrame) Build(Engine e, string name) =>
        (new SceneObject(e, name).AddComponent<AtCreation>(), new SceneObject(e, name).AddComponent<OnFirstFrame>());

    [Fact]
    public void The_first_copy_survives_every_load_and_later_copies_remove_themselves()
    {
        (AtCreation created, OnFirstFrame started)? first = null;
        var later = new List<(AtCreation created, OnFirstFrame started)>();
        // The engine is closed by this block and not at the end of the method, so the slots can be
        // checked after its disposal.
        using (var t = new TestEngine())
        {
            t.Engine.Scenes.Register("Next", e => later.Add(Build(e, "later")));
            t.Start(e => first = Build(e, "first"));
            var (created, started) = first!.Value;
            Assert.True(created.Claimed && started.Claimed);

            // Each pass loads the scene and runs one frame, which adds one pair to the list and
            // gives its second member the first frame it needs to claim. Two passes show that the
            // first copies outlast more than one load.
            for (int load = 0; load < 2; load++)
            {
                t.Engine.Scenes.Load("Next");
                t.Step();
            }
            Assert.Same(created, AtCreation.Copy);
            Assert.Same(started, OnFirstFrame.Copy);
            // The slot alone would still refer to a destroyed object, so the roots are checked as
            // well.
            Assert.Contains(created.GameObject, t.Engine.Roots);
            Assert.Contains(started.GameObject, t.Engine.Roots);
            Assert.Equal(2, later.Count);
            // The later objects went whole: those that claim at creation at once, the others in their first frame.
            Assert.All(later, l => Assert.True(l.created.GameObject.IsDestroyed && l.started.GameObject.IsDestroyed));
            Assert.All(later, l => Assert.False(l.created.Claimed || l.started.Claimed));
            Assert.DoesNotContain(t.Engine.Roots, o => o.Name == "later");
        }
        Assert.Null(AtCreation.Copy);
        Assert.Null(OnFirstFrame.Copy);
    }

    [Fact]
    public void A_later_copy_claimed_at_creation_is_gone_before_the_call_that_made_it_returns()
    {
        using var t = new TestEngine();
        t.Start(e => Build(e, "first"));
        // No step follows this call, so the refusal and the removal must both have happened within
        // AddComponent. The reference it returns is to a component already destroyed.
        var later = new SceneObject(t.Engine, "later").AddComponent<AtCreation>();
        Assert.False(later.Claimed);
        Assert.True(later.IsDestroyed && later.GameObject.IsDestroyed);
    }

    [Fact]
    public void When_the_copy_is_destroyed_the_next_one_made_becomes_the_runs()
    {
        using var t = new TestEngine();
        (AtCreation created, OnFirstFrame started)? first = null;
        t.Start(e => first = Build(e, "first"));
        Engine.DestroyImmediate(first!.Value.created.GameObject);
        Engine.DestroyImmediate(first.Value.started.GameObject);
        // DestroyImmediate runs OnDestroyed within the call, so both slots are empty without a
        // step.
        Assert.Null(AtCreation.Copy);
        Assert.Null(OnFirstFrame.Copy);
        var next = Build(t.Engine, "next");
        // The first component of the new pair has claimed already; the second needs this frame to
        // do so.
        t.Step();
        Assert.Same(next.Item1, AtCreation.Copy);
        Assert.Same(next.Item2, OnFirstFrame.Copy);
    }
}

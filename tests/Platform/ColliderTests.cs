/*
 * Checks which collider answers when a point is asked about, through the physics of a small test
 * engine. Box builds a scene object with a collider, and the tests then query the engine for the
 * front one or ask a collider directly. A lower z is nearer, and between equal depths the later
 * one made wins. Colliders that are disabled, inactive or destroyed must drop out of the answers,
 * and destroyed ones must be let go even when no query is made.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Physics;

namespace Facet.Tests.Platform;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// "Scenes".
/// </summary>
[Collection("Scenes")]
public class ColliderTests
{
    /// <summary>
    /// The box is 2 by 2 around its position, so it reaches 1 unit each way.
    /// </summary>
    private static BoxCollider2D Box(Engine e, string name, float x, float y, float z, SceneObject? parent = null)
    {
        var o = new SceneObject(e, name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(2, 2);
        return b;
    }

    [Fact]
    public void The_nearest_collider_wins_whatever_the_order_of_creation()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        // Made in the order far, near, middle, so neither the first nor the last one made is the
        // right answer at the shared point.
        var far = Box(e, "far", 0, 0, 5);
        var near = Box(e, "near", 0.5f, 0, -1);
        var middle = Box(e, "middle", 0, 0.5f, 0);
        Assert.Same(near, e.Physics.OverlapPoint(new Vector2(0.2f, 0.2f)));
        // Only middle covers this point: near starts at x = -0.5 and far ends at y = 1.
        Assert.Same(middle, e.Physics.OverlapPoint(new Vector2(-0.8f, 1.2f))); // outside near
        // Near is missed on x again, and middle starts at y = -0.5, which leaves far.
        Assert.Same(far, e.Physics.OverlapPoint(new Vector2(-0.8f, -0.9f)));
        Assert.Null(e.Physics.OverlapPoint(new Vector2(3, 3)));
    }

    [Fact]
    public void On_equal_depth_the_newest_collider_wins()
    {
        using var t = new TestEngine();
        Box(t.Engine, "old", 0, 0, 0);
        var young = Box(t.Engine, "young", 0, 0, 0);
        Assert.Same(young, t.Engine.Physics.OverlapPoint(Vector2.Zero));
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("destroyed")]
    public void A_switched_off_collider_never_answers_and_the_one_below_does(string how)
    {
        using var t = new TestEngine();
        var e = t.Engine;
        var below = Box(e, "below", 0, 0, 1);
        var holder = new SceneObject(e, "holder");
        var top = Box(e, "top", 0, 0, 0, holder);
        // Asking once beforehand shows that top does answer, and that the change below counts even
        // after an earlier query.
        Assert.Same(top, e.Physics.OverlapPoint(Vector2.Zero));
        switch (how)
        {
            case "collider": top.Enabled = false; break;
            case "object": top.GameObject.SetActive(false); break;
            case "parent": holder.SetActive(false); break;
            // Destroying the holder takes its child with it; top is still asked afterwards and
            // must answer false rather than throw.
            default: Engine.DestroyImmediate(holder); break;
        }
        Assert.False(top.OverlapPoint(Vector2.Zero));
        Assert.Same(below, e.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal(new[] { below }, e.Physics.OverlapPointAll(Vector2.Zero));
    }

    [Theory]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0.9f, 0f, false)]
    [InlineData(0f, -1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    public void A_box_is_tested_in_its_own_rotated_and_scaled_coordinates(float x, float y, bool inside)
    {
        using var t = new TestEngine();
        var o = new SceneObject(t.Engine, "bar");
        // Turned by 90 degrees the bar spans x from -0.1 to 0.1 and y from -2 to 2. So (0, -1.9)
        // is inside thanks to the scale, and (0.9, 0) is outside because of the turn.
        o.Transform.LocalRotation = 90;
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(2, 0.2f); // 4 x 0.2 world units, turned upright
        Assert.Equal(inside, b.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1.4f, 1.0f, true)]
    [InlineData(1.4f, 1.6f, false)]
    public void A_circle_answers_inside_its_radius_around_its_offset(float x, float y, bool inside)
    {
        using var t = new TestEngine();
        var o = new SceneObject(t.Engine, "dot");
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.5f;
        // The centre lands at (1.3, 1). The point (1.4, 1.0) is 0.1 away and inside; (1.4, 1.6) is
        // about 0.61 away and outside the radius of 0.5.
        c.Offset = new Vector2(0.3f, 0);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Colliders_made_and_destroyed_in_turn_are_not_held_while_nothing_asks()
    {
        // Play with no pointer (headless, a pad) never queries: what is destroyed must still go.
        using var t = new TestEngine();
        var e = t.Engine;
        var keep = Box(e, "keep", 0, 0, 0);
        for (int i = 0; i < 1000; i++) Engine.DestroyImmediate(Box(e, "jewel", 0, 0, 0).GameObject);
        // Read before any query, since a query could do the clearing itself. One collider is
        // alive, so the limit of 2 leaves room for one destroyed but not yet dropped.
        Assert.True(e.Physics.Held <= 2, $"{e.Physics.Held} colliders held");
        Assert.Same(keep, e.Physics.OverlapPoint(Vector2.Zero));
    }
}

/*
 * Checks the star that flies to a released star's jewel, moved by StarMove. One test follows the
 * whole flight by frame count: the jewel's first child stays hidden while the flyer drops to the
 * origin and then follows the jewel, and it shows once the flyer has destroyed itself. The other
 * sets targets by hand and calls the axis steps directly, with no frames run in between.
 */
using System.Numerics;
using Facet.Tests.Play;

namespace Facet.Tests.EndLevel;

/// <summary>The flying star that carries a released star onto the board.</summary>
[Collection("Scenes")]
public class FlyingStarTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void The_star_swoops_to_the_middle_then_lands_on_the_star_jewel_and_hands_over(int column)
    {
        using var p = new PlayLevel();
        var spawn = JewelSpawner.spawn;
        var fly = spawn.StarEffect;
        Assert.NotNull(fly);
        Assert.False(fly!.ActiveSelf);
        var move = fly.GetComponent<StarMove>()!;
        // -1 in X or Y marks an axis with no target; an axis goes back to it once it arrives.
        Assert.Equal((-1f, -1f, false), (move.X, move.Y, move.actived));

        spawn.SpawnStar(new Vector2(column, 8));
        var jewel = spawn.JewelGrib[column, 8]!;
        Assert.False(jewel.GetChild(0)!.ActiveSelf);
        Assert.True(fly.ActiveSelf);

        // Most of the first second: it came straight down to the origin, the height target reached and cleared.
        p.Frames(55);
        Assert.False(move.actived);
        Assert.Equal(Vector3.Zero with { Z = fly.Transform.LocalPosition.Z }, fly.Transform.LocalPosition);
        Assert.Equal(-1f, move.Y);

        // Then it follows the star jewel and sits on it before it goes.
        p.Frames(45);
        Assert.True(move.actived);
        var on = jewel.Transform.Position;
        Assert.Equal(on.X, fly.Transform.LocalPosition.X, 4);
        Assert.Equal(on.Y, fly.Transform.LocalPosition.Y, 4);
        Assert.False(jewel.GetChild(0)!.ActiveSelf);

        p.Frames(10);
        Assert.True(fly.IsDestroyed);
        Assert.True(jewel.GetChild(0)!.ActiveSelf);
    }

    [Fact]
    public void Each_axis_snaps_within_0_15_and_otherwise_steps_by_its_own_speed()
    {
        using var p = new PlayLevel();
        var fly = JewelSpawner.spawn.StarEffect!;
        var move = fly.GetComponent<StarMove>()!;
        fly.Transform.LocalPosition = new Vector3(1f, -2f, 0);
        float dt = p.H.Engine.Clock.SmoothDeltaTime;
        Assert.True(dt > 0);

        // The gap is 0.1, inside 0.15, so the star lands exactly on 1.1 and the target is cleared
        // to -1.
        move.X = 1.1f;
        move.MoveToX();
        Assert.Equal((1.1f, -1f), (fly.Transform.LocalPosition.X, move.X));

        // From 1.1 to -3 the gap is 4.1, so one call moves left by 6 * dt and the target stays
        // set.
        move.X = -3f;
        move.MoveToX();
        Assert.Equal(1.1f - 6 * dt, fly.Transform.LocalPosition.X, 5);
        Assert.Equal(-3f, move.X);

        move.Y = 2f;
        move.MoveToY();
        Assert.Equal(-2f + 8 * dt, fly.Transform.LocalPosition.Y, 5);
    }
}

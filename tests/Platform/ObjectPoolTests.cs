/*
 * Checks a pool whose pieces return to it when they are destroyed, alone or together with a
 * parent, and are handed out again by Take. The pool is built inside the scene's start callback
 * and closes with that scene, and from then on its pieces are really destroyed. The notes record
 * the frame number and the hook that ran.
 */
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class ObjectPoolTests
{
    [Fact]
    public void A_piece_destroyed_with_its_effect_comes_back_hidden_and_is_used_again()
    {
        using var t = new TestEngine();
        ObjectPool? pool = null;
        t.Start(e => pool = new ObjectPool(e, () => t.Probe("Piece", hooks: new[] { "enabled", "disabled", "destroyed" }).GameObject, "Piece"));
        var effect = new SceneObject(t.Engine, "Effect");
        var piece = pool!.Take(effect);
        // A scale other than one, so the later check for one proves that reuse resets it.
        piece.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 1);
        Assert.Same(effect, piece.Parent);

        // Destroying the parent is carried out during the next step, which is why the notes show
        // the piece disabled in frame 2.
        t.Engine.Destroy(effect);
        t.Step();
        Assert.True(effect.IsDestroyed);
        Assert.False(piece.IsDestroyed);
        Assert.False(piece.ActiveInHierarchy);
        Assert.Equal(1, pool.Free);

        var again = pool.Take(null);
        Assert.Same(piece, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.One, again.Transform.LocalScale);
        // There is no "destroyed" note, since going back to the pool only disables the piece.
        Assert.Equal(new[] { "1 Piece enabled", "2 Piece disabled", "2 Piece enabled" }, t.Notes);
    }

    [Fact]
    public void A_destroy_asked_for_in_an_earlier_use_does_not_reach_the_next_one()
    {
        using var t = new TestEngine();
        ObjectPool? pool = null;
        t.Start(e => pool = new ObjectPool(e, () => new SceneObject(e, "Piece"), "Piece"));
        var piece = pool!.Take(null);
        t.Engine.Destroy(piece, delay: 0.5);
        Engine.DestroyImmediate(piece);          // back on the shelf at once
        var again = pool.Take(null);               // used again before the old delay runs out
        // Sixty steps make one second, well past the 0.5 second delay, so a destroy still pending
        // from the first use would show here.
        t.Step(60);
        Assert.Same(piece, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(0, pool.Free);
    }

    [Fact]
    public void When_the_scene_goes_the_kept_and_the_used_pieces_are_destroyed_for_real()
    {
        using var t = new TestEngine();
        ObjectPool? pool = null;
        SceneObject? kept = null, used = null;
        t.Start(e =>
        {
            pool = new ObjectPool(e, () => new SceneObject(e, "Piece"), "Piece");
            kept = pool.Take(null);
            // This piece hangs under an effect in the scene while the other lies in the pool, so
            // the load has to reach both places.
            used = pool.Take(new SceneObject(e, "Effect"));
            Engine.DestroyImmediate(kept);
        });
        Assert.NotSame(kept, used);
        t.Engine.Scenes.Register("Next", _ => { });
        t.Engine.Scenes.Load("Next");
        t.Step();
        Assert.True(pool!.Closed);
        Assert.True(kept!.IsDestroyed);
        Assert.True(used!.IsDestroyed);
    }
}

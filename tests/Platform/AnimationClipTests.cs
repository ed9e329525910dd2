/*
 * Plays animation clips on scene objects in a test engine and checks positions after a counted
 * number of frames, at 60 frames a second. A clip holds keys and events and is shared; the
 * arguments given to Play set the ends and the length for that play alone. Slide is static and is
 * frozen once played, so no test may add to it.
 */
using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Scenes")]
public class AnimationClipTests
{
    // A slide written once on a 0-to-1 scale; each play gives its own ends and length.
    private static readonly AnimationClip Slide = new AnimationClip("slide", 1)
        .Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.Alpha, new Key(0, 1), new Key(0.5f, 1), new Key(1, 0))
        .On(1, static p => p.Enabled = false);

    /// <summary>
    /// Position is from + (to - from) x frames / (60 x seconds), held at the end. In the third row
    /// 15 frames are half of 0.5 s, so x is halfway from -3 to 3, which is 0.
    /// </summary>
    [Theory]
    // from, to, seconds, frames run, x expected
    [InlineData(2f, 6f, 1f, 30, 4f)]
    [InlineData(2f, 6f, 1f, 61, 6f)]
    [InlineData(-3f, 3f, 0.5f, 15, 0f)]
    [InlineData(5f, 1f, 0.5f, 200, 1f)]
    public void One_shared_clip_plays_each_object_between_its_own_ends_over_its_own_time(float from, float to, float seconds, int frames, float x)
    {
        using var t = new TestEngine();
        AnimationPlayer? a = null, b = null;
        t.Start(e =>
        {
            a = new SceneObject(e, "A").AddComponent<AnimationPlayer>();
            b = new SceneObject(e, "B").AddComponent<AnimationPlayer>();
        });
        a!.Play(Slide, new ClipArgs().Between(AnimProperty.PositionX, from, to).Over(seconds));
        b!.Play(Slide, new ClipArgs().Between(AnimProperty.PositionX, 100, 200).Over(10));
        t.Step(frames);
        Assert.Equal(x, a.Transform.LocalPosition.X, 3);
        Assert.Equal(frames > seconds * 60, !a.Enabled);         // the end event came with the end
        // After 200 frames, the longest row, this ten-second play has covered a third of its way,
        // about 133.
        Assert.InRange(b.Transform.LocalPosition.X, 100, 200);     // the other play is its own
        Assert.True(Slide.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => Slide.Add(AnimProperty.ScaleX, new Key(0, 1)));
    }

    [Fact]
    public void A_play_of_no_length_shows_its_end_and_fires_its_events_at_once()
    {
        using var t = new TestEngine();
        AnimationPlayer? a = null;
        t.Start(e => a = new SceneObject(e, "A").AddComponent<AnimationPlayer>());
        // No step follows: Play itself must place the object at 9 and fire the event that disables
        // the player.
        a!.Play(Slide, new ClipArgs().Between(AnimProperty.PositionX, 1, 9).Over(0));
        Assert.Equal(9f, a.Transform.LocalPosition.X);
        Assert.False(a.Enabled);
        Assert.False(a.IsPlayingAny);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_started_by_an_event_moves_in_that_step_only_if_it_comes_after_the_one_that_started_it(bool startedOneIsLater)
    {
        using var t = new TestEngine();
        AnimationPlayer? first = null, second = null;
        // Sixty units in one second make one unit a frame, so the position counts the frames
        // played.
        var move = new AnimationClip("move", 1).Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 60));
        t.Start(e =>
        {
            first = new SceneObject(e, "First").AddComponent<AnimationPlayer>();
            second = new SceneObject(e, "Second").AddComponent<AnimationPlayer>();
        });
        var (starter, started) = startedOneIsLater ? (first!, second!) : (second!, first!);
        // The event lies at 0.001 s, well inside the first frame of about 0.0167 s, so it fires
        // during the first step.
        starter.Play(new AnimationClip("go", 1).On(0.001f, _ => started.Play(move, default)), default);
        t.Step();
        // Started in this step's animation pass: a later-made player moves one frame at once, an earlier one waits.
        Assert.Equal(startedOneIsLater ? 1f : 0f, started.Transform.LocalPosition.X, 3);
        t.Step();
        // The one-frame lead stays: the later player is at 2 and the earlier at 1.
        Assert.Equal(startedOneIsLater ? 2f : 1f, started.Transform.LocalPosition.X, 3);
    }
}

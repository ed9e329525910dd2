/*
 * Checks what Clock.TimeScale stops and what it leaves running. The first test runs a timed wait,
 * a frame-by-frame routine and an animation side by side, freezes the clock for 120 frames, then
 * lets it go on and checks the exact frame on which the wait ends. The second feeds in scales that
 * make no sense and expects them to act as zero.
 */
using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class TimeScaleTests
{
    [Fact]
    public void Time_scale_zero_holds_timed_waits_and_animation_but_not_unscaled_time_or_frame_waits()
    {
        using var t = new TestEngine();
        t.Start(_ => { });
        var host = t.Quiet("Host");
        var player = host.GameObject.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("slide", 1f).Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 60)));
        int ticks = 0;
        IEnumerator<Wait> Ticker() { while (true) { yield return Wait.NextFrame; ticks++; } }
        IEnumerator<Wait> Timed() { yield return Wait.Seconds(0.1); host.Note("timed"); }
        host.StartRoutine(Ticker());
        host.StartRoutine(Timed());
        player.Play("slide");

        t.Step(2); // frames 2 and 3: two of the six the wait needs
        float x = host.Transform.LocalPosition.X;
        double time = t.Engine.Clock.Time, unscaled = t.Engine.Clock.UnscaledTime;
        t.Engine.Clock.TimeScale = 0;
        t.Step(120);
        Assert.Empty(t.Notes);
        Assert.Equal(x, host.Transform.LocalPosition.X);
        Assert.Equal(time, t.Engine.Clock.Time);
        Assert.Equal(0f, t.Engine.Clock.DeltaTime);
        Assert.Equal(unscaled + 2.0, t.Engine.Clock.UnscaledTime, 4);
        // The frame wait kept counting through the stop: 2 + 120 frames.
        Assert.Equal(122, ticks);

        t.Engine.Clock.TimeScale = 1;
        // Brings the wait to five of its six frames (0.1 s at 1/60 s each); the next step
        // completes it, on frame 1 + 2 + 120 + 3 + 1 = 127.
        t.Step(3);
        Assert.Empty(t.Notes);
        Assert.True(host.Transform.LocalPosition.X > x);
        t.Step(1);
        Assert.Equal(new[] { "127 timed" }, t.Notes);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_time_scale_stops_time_rather_than_running_it_backwards(float scale)
    {
        using var t = new TestEngine();
        t.Engine.Clock.TimeScale = scale;
        t.Step(3);
        Assert.Equal(0, t.Engine.Clock.Time);
        // Unscaled time still advances, by 3/60 = 0.05 s.
        Assert.Equal(3 * TestEngine.Frame, t.Engine.Clock.UnscaledTime, 6);
    }
}

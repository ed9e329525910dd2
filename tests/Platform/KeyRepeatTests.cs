/*
 * Checks the timing of held keys and how keys and stick become one direction. KeyRepeat and
 * DirectionInput keep state between calls and count time by them, so Step is called once per tick,
 * for DirectionInput after the engine's own step has refreshed the keys.
 */
using System.Numerics;
using Facet.Platform.Input;

namespace Facet.Tests.Platform;

/// <summary>Held keys step on their first tick, then after the delay once every interval: in ticks, so replays repeat alike.</summary>
public class KeyRepeatTests
{
    [Fact]
    public void A_held_key_steps_at_once_then_repeats_after_the_delay_every_interval()
    {
        var r = new KeyRepeat();
        // ToList runs the query once and for good; going through it again would step the same
        // KeyRepeat further.
        var steps = Enumerable.Range(1, 40).Where(_ => r.Step(true)).ToList();
        var expected = new List<int> { 1 };
        // The first repeat comes a whole interval after the delay. If the delay were 20 and the
        // interval 5, the steps would be 1, 25, 30, 35 and 40.
        for (int tick = KeyRepeat.Delay + KeyRepeat.Interval; tick <= 40; tick += KeyRepeat.Interval) expected.Add(tick);
        Assert.Equal(expected, steps);
        Assert.False(r.Step(false));
        Assert.True(r.Step(true)); // pressed again: at once
    }

    /// <summary>
    /// The stick's y grows downwards, so -0.9 is Up. At (-0.8, 0.6) the x part is larger, which
    /// makes it Left.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.9f, Direction.Up)]
    [InlineData(0.2f, 0.7f, Direction.Down)]
    [InlineData(-0.8f, 0.6f, Direction.Left)]
    [InlineData(0.6f, 0.4f, Direction.Right)]
    [InlineData(0.3f, 0.4f, Direction.None)] // inside the dead zone
    public void The_stick_counts_as_the_direction_it_leans_most(float x, float y, Direction expected)
    {
        using var t = new TestEngine();
        var input = new DirectionInput();
        t.Backend.SetStick(new Vector2(x, y));
        t.Step();
        Assert.Equal(expected, input.Step(t.Engine.Keys));
    }

    [Fact]
    public void After_a_suppress_a_held_direction_waits_to_be_let_go()
    {
        using var t = new TestEngine();
        var input = new DirectionInput();
        t.Backend.HoldKey(KeyCode.Right);
        t.Step();
        Assert.Equal(Direction.Right, input.Step(t.Engine.Keys));
        input.Suppress();
        for (int i = 0; i < 40; i++)
        {
            t.Step();
            Assert.Equal(Direction.None, input.Step(t.Engine.Keys));
        }
        t.Backend.ReleaseKey(KeyCode.Right);
        t.Step();
        // The result is not needed, but the call is: it lets the input see the key up, which ends
        // the suppression.
        input.Step(t.Engine.Keys);
        t.Backend.HoldKey(KeyCode.Right);
        t.Step();
        Assert.Equal(Direction.Right, input.Step(t.Engine.Keys));
    }

    [Fact]
    public void A_bound_key_counts_as_its_direction_beside_the_arrow()
    {
        using var t = new TestEngine();
        var input = new DirectionInput();
        input.Bind(Direction.Left, KeyCode.A);
        t.Backend.HoldKey(KeyCode.A);
        t.Step();
        Assert.Equal(Direction.Left, input.Step(t.Engine.Keys));
    }
}

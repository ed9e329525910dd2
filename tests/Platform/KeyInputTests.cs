/*
 * Checks the per-frame view of keys, pad and window focus that the engine builds from backend
 * events. Changes made on the backend become visible at the next Step. Pressed, Released,
 * BackPressed and FocusLost last for one frame, while Held and Focused describe a state that goes
 * on.
 */
using Facet.Platform.Input;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class KeyInputTests
{
    [Fact]
    public void A_pressed_key_is_pressed_for_one_frame_held_while_down_and_released_once()
    {
        using var t = new TestEngine();
        t.Backend.HoldKey(KeyCode.Left);
        t.Step();
        Assert.True(t.Engine.Keys.Pressed(KeyCode.Left));
        Assert.True(t.Engine.Keys.Held(KeyCode.Left));
        // The key is still down, so only Held may stay true; a Pressed that lasted would act again
        // in each frame.
        t.Step();
        Assert.False(t.Engine.Keys.Pressed(KeyCode.Left));
        Assert.True(t.Engine.Keys.Held(KeyCode.Left));
        t.Backend.ReleaseKey(KeyCode.Left);
        t.Step();
        Assert.True(t.Engine.Keys.Released(KeyCode.Left));
        Assert.False(t.Engine.Keys.Held(KeyCode.Left));
        t.Step();
        Assert.False(t.Engine.Keys.Released(KeyCode.Left));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void Escape_and_backspace_are_the_back_key(KeyCode key)
    {
        using var t = new TestEngine();
        t.Backend.PressKey(key);
        t.Step();
        Assert.True(t.Engine.Input.BackPressed);
        t.Step();
        Assert.False(t.Engine.Input.BackPressed);
    }

    [Fact]
    public void Two_presses_in_a_row_are_two_presses()
    {
        using var t = new TestEngine();
        // Both presses are queued before any frame runs. They must come out in separate frames, as
        // the loop counts frames with BackPressed and would see merged presses as one.
        t.Backend.PressBack();
        t.Backend.PressBack();
        int presses = 0;
        for (int i = 0; i < 6; i++)
        {
            t.Step();
            if (t.Engine.Input.BackPressed) presses++;
        }
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_pad_B_is_back_and_focus_loss_is_reported_once()
    {
        using var t = new TestEngine();
        t.Step();
        t.Backend.SetPad(PadButton.B, true);
        t.Backend.SetFocused(false);
        t.Step();
        Assert.True(t.Engine.Input.BackPressed);
        Assert.True(t.Engine.Keys.FocusLost);
        Assert.False(t.Engine.Keys.Focused);
        // B is still down and the window still unfocused, yet neither is reported a second time.
        t.Step();
        Assert.False(t.Engine.Input.BackPressed);
        Assert.False(t.Engine.Keys.FocusLost);
    }

    [Fact]
    public void Key_sets_hold_every_code()
    {
        var set = default(KeySet);
        foreach (var k in Enum.GetValues<KeyCode>()) set = set.With(k);
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            Assert.True(set.Contains(k));
            // Without returns a changed set and leaves this one whole, or the checks on later keys
            // would fail.
            Assert.False(set.Without(k).Contains(k));
        }
        Assert.True((int)Enum.GetValues<KeyCode>().Max() < 128);
    }
}

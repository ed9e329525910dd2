/*
 * Drives the focus ring through a running test engine, with keys and pointer moves fed in at the
 * backend. Panel builds one scope of five buttons, Press sends keys and steps frames, and the
 * tests then read the ring's target and the names that clicks left in _clicked. The ring stays
 * hidden until a key is used, so several tests spend their first key only on showing it. Panel has
 * to run first, because it fills _scope and _b.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Ui;

namespace Facet.Tests.Platform;

/// <summary>Keys in panels: the ring's order and steps, what Enter and back do, which panel has the keys.</summary>
[Collection("Scenes")]
public sealed class FocusRingTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly Dictionary<string, Button> _b = new();
    private readonly List<string> _clicked = new();
    private FocusScope _scope = null!;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A panel laid out as      Close (250, 300)
    ///                   Top (0, 200)
    ///                   Middle (0, 0)
    ///     Left (-150, -200)       Right (150, -200)
    /// </summary>
    private void Panel(Action<FocusScope>? setUp = null)
    {
        _t.Start(e =>
        {
            var canvas = new SceneObject(e, "Canvas");
            canvas.AddComponent<Canvas>();
            _scope = canvas.AddComponent<FocusScope>();
            foreach (var (name, x, y) in new[] { ("Top", 0f, 200f), ("Middle", 0f, 0f), ("Left", -150f, -200f), ("Right", 150f, -200f), ("Close", 250f, 300f) })
                _b[name] = Add(e, canvas, name, x, y);
            _scope.Default = _b["Middle"];
            // Runs once the five buttons and the default exist, still inside the start, so a test
            // can look up _b and add its own objects to the same scene.
            setUp?.Invoke(_scope);
        });
    }

    private Button Add(Engine e, SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(e, name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<UiImage>().Size = new Vector2(120, 60);
        var b = o.AddComponent<Button>();
        // Clicks are kept by name and in order, so a test can tell a double click or a wrong
        // button from the right one.
        b.Clicked += () => _clicked.Add(name);
        return b;
    }

    private void Press(params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            _t.Backend.PressKey(k);
            // Stepping after each key makes the engine see the keys one after another instead of
            // all together.
            _t.Step(2);
        }
    }

    /// <summary>
    /// Null while the ring is hidden, even though the scope already has a default button.
    /// </summary>
    private string? Ring => _t.Engine.Focus.RingTarget?.GameObject.Name;

    [Fact]
    public void The_first_key_shows_the_ring_where_it_starts_and_the_next_ones_move_it()
    {
        Panel();
        Assert.Null(Ring);
        Press(KeyCode.Down);
        Assert.Equal("Middle", Ring);
        Press(KeyCode.Up);
        Assert.Equal("Top", Ring);
    }

    /// <summary>
    /// The scene's y grows upwards. From Middle, Left and Right are equally far (150 aside, 200
    /// below), and the tie must go to Left. From Right, Up finds Middle 200 above, nearer than Top
    /// at 400 or Close at 500.
    /// </summary>
    [Theory]
    [InlineData("Middle", KeyCode.Up, "Top")]
    [InlineData("Top", KeyCode.Down, "Middle")]
    // Straight ahead is nearer than the button off to the side.
    [InlineData("Middle", KeyCode.Down, "Left")]
    [InlineData("Left", KeyCode.Right, "Right")]
    [InlineData("Right", KeyCode.Up, "Middle")]
    // Nothing above in the cone: Up takes the corner button; Left and Right at the end of a row stay.
    [InlineData("Top", KeyCode.Up, "Close")]
    [InlineData("Right", KeyCode.Right, "Right")]
    [InlineData("Top", KeyCode.Left, "Top")]
    public void An_arrow_moves_the_ring_to_the_nearest_button_that_way(string from, KeyCode key, string to)
    {
        Panel();
        Press(KeyCode.Tab); // shows the ring
        _scope.FocusOn(_b[from]);
        Press(key);
        Assert.Equal(to, Ring);
    }

    /// <summary>
    /// Reading order is from the highest y down, then from left to right: Close 300, Top 200,
    /// Middle 0, then Left and Right at -200. The first Tab only shows the ring on Middle, so the
    /// five that follow begin at Left and come round to Middle again.
    /// </summary>
    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_round_the_end_and_shift_tab_walks_back()
    {
        Panel();
        Assert.Equal(["Close", "Top", "Middle", "Left", "Right"], _t.Engine.Focus.Reachable(_scope).Select(b => b.GameObject.Name));
        Press(KeyCode.Tab);
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Ring);
        }
        Assert.Equal(["Left", "Right", "Close", "Top", "Middle"], seen);
        _t.Backend.HoldKey(KeyCode.LeftShift);
        Press(KeyCode.Tab);
        Assert.Equal("Top", Ring);
    }

    [Fact]
    public void Enter_presses_the_button_under_the_ring_and_nothing_else_sees_the_press()
    {
        bool sawConfirm = false;
        // The reader is an ordinary component in the same scene. Its flag is latched with |=,
        // because the press would show in one frame only and Press runs two.
        Panel(s => _t.Quiet("Reader").WhenUpdate = p => sawConfirm |= p.Engine.Input.KeyPressed(Key.Confirm));
        Press(KeyCode.Enter);
        // Enter clicks the default button although the ring was not showing yet; unlike an arrow
        // or Tab, it does not use up its first press on showing the ring.
        Assert.Equal(["Middle"], _clicked);
        Assert.False(sawConfirm);
    }

    [Fact]
    public void Alt_enter_presses_nothing()
    {
        Panel();
        _t.Backend.HoldKey(KeyCode.LeftAlt);
        Press(KeyCode.Enter);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_a_key_brings_it_back()
    {
        Panel();
        Press(KeyCode.Down);
        Assert.NotNull(Ring);
        _t.Backend.QueuePointer(new Vector2(10, 10), false);
        _t.Step();
        // The second position differs from the first, so the engine sees a real move.
        _t.Backend.QueuePointer(new Vector2(60, 40), false);
        _t.Step();
        Assert.Null(Ring);
        Press(KeyCode.Space);
        Assert.Equal("Middle", Ring);
    }

    public enum BackMeaning { Action, Nothing, Passed }

    /// <summary>
    /// With Back set, the scope runs it and the scene does not see the key. With neither Back nor
    /// PassBack the key is swallowed. Only PassBack lets it reach the scene's own input.
    /// </summary>
    [Theory]
    [InlineData(BackMeaning.Action, true, false)]
    [InlineData(BackMeaning.Nothing, false, false)]
    [InlineData(BackMeaning.Passed, false, true)]
    public void The_back_key_means_what_the_top_panel_says(BackMeaning meaning, bool acted, bool sceneSees)
    {
        bool ran = false, seen = false;
        Panel(s =>
        {
            if (meaning == BackMeaning.Action) s.Back = () => ran = true;
            s.PassBack = meaning == BackMeaning.Passed;
            _t.Quiet("Scene").WhenUpdate = p => seen |= p.Engine.Input.BackPressed;
        });
        Press(KeyCode.Escape);
        Assert.Equal(acted, ran);
        Assert.Equal(sceneSees, seen);
    }

    [Fact]
    public void The_panel_opened_last_has_the_keys_its_buttons_are_its_own_and_closing_it_gives_the_keys_back()
    {
        SceneObject card = null!;
        Panel(s =>
        {
            card = new SceneObject(s.Engine, "Card", s.GameObject);
            // Switched off while it is being built, so the card does not take the keys before the
            // test opens it.
            card.SetActive(false);
            var inner = card.AddComponent<FocusScope>();
            var yes = Add(s.Engine, card, "Yes", -80, 0);
            Add(s.Engine, card, "No", 80, 0);
            inner.Default = yes;
            inner.BackClicks(_b["Top"]); // any button will do to see that back reached this scope
        });
        Assert.Equal(5, _t.Engine.Focus.Reachable(_scope).Count);
        card.SetActive(true);
        _t.Step();
        // The first Right shows the ring on the card's default, Yes at x -80; the second moves it
        // to No at x 80.
        Press(KeyCode.Right, KeyCode.Right);
        Assert.Equal("No", Ring);
        Press(KeyCode.Escape);
        Assert.Equal(["Top"], _clicked);
        card.SetActive(false);
        _t.Step();
        Assert.Same(_scope, _t.Engine.Focus.Top);
        // The ring is still showing when the card closes, so it lands on the outer scope's button
        // without another key.
        Assert.Equal("Middle", Ring);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_its_step()
    {
        Slider slider = null!;
        var values = new List<int>();
        Panel(s =>
        {
            slider = _b["Middle"].GameObject.AddComponent<Slider>();
            slider.Value = 50;
            slider.Step = 10;
            slider.Changed += values.Add;
        });
        // The first Left only shows the ring on Middle. The second takes 50 to 40, and Right
        // brings it back to 50.
        Press(KeyCode.Left, KeyCode.Left, KeyCode.Right);
        _t.Backend.HoldKey(KeyCode.Right);
        // The held key steps on its first tick (60) and repeats for the first time on tick Delay +
        // Interval (70), so this many ticks give exactly two steps.
        _t.Step(KeyRepeat.Delay + KeyRepeat.Interval);
        Assert.Equal([40, 50, 60, 70], values);
        Assert.Equal("Middle", Ring);
    }

    [Fact]
    public void A_captured_key_goes_to_the_taker_and_escape_gives_none()
    {
        Panel();
        var got = new List<KeyCode>();
        _t.Engine.Focus.CaptureNextKey(got.Add);
        _t.Backend.HoldKey(KeyCode.LeftShift);
        // Shift alone must not end the capture: it is held for two frames, yet J is the first key
        // the taker gets.
        _t.Step(2);
        Press(KeyCode.J);
        _t.Backend.ReleaseKey(KeyCode.LeftShift);
        _t.Engine.Focus.CaptureNextKey(got.Add);
        // Escape ends the capture too, but the taker receives KeyCode.None in its place.
        Press(KeyCode.Escape);
        Press(KeyCode.Enter);
        Assert.Equal([KeyCode.J, KeyCode.None], got);
        Assert.Equal(["Middle"], _clicked); // only the Enter after the capture
    }
}

using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;

namespace Facet.Platform.Ui;

/// <summary>
/// Keyboard and pad access to the interface, run once a frame right after the pointer is routed: the top-most
/// open <see cref="FocusScope"/> takes the arrows, Tab, Enter and the back key; a focus ring shows while the player
/// uses keys and hides when the pointer moves; the button under a resting pointer gets its hover look and tooltip.
/// </summary>
public sealed partial class FocusSystem
{
    private readonly Engine _engine;
    private readonly List<FocusScope> _open = new();
    private readonly DirectionInput _directions = new();
    private long _openCounter;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private Action<KeyCode>? _capture;
    private Button? _flashed;
    private int _flashTicks;

    public UiStyle Style { get; } = new();
    /// <summary>The player is using keys or a pad: the ring shows. Moving or pressing the pointer hides it.</summary>
    public bool RingVisible { get; private set; }
    /// <summary>An open scope (or a key capture) has the keys this frame: game code leaves directions, Enter and Space alone.</summary>
    public bool TakesKeys { get; private set; }

    internal FocusSystem(Engine engine) => _engine = engine;

    /// <summary>The scope the keys go to: the one opened last that is still open.</summary>
    public FocusScope? Top
    {
        get
        {
            for (int i = _open.Count - 1; i >= 0; i--)
                if (_open[i].IsActiveAndEnabled) return _open[i];
            return null;
        }
    }

    /// <summary>The button under the ring, when the ring shows.</summary>
    public Button? RingTarget => RingVisible && _capture == null ? Valid(Top?.Focused) : null;

    /// <summary>A key the player bound to a direction besides its arrow (menus follow the player's key map).</summary>
    public void BindDirection(Direction d, KeyCode key) => _directions.Bind(d, key);

    /// <summary>The next key pressed goes to <paramref name="done"/> instead of the interface (Escape gives None): key rebinding.</summary>
    public void CaptureNextKey(Action<KeyCode> done) => _capture = done;
    public bool Capturing => _capture != null;

    internal void Opened(FocusScope s)
    {
        _open.Remove(s);
        s.OpenOrder = ++_openCounter;
        _open.Add(s);
    }

    internal void Closed(FocusScope s) => _open.Remove(s);

    /// <summary>A button was clicked with the pointer: the keys pick up from there in its panel.</summary>
    internal void Clicked(Button b)
    {
        var top = Top;
        if (top != null && Collect(top).Contains(b)) top.Focused = b;
    }

    internal void Step()
    {
        var input = _engine.Input;
        var keys = _engine.Keys;
        bool ringBefore = RingVisible;
        if (input.Down || (_pointerSeen && Vector2.DistanceSquared(input.Position, _lastPointer) > 4f)) RingVisible = false;
        else if (UsesKeys(keys)) RingVisible = true;
        _lastPointer = input.Position;
        _pointerSeen = true;
        StepFlash();

        if (_capture != null)
        {
            TakesKeys = true;
            Capture(input, keys);
            UpdateHover();
            return;
        }
        var top = Top;
        TakesKeys = top != null;
        if (top == null)
        {
            _directions.Reset();
            UpdateHover();
            return;
        }
        var buttons = Collect(top);
        if (Valid(top.Focused) == null || !buttons.Contains(top.Focused!))
            top.Focused = top.Default != null && buttons.Contains(top.Default) ? top.Default : buttons.Count > 0 ? buttons[0] : null;

        var d = _directions.Step(keys);
        bool tab = keys.Pressed(KeyCode.Tab);
        // The first key only shows where the ring is; later ones move it.
        if ((d != Direction.None || tab) && ringBefore)
        {
            if (tab) top.Focused = Neighbour(buttons, top.Focused, keys.ShiftHeld ? -1 : 1);
            else if (top.Focused?.GetComponent<Slider>() is { } slider && d is Direction.Left or Direction.Right)
                slider.Nudge(d == Direction.Right ? 1 : -1);
            else top.Focused = Towards(buttons, top.Focused, d) ?? top.Focused;
        }
        if (input.KeyPressed(Key.Confirm))
        {
            input.ConsumeConfirm();
            RingVisible = true;
            var b = Valid(top.Focused);
            if (b != null) PressByKey(b);
        }
        if (input.BackPressed)
        {
            if (top.Back != null)
            {
                input.ConsumeBack();
                top.Back();
            }
            else if (!top.PassBack) input.ConsumeBack();
        }
        UpdateHover();
    }

    private void Capture(PointerInput input, KeyInput keys)
    {
        input.ConsumeBack();
        input.ConsumeConfirm();
        var k = keys.FirstPressed();
        if (k == KeyCode.None || IsModifier(k)) return;
        var done = _capture!;
        _capture = null;
        done(k == KeyCode.Escape ? KeyCode.None : k);
    }

    /// <summary>A key or pad button went down this tick, other than a modifier or a function key (F11 is the window's, F3 the stats').</summary>
    public static bool UsesKeys(KeyInput keys)
    {
        if (!keys.AnyPressed) return false;
        var k = keys.FirstPressed();
        return k == KeyCode.None || !(IsModifier(k) || k is >= KeyCode.F1 and <= KeyCode.F12);
    }

    private static bool IsModifier(KeyCode k) => k is KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl
        or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    /// <summary>Clicks with the pressed look for a few frames, as a pointer press would show.</summary>
    private void PressByKey(Button b)
    {
        EndFlash();
        b.Press();
        _flashed = b;
        _flashTicks = 6;
        b.Click();
    }

    private void StepFlash()
    {
        if (_flashed == null || --_flashTicks > 0) return;
        EndFlash();
    }

    private void EndFlash()
    {
        var b = _flashed;
        _flashed = null;
        if (b != null && b.IsPressed && !b.IsDestroyed) b.Release();
    }

    private static Button? Valid(Button? b) => b != null && !b.IsDestroyed && b.IsActiveAndEnabled && b.Interactable ? b : null;
}

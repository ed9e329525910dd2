namespace Facet.Platform.Input;

/// <summary>
/// The four directions from the keyboard (the arrows and any keys the player bound to them), the pad's d-pad and
/// its left stick, each with key repeat. Sampled once a tick; at most one direction steps a tick.
/// </summary>
public sealed class DirectionInput
{
    /// <summary>The stick counts as pushed past this much.</summary>
    public const float StickThreshold = 0.5f;

    private static readonly Direction[] Order = { Direction.Up, Direction.Down, Direction.Left, Direction.Right };
    private static readonly KeyCode[] Arrows = { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right };
    private static readonly PadButton[] Dpad = { PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight };

    private readonly KeyRepeat[] _repeat = { new(), new(), new(), new() };
    private readonly KeyCode[] _extra = new KeyCode[4];

    /// <summary>Binds one more key to a direction besides its arrow (None for none).</summary>
    public void Bind(Direction d, KeyCode key)
    {
        if (d != Direction.None) _extra[(int)d - 1] = key;
    }

    /// <summary>Whether the direction is held on any device.</summary>
    public bool Held(KeyInput keys, Direction d)
    {
        if (d == Direction.None) return false;
        int i = (int)d - 1;
        var stick = keys.Stick;
        bool pushed = d switch
        {
            Direction.Up => stick.Y < -StickThreshold && MathF.Abs(stick.Y) >= MathF.Abs(stick.X),
            Direction.Down => stick.Y > StickThreshold && MathF.Abs(stick.Y) >= MathF.Abs(stick.X),
            Direction.Left => stick.X < -StickThreshold && MathF.Abs(stick.X) > MathF.Abs(stick.Y),
            _ => stick.X > StickThreshold && MathF.Abs(stick.X) > MathF.Abs(stick.Y),
        };
        return pushed || keys.Held(Arrows[i]) || (_extra[i] != KeyCode.None && keys.Held(_extra[i])) || keys.PadHeld(Dpad[i]);
    }

    /// <summary>This tick's step, if any (a fresh press wins over a repeat). After <see cref="Suppress"/> nothing steps
    /// until every direction has been let go.</summary>
    public Direction Step(KeyInput keys)
    {
        var result = Direction.None;
        bool fresh = false, any = false;
        for (int i = 0; i < 4; i++)
        {
            bool held = Held(keys, Order[i]);
            any |= held;
            bool step = _repeat[i].Step(held);
            if (!step || _suppressed) continue;
            bool isFresh = _repeat[i].HeldTicks == 1;
            if (result == Direction.None || (isFresh && !fresh))
            {
                result = Order[i];
                fresh = isFresh;
            }
        }
        if (!any) _suppressed = false;
        return result;
    }

    private bool _suppressed;

    /// <summary>The direction held now has done its job (it swapped a jewel): it does not step again until let go.</summary>
    public void Suppress() => _suppressed = true;

    public void Reset()
    {
        foreach (var r in _repeat) r.Reset();
        _suppressed = false;
    }
}

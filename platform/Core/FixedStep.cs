namespace Facet.Platform.Core;

/// <summary>
/// Real time in, whole ticks out: the window's fixed-step accumulator. Time is counted in integers, millionths of a
/// tick, so that sixty frames of 1/60 s are sixty ticks and two frames of 1/120 s one tick, exactly, never a
/// rounding short. A display frame within a whisker of a whole number of ticks (vsync jitter) counts as exactly
/// that many, so a 60 Hz display runs one tick every frame instead of now and then none and then two.
/// A stall runs at most <see cref="MaxTicksPerFrame"/> ticks and the rest of it is dropped: after a hitch the game
/// slows down for a moment rather than leaping ahead.
/// </summary>
public sealed class FixedStep
{
    /// <summary>The accumulator's unit: a millionth of a tick (1/60 000 000 s).</summary>
    public const long UnitsPerTick = 1_000_000;
    /// <summary>Most ticks one display frame may run: 0.1 s of game time.</summary>
    public const int MaxTicksPerFrame = 6;
    /// <summary>How close to a whole number of ticks a frame must be to count as exactly that many (0.25 ms).</summary>
    public const long SnapUnits = 15_000;

    private long _carried;

    /// <summary>Time carried over to the next frame, in millionths of a tick (always under one tick).</summary>
    public long CarriedUnits => _carried;

    /// <summary>Adds one display frame of <paramref name="realSeconds"/> and returns the ticks it runs.</summary>
    public int Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds <= 0) return 0;
        long cap = MaxTicksPerFrame * UnitsPerTick;
        double ticks = realSeconds / Clock.TickSeconds;
        long units = ticks >= MaxTicksPerFrame ? cap : (long)Math.Round(ticks * UnitsPerTick);
        long whole = (units + UnitsPerTick / 2) / UnitsPerTick;
        if (whole >= 1 && Math.Abs(units - whole * UnitsPerTick) <= SnapUnits) units = whole * UnitsPerTick;
        // What a stall brings beyond the bound is dropped here, not owed to the next frames.
        long total = Math.Min(_carried + units, cap + UnitsPerTick - 1);
        int run = (int)Math.Min(MaxTicksPerFrame, total / UnitsPerTick);
        _carried = total - run * UnitsPerTick;
        return run;
    }
}

namespace Facet.Art;

/// <summary>
/// The round clock's geometry, in one place for the referee, the HUD and the art. The fill runs from 0.115 (no
/// time left) to 0.889 (the start time) and the spark turns from 0.2886 rad at the start back through 3.7188 rad.
/// The ring's picture is exactly that arc, open at the top, and the image's radial fill is mapped onto it: its
/// sweep reaches the arc's first end at the empty fill and its far end at the full one.
/// </summary>
public static class ClockRing
{
    public const float FullFill = 0.889f, EmptyFill = 0.115f;
    /// <summary>The spark's angle at the start time (radians, counter-clockwise from three o'clock).</summary>
    public const double FullAngle = 0.2886052;
    /// <summary>How far the spark turns back as the time runs out.</summary>
    public const double Sweep = 3.7188032;
    /// <summary>The spark's angle at no time left: the arc's first end.</summary>
    public const double EmptyAngle = FullAngle - Sweep;

    /// <summary>The fill for a fraction of the start time (not clamped: extra time overfills).</summary>
    public static float Fill(float f) => FullFill - 0.774f * (1 - f);

    public static double MarkerAngle(float f) => FullAngle - Sweep * (1 - f);

    /// <summary>Turns of the image's counter-clockwise sweep for a fill of 1.</summary>
    public static readonly float FillTurns = (float)(Sweep / (2 * Math.PI) / (FullFill - EmptyFill));

    /// <summary>Where that sweep starts, in turns clockwise from twelve o'clock: an empty fill's worth before the arc.</summary>
    public static readonly float FillOrigin = TurnsFromTwelve(EmptyAngle - EmptyFill * FillTurns * 2 * Math.PI);

    /// <summary>The classic gauge's fill is the score's share of the target itself: 0 is the arc's first end, 1 its far end.</summary>
    public static readonly float ClassicTurns = (float)(Sweep / (2 * Math.PI));
    public static readonly float ClassicOrigin = TurnsFromTwelve(EmptyAngle);

    private static float TurnsFromTwelve(double angle)
    {
        double turns = (Math.PI / 2 - angle) / (2 * Math.PI);
        return (float)(turns - Math.Floor(turns));
    }
}

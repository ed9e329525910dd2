/*
 * Builds each UI icon as a distance function over canvas points, negative inside the glyph, which
 * IconArt then shadows and fills. Of is the entry point; it picks simple shapes inline and calls
 * the helpers for the rest. Y grows downwards, boxes are given by centre and half sizes, and
 * angles are radians starting at the right and turning clockwise on screen. Parts overlap where
 * they must fuse, and a hole is cut after the union it pierces, or a later part would fill it
 * again.
 */
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>The outlines of the UI icons on a 96 x 96 canvas, as distance shapes.</summary>
internal static class IconShapes
{
    static V2 P(float x, float y) => new(x, y);

    // A polygon with rounded corners: shrink by r, then grow back.
    static Sdf Soft(float r, params V2[] pts)
    {
        var c = new V2(pts.Average(p => p.X), pts.Average(p => p.Y));
        float size = pts.Max(p => (p - c).Length);
        // The factor pulls the farthest corner in by 1.6 r, more than the r that Offset gives
        // back, so sharp tips end a little short. For "play", size is about 31.6 and r is 4, so k
        // is about 0.80 and the right tip lands near x 74 instead of 76. Size must exceed 1.6 r:
        // below that k turns negative and flips the polygon.
        float k = (size - r * 1.6f) / size;
        return Shapes.Polygon(pts.Select(p => c + (p - c) * k).ToArray()).Offset(r);
    }

    /// <summary>
    /// Names are matched exactly, and an unknown or null name throws. In the two struck-through
    /// icons the wide segment is cut out first and the thinner slash added afterwards, which leaves
    /// a clear gap on both sides of it; in the other order the cut would erase the slash.
    /// </summary>
    public static Sdf Of(string name) => name switch
    {
        "play" => Soft(4, P(32, 20), P(76, 48), P(32, 76)),
        "pause" => Shapes.Union(Shapes.RoundBox(35, 48, 9, 27, 4), Shapes.RoundBox(61, 48, 9, 27, 4)),
        "home" => Home(),
        "restart" => Restart(),
        "next" => Shapes.Union(Soft(3.5f, P(22, 24), P(56, 48), P(22, 72)), Shapes.RoundBox(66, 48, 6.5f, 24, 3)),
        "hint" => Bulb(),
        // Struck through like the sound and music "off" icons: the same switch, switched off.
        "hint_off" => Shapes.Union(Shapes.Subtract(Bulb(), Shapes.Segment(P(18, 20), P(80, 80), 8)), Shapes.Segment(P(20, 22), P(78, 78), 4)),
        "close" => Shapes.Union(Shapes.Segment(P(28, 28), P(68, 68), 8), Shapes.Segment(P(68, 28), P(28, 68), 8)),
        "sound_on" => Shapes.Union(Speaker(),
            Shapes.Arc(44, 48, 17, 4, -0.85f, 0.85f), Shapes.Arc(44, 48, 30, 4, -0.85f, 0.85f)),
        "sound_off" => Shapes.Union(Speaker(), Shapes.Segment(P(58, 38), P(76, 58), 4.5f), Shapes.Segment(P(76, 38), P(58, 58), 4.5f)),
        "music_on" => Note(),
        "music_off" => Shapes.Union(Shapes.Subtract(Note(), Shapes.Segment(P(18, 20), P(80, 80), 8)), Shapes.Segment(P(20, 22), P(78, 78), 4)),
        "settings" => Gear(),
        "info" => Shapes.Union(Shapes.Circle(48, 25, 8.5f), Shapes.RoundBox(48, 58, 8, 19, 3), Shapes.RoundBox(44, 42, 10, 4, 2), Shapes.RoundBox(48, 76, 15, 4, 2)),
        "lock" => Lock(),
        "back" => Shapes.Union(Soft(3.5f, P(16, 48), P(46, 22), P(46, 74)), Shapes.RoundBox(58, 48, 22, 8.5f, 4)),
        "clock" => Clock(),
        "stats" => Stats(),
        "calendar" => Calendar(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    static Sdf Home()
    {
        var roof = Soft(3, P(48, 14), P(84, 46), P(12, 46));
        var body = Shapes.RoundBox(48, 60, 24, 20, 3);
        // The door reaches y 82 while the body ends at 80, so the cut opens through the bottom
        // edge and leaves no sill.
        var door = Shapes.RoundBox(48, 70, 7.5f, 12, 3);
        var chimney = Shapes.RoundBox(68, 26, 5, 10, 1.5f);
        return Shapes.Subtract(Shapes.Union(roof, body, chimney), door);
    }

    static Sdf Restart()
    {
        // Open ring from the top round to the upper right, with the arrowhead at its open end pointing along the turn.
        const float cx = 48, cy = 50, r = 24;
        // The arc runs clockwise from the upper right (-45 degrees) to just left of the top (261
        // degrees), leaving a gap of 54 degrees for the arrowhead.
        float a0 = -MathF.PI * 0.25f, a1 = MathF.PI * 1.45f;
        var arc = Shapes.Arc(cx, cy, r, 6.5f, a0, a1);
        var end = new V2(cx, cy) + V2.FromAngle(a0) * r;
        var along = V2.FromAngle(a0 - MathF.PI / 2);
        var side = V2.FromAngle(a0);
        // The base of the head lies across the ring, 13 to each side of its centre line, and the
        // tip points 15 back into the gap, against the direction of growing angles.
        var head = Soft(2.5f, end + along * 15f, end - side * 13f, end + side * 13f);
        return Shapes.Union(arc, head);
    }

    static Sdf Bulb()
    {
        var glass = Shapes.Union(Shapes.Circle(48, 38, 22), Soft(3, P(34, 50), P(62, 50), P(56, 66), P(40, 66)));
        // The bands span y 68 to 74, 76 to 82 and 83.5 to 88.5, so narrow gaps keep them apart as
        // lines.
        var bands = Shapes.Union(Shapes.RoundBox(48, 71, 11, 3, 2.5f), Shapes.RoundBox(48, 79, 9, 3, 2.5f), Shapes.RoundBox(48, 86, 5, 2.5f, 2.5f));
        return Shapes.Union(glass, bands);
    }

    static Sdf Speaker() => Shapes.Union(Shapes.RoundBox(25, 48, 9, 11, 2.5f), Soft(2.5f, P(26, 37), P(48, 18), P(48, 78), P(26, 59)));

    static Sdf Note()
    {
        var h1 = Shapes.Ellipse(31, 72, 11, 8.5f).Turn(31, 72, -0.4f);
        var h2 = Shapes.Ellipse(67, 64, 11, 8.5f).Turn(67, 64, -0.4f);
        var s1 = Shapes.RoundBox(39.5f, 46, 3.5f, 26, 1.5f);
        var s2 = Shapes.RoundBox(75.5f, 38, 3.5f, 26, 1.5f);
        // The beam's ends match the outer stem edges, 39.5 - 3.5 = 36 and 75.5 + 3.5 = 79. Its top
        // edge lies above both stem tops, so they stay hidden when the parts join.
        var beam = Shapes.Polygon(P(36, 18), P(79, 10), P(79, 24), P(36, 32));
        return Shapes.Union(h1, h2, s1, s2, beam);
    }

    static Sdf Gear()
    {
        var parts = new List<Sdf> { Shapes.Circle(48, 48, 25) };
        // Each tooth is the top one turned about the centre in steps of 45 degrees. It spans
        // radius 21 to 39, so its rounded root is buried in the disc of radius 25.
        for (int i = 0; i < 8; i++)
            parts.Add(Shapes.RoundBox(48, 48 - 30, 7, 9, 2.5f).Turn(48, 48, i * MathF.Tau / 8));
        return Shapes.Subtract(Shapes.Union([.. parts]), Shapes.Circle(48, 48, 10));
    }

    // A round face with a knob on top and two hands at ten past the hour.
    static Sdf Clock()
    {
        var ring = Shapes.Arc(48, 52, 27, 6, 0, MathF.Tau);
        var knob = Shapes.Union(Shapes.RoundBox(48, 20, 8, 4, 2), Shapes.RoundBox(48, 25, 3.5f, 4, 1));
        // The long hand points straight up and the short one a little below the right, so the face
        // reads close to four o'clock.
        var hands = Shapes.Union(Shapes.Segment(P(48, 52), P(48, 34), 4), Shapes.Segment(P(48, 52), P(61, 59), 4), Shapes.Circle(48, 52, 5));
        return Shapes.Union(ring, knob, hands);
    }

    // Three columns rising on a base line.
    static Sdf Stats() => Shapes.Union(
        Shapes.RoundBox(27, 63, 8.5f, 14, 2.5f), Shapes.RoundBox(48, 52, 8.5f, 25, 2.5f), Shapes.RoundBox(69, 42, 8.5f, 35, 2.5f),
        Shapes.RoundBox(48, 82, 34, 3.5f, 1.75f));

    // A page of a wall calendar: two rings over its head band, four days marked below.
    static Sdf Calendar()
    {
        var page = Shapes.Subtract(Shapes.RoundBox(48, 55, 31, 28, 6), Shapes.RoundBox(48, 62, 24, 16, 3));
        // These slots are 3.5 wider on each side than the rings. They are taken from the page
        // before the rings are added, so each ring stands in a clear gap.
        var cuts = Shapes.Union(Shapes.RoundBox(34, 24, 7.5f, 12, 3.5f), Shapes.RoundBox(62, 24, 7.5f, 12, 3.5f));
        var rings = Shapes.Union(Shapes.RoundBox(34, 24, 4, 10, 2), Shapes.RoundBox(62, 24, 4, 10, 2));
        var days = Shapes.Union(Shapes.RoundBox(39, 56, 5, 4.5f, 1.5f), Shapes.RoundBox(57, 56, 5, 4.5f, 1.5f),
            Shapes.RoundBox(39, 69, 5, 4.5f, 1.5f), Shapes.RoundBox(57, 69, 5, 4.5f, 1.5f));
        return Shapes.Union(Shapes.Subtract(page, cuts), rings, days);
    }

    static Sdf Lock()
    {
        var shackle = Shapes.Arc(48, 38, 15, 5, MathF.PI, MathF.Tau);
        // The legs carry on the ends of the half ring: same centre lines, 48 - 15 and 48 + 15, and
        // same half width of 5. They run down to y 52, well into the body that starts at 42.
        var legs = Shapes.Union(Shapes.RoundBox(33, 44, 5, 8, 1), Shapes.RoundBox(63, 44, 5, 8, 1));
        var body = Shapes.RoundBox(48, 62, 25, 20, 6);
        var hole = Shapes.Union(Shapes.Circle(48, 58, 5.5f), Shapes.RoundBox(48, 67, 3, 7, 1.5f));
        return Shapes.Subtract(Shapes.Union(shackle, legs, body), hole);
    }
}

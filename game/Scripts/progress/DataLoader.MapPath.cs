using System.Numerics;

namespace Facet;

/// <summary>The winding road the level buttons sit on: built once from a few fixed points, the same on every run.</summary>
public sealed partial class DataLoader
{
    /// <summary>Buttons of world 1 made from the table.</summary>
    public const int MapButtonCount = 600;

    // The road swings between these two x values.
    private const double RoadCentre = 0.0515, RoadSwing = 1.6015;
    // Radians of swing a level, size and phase of the small dip after each bend, and how much the swing narrows mid-way.
    private const double SwingPerLevel = 0.45, DipSize = 0.6, DipPhase = -1.8, Narrowing = 0.0;

    /// <summary>Fixed points of world 1's road: (slot, x, y); slot i is level i + 1.</summary>
    private static readonly (int slot, float x, float y)[] World1Road =
    {
        (0, -0.038f, -3.738f), (1, -0.775f, -3.584f), (2, -1.379f, -3.142f), (3, -1.44f, -2.49f),
        (99, 1.271f, 36.32f), (199, -1.345f, 76.46f), (299, 0.92f, 120.68f), (399, 1.6f, 161.75f),
        (499, -0.349f, 202.039f), (500, -1.077f, 201.789f), (599, -1.07f, 245.5f),
    };

    private static readonly Lazy<Vector2[]> World1Table = new(() => WindingPath(World1Road));
    private static readonly Lazy<Vector2[]>[] OtherWorldTables =
    {
        // World 2 carries on world 1's road from level 501, so a switch lands on the very same spot.
        new(() => World1Table.Value[500..].Concat(WindingPath(new[] { (599, -1.07f, 245.5f), (799, 1.18f, 405.2f), (999, 0.35f, 563.6f) })[1..]).ToArray()),
        new(() => WindingPath(new[] { (1000, -0.038f, -3.2f), (1001, -0.78f, -3.0f), (1249, 1.22f, 138.4f), (1499, 0.2f, 277.6f) })),
        new(() => WindingPath(new[] { (1500, -0.038f, -3.2f), (1501, -0.78f, -3.0f), (1749, -1.3f, 151.1f), (1999, -0.2f, 301.4f) })),
    };

    /// <summary>World position of a level button: world 1 covers slots 0..599, world k slots 500(k − 1)..500k − 1.</summary>
    public static Vector2 ButtonPosition(int world, int slot)
    {
        if (world <= 1) return World1Table.Value[Math.Clamp(slot, 0, MapButtonCount - 1)];
        var table = OtherWorldTables[Math.Min(world, 4) - 2].Value;
        int first = (Math.Min(world, 4) - 1) * 500;
        return table[Math.Clamp(slot - first, 0, table.Length - 1)];
    }

    /// <summary>First and last slot of the buttons a world shows.</summary>
    public static (int first, int last) WorldSlots(int world) => world <= 1 ? (0, MapButtonCount - 1) : ((world - 1) * 500, world * 500 - 1);

    /// <summary>
    /// Positions for the slots from the first fixed point to the last. Between two fixed points the road is a
    /// sine swing with a small dip after each bend, resampled so that neighbouring buttons sit evenly apart.
    /// </summary>
    public static Vector2[] WindingPath(IReadOnlyList<(int slot, float x, float y)> fixedPoints)
    {
        int first = fixedPoints[0].slot, last = fixedPoints[^1].slot;
        var result = new Vector2[last - first + 1];
        var phases = new double[fixedPoints.Count];
        for (int i = 0; i < fixedPoints.Count; i++)
        {
            double u = Math.Clamp((fixedPoints[i].x - RoadCentre) / RoadSwing, -1, 1), b = Math.Asin(u);
            if (i == 0) { phases[0] = b; continue; }
            double wanted = phases[i - 1] + SwingPerLevel * (fixedPoints[i].slot - fixedPoints[i - 1].slot), best = double.NaN;
            // The phase with this x (two per turn) that is nearest the even swing, never behind the last one.
            for (int k = -2; k < 400; k++)
                foreach (var c in new[] { b + 2 * Math.PI * k, Math.PI - b + 2 * Math.PI * k })
                    if (c > phases[i - 1] + 0.05 && (double.IsNaN(best) || Math.Abs(c - wanted) < Math.Abs(best - wanted))) best = c;
            phases[i] = best;
        }
        for (int i = 0; i + 1 < fixedPoints.Count; i++)
            Segment(fixedPoints[i], fixedPoints[i + 1], phases[i], phases[i + 1], result, first);
        result[^1] = new Vector2(fixedPoints[^1].x, fixedPoints[^1].y);
        return result;
    }

    private static void Segment((int slot, float x, float y) a, (int slot, float x, float y) b, double ta, double tb, Vector2[] into, int first)
    {
        int n = b.slot - a.slot;
        into[a.slot - first] = new Vector2(a.x, a.y);
        if (n <= 1) return;
        double da = Math.Sin(2 * ta + DipPhase), db = Math.Sin(2 * tb + DipPhase);
        Vector2 At(double t)
        {
            double th = ta + (tb - ta) * t;
            double narrow = 1 - Narrowing * Math.Pow(Math.Sin(Math.PI * t * 3), 2);
            double x = RoadCentre + RoadSwing * narrow * Math.Sin(th);
            double y = a.y + (b.y - a.y) * t + DipSize * (Math.Sin(2 * th + DipPhase) - (da + (db - da) * t));
            return new Vector2((float)x, (float)y);
        }
        // Fine samples, then equal steps of road length between the buttons.
        const int fine = 4000;
        var pts = new Vector2[fine + 1];
        var len = new double[fine + 1];
        for (int i = 0; i <= fine; i++)
        {
            pts[i] = At(i / (double)fine);
            if (i > 0) len[i] = len[i - 1] + Vector2.Distance(pts[i], pts[i - 1]);
        }
        int j = 0;
        for (int k = 1; k < n; k++)
        {
            double target = len[fine] * k / n;
            while (len[j + 1] < target) j++;
            double span = len[j + 1] - len[j];
            float f = span > 0 ? (float)((target - len[j]) / span) : 0;
            into[a.slot - first + k] = Vector2.Lerp(pts[j], pts[j + 1], f);
        }
    }
}

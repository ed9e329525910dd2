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

    // Each world's buttons, by slot from its first shown level; made once, the same on every run.
    private static readonly Lazy<Vector2[]>[] Roads = [.. MapWorlds.All.Select(w => new Lazy<Vector2[]>(() => RoadOf(w)))];

    private static Vector2[] RoadOf(MapWorld w)
    {
        if (!w.ContinuesRoad) return WindingPath(w.Road);
        // The world before's road from this world's first level, then on from its last fixed point.
        var before = MapWorlds.Of(w.Number - 1);
        var (first, _) = before.Slots;
        return Roads[before.Number - 1].Value[(w.FirstLevel - 1 - first)..].Concat(WindingPath(w.Road)[1..]).ToArray();
    }

    /// <summary>World position of a level button: world 1 covers slots 0..599, world k slots 500(k − 1)..500k − 1.</summary>
    public static Vector2 ButtonPosition(int world, int slot)
    {
        var w = MapWorlds.Of(world);
        var table = Roads[w.Number - 1].Value;
        return table[Math.Clamp(slot - (w.FirstLevel - 1), 0, table.Length - 1)];
    }

    /// <summary>
    /// Works out every world's road and the spots of the ways between the worlds, which are the same on every run; the
    /// first look-up of each costs 0.3-1.3 ms. The game does it on a worker at start, so that no map's first frame does.
    /// </summary>
    public static void WorkOutRoads()
    {
        foreach (var w in MapWorlds.All)
        {
            ButtonPosition(w.Number, w.FirstLevel - 1);
            if (w.Number < MapWorlds.All.Count) SwitchWorldManager.SwitchPosition(w.Number, true);
            if (w.Number > 1) SwitchWorldManager.SwitchPosition(w.Number, false);
        }
    }

    /// <summary>First and last slot of the buttons a world shows.</summary>
    public static (int first, int last) WorldSlots(int world) => MapWorlds.Of(world).Slots;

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

using Facet.Platform.Services;
namespace Facet.Tools.Levels;

/// <summary>
/// What one level asks of the player: its outline, how many layered cells and how thick, how many
/// locks and ice. Rises over the 2000 levels, and climbs within every run of ten so that each
/// tenth level is a small peak and the next one a breather.
/// </summary>
internal sealed record Difficulty(
    int Shape,
    bool Symmetric,
    bool Notch,
    int Layered,
    int MaxType,
    int Locks,
    int Ice,
    double ObstacleOnLayer,
    int WorkCap)
{
    public const int FirstLock = 15;
    public const int FirstIce = 22;

    /// <summary>0 for the first level, near 1 for the last ones.</summary>
    public static double Effort(int level)
    {
        double progress = (level - 1) / (double)(LevelGenerator.LevelCount - 1);
        double wave = ((level - 1) % 10) / 9.0;
        return Math.Clamp(0.05 + 0.75 * Math.Pow(progress, 0.6) + 0.2 * wave * Math.Min(1.0, level / 100.0), 0, 1);
    }

    public static Difficulty For(int level, int previousShape, Rng rng, double relax)
    {
        double e = Effort(level);
        if (level <= 10)
        {
            // First steps: (nearly) full boards and a handful of single layers, nothing else.
            int shape = level <= 5 ? 0 : rng.Next(3);
            return new Difficulty(shape, true, false, 2 + (level + 1) / 2, 2, 0, 0, 0, 12);
        }

        int pool = Math.Min(Shapes.All.Count, 3 + (level - 10) / 6);
        int pick = rng.Next(pool);
        if (pick == previousShape && pool > 1)
        {
            pick = (pick + 1 + rng.Next(pool - 1)) % pool;
        }
        bool symmetric = Shapes.All[pick].Symmetric && rng.Chance(0.85);
        int layered = Math.Max(3, (int)Math.Round(6 + 16 * e) + rng.Range(-2, 3));
        int maxType = e < 0.18 ? 2 : e < 0.45 ? 3 : 4;

        int locks = level < FirstLock ? 0 : level < FirstLock + 6 ? 2 : (int)Math.Round(1 + 6 * e) + rng.Range(-1, 2);
        int ice = level < FirstIce ? 0 : level < FirstIce + 6 ? 2 : (int)Math.Round(1 + 7 * e) + rng.Range(-1, 2);
        if (level > 30)
        {
            // Some levels lean on one obstacle only, for variety.
            switch (rng.Next(4))
            {
                case 0: locks = (int)(locks * 1.5); ice = 0; break;
                case 1: ice = (int)(ice * 1.5); locks = 0; break;
            }
        }
        locks = (int)(Math.Max(0, locks) * relax);
        ice = (int)(Math.Max(0, ice) * relax);
        double onLayer = level < 40 ? 0 : 0.2 + 0.4 * e;
        bool notch = level > 30 && rng.Chance(0.3);
        int workCap = (int)(12 + 52 * e);
        return new Difficulty(pick, symmetric, notch, layered, maxType, locks, ice, onLayer, workCap);
    }
}

using Facet.Platform.Services;
namespace Facet.Tools.Levels;

/// <summary>
/// What one level asks of the player: its outline, the obstacles it mixes in, a set piece on some levels, and how
/// much work it holds (the builder lays layers until the layout model, <see cref="TimeModel"/>, expects its target). The target climbs over all 2000 levels and, within every run of ten, from a breather on the first level to a
/// peak on the tenth. The clock is the need <see cref="NeedModel"/> expects, taken at a quantile of its spread which
/// falls over the range and, within every ten, towards the peak: the peaks are hard on purpose, and the level after
/// one is a relief.
/// </summary>
internal sealed record Difficulty(
    int Level,
    int Shape,
    bool Symmetric,
    bool Notch,
    int MaxType,
    int Locks,
    int Ice,
    double ObstacleOnLayer,
    Feature? SetPiece,
    Feature? Teach,
    double Target)
{
    /// <summary>Layered cells a level gets whatever its target: a handful on the first levels, so each one looks new.</summary>
    public int MinLayered => Level <= 10 ? 2 + (Level + 1) / 2 : 1;

    /// <summary>Seconds of the layout model at the start of the range and at its end, before the rhythm of ten.</summary>
    public const double FirstSeconds = 100, LastSeconds = 185;
    /// <summary>The first level of each ten asks this share of the trend, the tenth this share.</summary>
    public const double Breather = 0.78, Peak = 1.28;
    /// <summary>
    /// The share of the reference player's runs a level's clock lets through, at the start of the range and at its end,
    /// and how far the rhythm of ten swings it: up on the first level of a ten (the relief after a peak), down on the
    /// tenth (the peak), the eight between on the trend. The swing grows until <see cref="SwingFull"/> of the range and
    /// holds from there, so every ten of the second half has the same rhythm. The levels between stay on the trend
    /// because a clock tight everywhere makes walls the star counts do not ask for; their work still climbs to the peak.
    /// </summary>
    public const double EarlyQuantile = 0.999, LateQuantile = 0.54, EarlySwing = 0, LateSwing = 0.15, SwingFull = 0.5;
    /// <summary>The quantile falls as this power of the progress: slowly at first, so the first worlds stay generous with stars.</summary>
    public const double QuantileFall = 3.0;
    /// <summary>
    /// No clock lets through fewer runs than this: a level won that often is lost in all of four fresh seeds about 4%
    /// of the time (a peak is hard, not a wall).
    /// </summary>
    public const double MinQuantile = 0.55;
    /// <summary>The target climbs as a power of the progress (1: evenly from the first level to the last).</summary>
    public const double Climb = 1.0;

    public static double Trend(int level)
    {
        double progress = (level - 1) / (double)(LevelGenerator.LevelCount - 1);
        return FirstSeconds + (LastSeconds - FirstSeconds) * Math.Pow(progress, Climb);
    }

    /// <summary>The rhythm of ten: a straight climb from the breather to the peak.</summary>
    public static double Wave(int level) => Breather + (Peak - Breather) * ((level - 1) % 10) / 9.0;

    /// <summary>Seconds a person should need for the level; the first five teach, with a few layers each.</summary>
    public static double TargetOf(int level) => level <= 5 ? 50 + 5 * level : Trend(level) * Wave(level);

    /// <summary>The share of the reference player's runs the level's clock lets through.</summary>
    public static double QuantileOf(int level)
    {
        double progress = (level - 1) / (double)(LevelGenerator.LevelCount - 1);
        double mid = EarlyQuantile + (LateQuantile - EarlyQuantile) * Math.Pow(progress, QuantileFall);
        double swing = EarlySwing + (LateSwing - EarlySwing) * Math.Min(1, progress / SwingFull);
        int rhythm = ((level - 1) % 10) switch { 0 => 1, 9 => -1, _ => 0 };
        return Math.Clamp(mid + swing * rhythm, MinQuantile, 0.999);
    }

    /// <summary>
    /// The clock a made level starts with: the model's need moved towards what the level's own runs measured
    /// (<see cref="MeasuredNeeds"/>), at the level's quantile, never so short that its work breaks the clock rule.
    /// A layout is chosen by the model's clock alone, so a new measurement changes clocks, never layouts.
    /// </summary>
    public static int FinalClock(int level, int[,] map)
    {
        int least = (int)(Math.Ceiling(LayoutRules.Work(map) * LayoutRules.SecondsPerWork / 5) * 5);
        return Math.Max(Clock(level, MeasuredNeeds.Expected(level, map)), Math.Min(least, LevelTimes.MaxSeconds));
    }

    /// <summary>
    /// A level's clock for an expected need: the need at the level's quantile of a single run's spread around it, in
    /// steps of 5 s within the table's range.
    /// </summary>
    public static int Clock(int level, double expected) =>
        (int)Math.Clamp(Math.Ceiling(expected * NeedModel.SpreadAt(QuantileOf(level)) / 5) * 5, LevelTimes.MinSeconds, LevelTimes.MaxSeconds);

    public static Difficulty For(int level, int previousShape, Rng rng, double relax)
    {
        double target = TargetOf(level);
        var open = Shapes.Open(level);
        int newShape = open.FirstOrDefault(i => Shapes.All[i].Intro == level, -1);
        int recent = open.Where(i => Shapes.All[i].Intro > level - 10 && Shapes.All[i].Intro < level).DefaultIfEmpty(-1).Max();
        int pick = newShape >= 0 ? newShape
            : recent >= 0 && rng.Chance(0.4) ? recent
            : open[rng.Next(open.Count)];
        if (newShape < 0 && pick == previousShape && open.Count > 1) pick = open[(open.IndexOf(pick) + 1 + rng.Next(open.Count - 1)) % open.Count];
        bool symmetric = Shapes.All[pick].Symmetric && (newShape >= 0 || rng.Chance(0.85));

        // A feature met on this level is shown plainly; for the nine after it, it comes back often.
        var met = Features.All.FirstOrDefault(f => f.Intro == level);
        var practice = Features.All.Where(f => f.Intro > level - 10 && f.Intro < level).Select(f => f.Feature).Cast<Feature?>().FirstOrDefault();
        Feature? teach = met?.Feature ?? (practice is Feature p && rng.Chance(0.5) ? p : null);

        int maxType = teach == Feature.TripleLayers ? 4 : teach == Feature.DoubleLayers ? 3
            : Features.Open(Feature.TripleLayers, level) ? (rng.Chance(0.75) ? 4 : 3)
            : Features.Open(Feature.DoubleLayers, level) ? (rng.Chance(0.8) ? 3 : 2) : 2;
        int locks = !Features.Open(Feature.Locks, level) ? 0 : level < 60 ? 2 : rng.Range(1, 3 + Math.Min(4, level / 300));
        int ice = !Features.Open(Feature.Ice, level) ? 0 : level < 60 ? 2 : rng.Range(1, 3 + Math.Min(4, level / 300));
        if (level > 60)
        {
            // Some levels lean on one obstacle only, for variety.
            switch (rng.Next(4))
            {
                case 0: locks += ice / 2; ice = 0; break;
                case 1: ice += locks / 2; locks = 0; break;
            }
        }
        if (teach == Feature.Locks) locks = Math.Max(locks, 2);
        if (teach == Feature.Ice) ice = Math.Max(ice, 2);
        locks = (int)(locks * relax);
        ice = (int)(ice * relax);
        double onLayer = !Features.Open(Feature.ObstaclesOnLayers, level) ? 0 : teach == Feature.ObstaclesOnLayers ? 1 : 0.3;
        bool notch = newShape < 0 && Features.Open(Feature.Notch, level) && (teach == Feature.Notch || rng.Chance(0.25));

        Feature? piece = teach is Feature t && Features.Of(t).SetPiece ? t : null;
        if (piece != null && met != null)
        {
            // The day a set piece is met it stands alone among the layers.
            locks = ice = 0;
        }
        if (piece == null && newShape < 0 && teach == null)
        {
            var pieces = Features.All.Where(f => f.SetPiece && f.Intro <= level).ToList();
            if (pieces.Count > 0 && rng.Chance(0.3)) piece = pieces[rng.Next(pieces.Count)].Feature;
        }
        if (piece == Feature.StarWayLocks && Shapes.All[pick].StarColumns().Count > 3)
        {
            // The star's way is only plain to see under a narrow top.
            var narrow = open.Where(i => Shapes.All[i].StarColumns().Count <= 3).ToList();
            if (narrow.Count > 0)
            {
                pick = narrow[rng.Next(narrow.Count)];
                symmetric = Shapes.All[pick].Symmetric;
            }
        }
        return new Difficulty(level, pick, symmetric, notch, maxType, locks, ice, onLayer, piece, teach, target);
    }
}

namespace Facet.Tools.Levels;

/// <summary>
/// The clock a person playing 4 s a move (15% random moves, aiming as <see cref="SwapAim"/> says) is expected to need
/// for a layout: the seconds the countdown runs less what time jewels give back, as a weighted sum of the layout's
/// features; and how a single run's need spreads around its level's expectation (its quantiles, which the clocks are
/// taken at). The lines come from the "fit" command over runs on open clocks with seeds the proof never plays; run both
/// again after a change to the play or the player, and paste its lines here.
/// </summary>
public static class NeedModel
{
    // prove --seeds 32 --first-seed 101 --clock 600 --paces 4/15 --out /tmp/measure, then fit --dir /tmp/measure: R² 0.757
    // over the level means of 32 runs, residual 15.3 s on a mean of 98.9 s (the model misses a level by 13.5% once the
    // runs' luck is taken out; the rest of a run's spread is its own, which the table below keeps). Measured again once
    // the effects stopped drawing from the game's generator (the jewels that drop in changed): refitted weights gained
    // nothing (R² 0.761 against 0.760 for these), so these stay, no layout moves, and only the spread and the measured
    // needs are new (fit --keep-weights).
    public const double Base = 68.386;
    public static readonly double[] Weights =
    [
        -1.374, // layers
        -1.294, // layered cells
        -0.052, // locks
        0.184, // ice
        -0.114, // held below locks
        0.415, // layers to the right
        -0.449, // layers up high
        0.615, // holes
        -4.572, // star's way down
        -0.352, // obstacles on layers
        -0.08, // deep layers
        17.671, // square root of layers
        2.729, // layers in tight spots
        -0.078, // layers far from the bottom left
        -0.042, // held below a barrier
        0.024, // ice squared
        0.134, // obstacles on the star's way
        -0.387, // narrow top
        -1.519, // narrow cells on the star's way
        2.233, // layers off any row of three
        0, // layers off any line of three
    ];

    /// <summary>The quantiles at which <see cref="Spread"/> holds a single run's need over its level's expectation.</summary>
    public static readonly double[] Quantiles = [0.30, 0.40, 0.45, 0.50, 0.55, 0.60, 0.65, 0.70, 0.75, 0.80, 0.85, 0.90, 0.95, 0.98, 0.99, 0.995, 0.999];

    // A single run's need over its level's expectation (made from the level's other runs), at the quantiles above.
    public static readonly double[] Spread =
    [
        0.78, // 0.3
        0.877, // 0.4
        0.924, // 0.45
        0.974, // 0.5
        1.022, // 0.55
        1.072, // 0.6
        1.126, // 0.65
        1.184, // 0.7
        1.247, // 0.75
        1.318, // 0.8
        1.4, // 0.85
        1.512, // 0.9
        1.687, // 0.95
        1.906, // 0.98
        2.055, // 0.99
        2.216, // 0.995
        2.539, // 0.999
    ];

    /// <summary>How far the model misses a level's mean need, as a share of it, once the runs' own luck is taken out (<see cref="MeasuredNeeds"/>).</summary>
    public const double MissSpread = 0.135;

    public static double Predict(int[,] map)
    {
        double[] f = LayoutFeatures.Of(map);
        double t = Base;
        for (int i = 0; i < f.Length; i++) t += Weights[i] * f[i];
        return t;
    }

    /// <summary>The need over the expectation that a share <paramref name="q"/> of single runs stay within (straight between the table's quantiles).</summary>
    public static double SpreadAt(double q) => SpreadAt(Spread, q);

    /// <summary>The share of single runs whose need stays within <paramref name="ratio"/> times the expectation (the inverse of <see cref="SpreadAt(double)"/>).</summary>
    public static double ShareWithin(double ratio)
    {
        if (ratio <= Spread[0]) return Quantiles[0];
        for (int i = 1; i < Spread.Length; i++)
            if (ratio <= Spread[i])
                return Quantiles[i - 1] + (Quantiles[i] - Quantiles[i - 1]) * (ratio - Spread[i - 1]) / (Spread[i] - Spread[i - 1]);
        return Quantiles[^1];
    }

    /// <summary>A spread table (at <see cref="Quantiles"/>) read at <paramref name="q"/>.</summary>
    public static double SpreadAt(IReadOnlyList<double> spread, double q)
    {
        if (q <= Quantiles[0]) return spread[0];
        for (int i = 1; i < Quantiles.Length; i++)
            if (q <= Quantiles[i])
                return spread[i - 1] + (spread[i] - spread[i - 1]) * (q - Quantiles[i - 1]) / (Quantiles[i] - Quantiles[i - 1]);
        return spread[^1];
    }
}

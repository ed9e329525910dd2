namespace Facet.Tools.Levels;

/// <summary>
/// The clock a person playing 4 s a move (15% random moves, aiming as <see cref="SwapAim"/> says) is expected to need
/// for a layout: the seconds the countdown runs less what time jewels give back, as a weighted sum of the layout's
/// features; and how a single run's need spreads around that (its quantiles), which the clocks are taken at. The lines
/// come from the "fit" command over a proof played on open clocks; run both again after a change to the play or the
/// player, and paste its lines here.
/// </summary>
public static class NeedModel
{
    // prove --seeds 4 --clock 600 --out /tmp/measure, then fit --dir /tmp/measure: R² 0.595 over the level means of
    // four runs, residual 23.4 s on a mean of 99.3 s (most of what is left is the runs' own spread, which the table keeps).
    public const double Base = 58.612;
    public static readonly double[] Weights =
    [
        -1.023, // layers
        -1.15, // layered cells
        1.246, // locks
        0.803, // ice
        -0.274, // held below locks
        -0.162, // layers to the right
        -0.185, // layers up high
        0.546, // holes
        -2.82, // star's way down
        -0.406, // obstacles on layers
        0.127, // deep layers
        14.459, // square root of layers
        2.963, // layers in tight spots
        -0.175, // layers far from the bottom left
        -0.279, // held below a barrier
        -0.114, // ice squared
        -2.231, // obstacles on the star's way
        -0.964, // narrow top
        -0.784, // narrow cells on the star's way
        2.29, // layers off any row of three
        0, // layers off any line of three
    ];

    /// <summary>The quantiles at which <see cref="Spread"/> holds a single run's need over the model's expectation.</summary>
    public static readonly double[] Quantiles = [0.30, 0.40, 0.50, 0.55, 0.60, 0.65, 0.70, 0.75, 0.80, 0.85, 0.90, 0.95, 0.98, 0.995, 0.999];

    // A single run's need over the model's expectation, at the quantiles above.
    public static readonly double[] Spread =
    [
        0.757, // 0.3
        0.859, // 0.4
        0.961, // 0.5
        1.015, // 0.55
        1.068, // 0.6
        1.124, // 0.65
        1.182, // 0.7
        1.252, // 0.75
        1.327, // 0.8
        1.412, // 0.85
        1.541, // 0.9
        1.727, // 0.95
        1.925, // 0.98
        2.254, // 0.995
        2.523, // 0.999
    ];


    /// <summary>How far the model misses a level's mean need, as a share of it, once the runs' own luck is taken out (<see cref="MeasuredNeeds"/>).</summary>
    public const double MissSpread = 0.132;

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

namespace Facet.Tools.Levels;

/// <summary>
/// What the generator aims a layout's layers with: the seconds a player of 2.5 s a move who follows the first hint took
/// over such a layout, a weighted sum of its first fourteen features. The layouts were built to it, so it stays as it
/// is (a change would make every layout again); the clocks come from <see cref="NeedModel"/>.
/// </summary>
public static class TimeModel
{
    // dotnet run --project tools/levels -c Release -- fit, over the proof of the levels made with the earlier weights
    // (2000 x 4 runs) and of the levels before this model (2000 x 4): R² 0.60, 28 s left unexplained per level mean.
    public const double Base = 73.216;
    public static readonly double[] Weights =
    [
        -1.485, // layers
        -1.561, // layered cells
        0.529, // locks
        0.093, // ice
        -0.353, // held below locks
        0.574, // layers to the right
        -0.917, // layers up high
        -0.995, // holes
        -1.316, // star's way down
        -2.45, // obstacles on layers
        0.076, // deep layers
        25.351, // square root of layers
        4.149, // layers in tight spots
        -0.278, // layers far from the bottom left
    ];

    public static double Predict(int[,] map)
    {
        double[] f = LayoutFeatures.Of(map);
        double t = Base;
        for (int i = 0; i < Weights.Length; i++) t += Weights[i] * f[i];
        return t;
    }
}

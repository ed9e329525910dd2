namespace Facet.Tools.Levels;

/// <summary>
/// Seconds a person is expected to need for a layout at the default pace (2.5 s of thought a move, 15% other moves):
/// a weighted sum of its features. The weights come from the "fit" command over a full proof; run it again after a
/// change to the play or the player, and paste its lines here.
/// </summary>
public static class TimeModel
{
    // dotnet run --project tools/levels -c Release -- fit, over three proofs: the levels before this model (2000 x 4
    // runs) and two samples of levels made with earlier weights (600 x 2 each): R² 0.54, 31 s left unexplained per level.
    public const double Base = 69.46;
    public static readonly double[] Weights =
    [
        -1.842, // layers
        -1.856, // layered cells
        -0.127, // locks
        -0.318, // ice
        -0.23, // held below locks
        0.989, // layers to the right
        -1.073, // layers up high
        -0.918, // holes
        -1.135, // star's way down
        -2.742, // obstacles on layers
        0.014, // deep layers
        27.222, // square root of layers
        4.518, // layers in tight spots
        -0.189, // layers far from the bottom left
    ];

    public static double Predict(int[,] map)
    {
        double[] f = LayoutFeatures.Of(map);
        double t = Base;
        for (int i = 0; i < f.Length; i++) t += Weights[i] * f[i];
        return t;
    }
}

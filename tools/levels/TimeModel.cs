namespace Facet.Tools.Levels;

/// <summary>
/// Seconds a person is expected to need for a layout at the default pace (2.5 s of thought a move, 15% other moves):
/// a weighted sum of its features. The weights come from the "fit" command over a full proof; run it again after a
/// change to the play or the player, and paste its lines here.
/// </summary>
public static class TimeModel
{
    // dotnet run --project tools/levels -c Release -- fit (over the proof of the levels before this model: 2000 x 4 runs)
    public const double Base = 47.21;
    public static readonly double[] Weights =
    [
        -1.255, // layers
        -1.698, // layered cells
        1.376, // locks
        1.582, // ice
        -0.083, // held below locks
        0.042, // layers to the right
        -1.183, // layers up high
        -0.656, // holes
        -5.018, // star's way down
        -1.362, // obstacles on layers
        0.442, // deep layers
        45.089, // square root of layers
    ];

    public static double Predict(int[,] map)
    {
        double[] f = LayoutFeatures.Of(map);
        double t = Base;
        for (int i = 0; i < f.Length; i++) t += Weights[i] * f[i];
        return t;
    }
}

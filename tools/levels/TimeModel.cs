namespace Facet.Tools.Levels;

/// <summary>
/// Seconds a person is expected to need for a layout at the default pace (2.5 s of thought a move, 15% other moves):
/// a weighted sum of its features. The weights come from the "fit" command over a full proof; run it again after a
/// change to the play or the player, and paste its lines here.
/// </summary>
public static class TimeModel
{
    public const double Base = 20;
    public static readonly double[] Weights =
    [
        2.5, // layers
        0, // layered cells
        1, // locks
        1, // ice
        0, // held below locks
        0, // layers to the right
        0, // layers up high
        0, // holes
        0, // star's way down
        0, // obstacles on layers
        0, // deep layers
    ];

    public static double Predict(int[,] map)
    {
        double[] f = LayoutFeatures.Of(map);
        double t = Base;
        for (int i = 0; i < f.Length; i++) t += Weights[i] * f[i];
        return t;
    }
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>The level record of the play scene and its score.</summary>
public sealed class PLayerInfo : Component
{
    /// <summary>1 = map level, 0 = classic.</summary>
    public static byte MODE = 1;
    public static Player? MapPlayer;
    public static int BACKGROUND;
    public static int m_iWinCount;
    public static PLayerInfo Info = null!;

    public int Score;

    protected override void Created()
    {
        Info = this;
        BACKGROUND = MapPlayer?.Background ?? 0;
    }

    protected override void OnDestroyed()
    {
        if (Info == this) Info = null!;
    }
}

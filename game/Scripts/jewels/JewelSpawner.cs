using Facet.Platform.Core;

namespace Facet;

/// <summary>Owns the jewel tables of the board. The fill and the drop-ins arrive with the jewel work.</summary>
public sealed class JewelSpawner : Component
{
    public static JewelSpawner spawn = null!;

    public SceneObject?[,] JewelGrib = new SceneObject?[7, 9];
    public JewelObj?[,] JewelGribScript = new JewelObj?[7, 9];

    protected override void Created() => spawn = this;

    protected override void OnDestroyed()
    {
        if (spawn == this) spawn = null!;
    }

    public void JewelMapCreate(int[,] map)
    {
        JewelGrib = new SceneObject?[7, 9];
        JewelGribScript = new JewelObj?[7, 9];
    }

    public void EnableAllJewel() { }
}

using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The run's records of promoted apps; the first one made survives scene loads, later copies remove themselves.</summary>
public sealed class VornAssetsStorage : Component
{
    public static VornAssetsStorage? Instance;

    public VornAppItemInfo[] m_pStructItem = [];

    protected override void Created() => RunWide.Claim(ref Instance, this);

    protected override void OnDestroyed() => RunWide.Release(ref Instance, this);

    public void CreateArrayStructItems(int iNum) => m_pStructItem = new VornAppItemInfo[iNum];

    public void SetDataForStruct(int iIndex, Sprite? sprite, string name, string description, string package) =>
        m_pStructItem[iIndex] = new VornAppItemInfo(sprite, name, description, package);

    /// <summary>The run's storage, made and filled with the studio's other games on first use.</summary>
    public static VornAssetsStorage Ensure(Engine engine)
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        var storage = new SceneObject(engine, "VornAssetsStorage").AddComponent<VornAssetsStorage>();
        var games = StudioLinks.For(engine).OtherGames;
        storage.CreateArrayStructItems(games.Count);
        for (int i = 0; i < games.Count; i++)
        {
            var g = games[i];
            storage.SetDataForStruct(i, engine.Sprites.Get(Art.SpriteNames.Jewel(g.JewelKind)), g.Name, g.Description, g.Key);
        }
        return storage;
    }
}

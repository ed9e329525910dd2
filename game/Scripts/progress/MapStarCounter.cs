using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Shows how many stars the player has won on the levels a world's map shows; recounts whenever the progress list is reloaded.</summary>
public sealed class MapStarCounter : Component
{
    public int World = 1;
    private List<Player>? _counted;

    protected override void Update()
    {
        if (ReferenceEquals(_counted, DataLoader.MyData) || DataLoader.MyData.Count < DataLoader.LevelCount) return;
        _counted = DataLoader.MyData;
        var (first, last) = MapWorlds.Of(World).Slots;
        int stars = 0;
        for (int i = first; i <= last; i++) stars += DataLoader.MyData[i].Stars;
        var label = GameObject.Find("Count")?.GetComponent<Text>();
        if (label != null) label.Value = stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

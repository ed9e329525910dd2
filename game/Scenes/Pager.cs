using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>The arrows and the "1 / 2" under a list that takes more than one page.</summary>
public static class Pager
{
    public const float ArrowX = 120, ArrowSize = 64;

    /// <summary>
    /// Pages the items (each shows with its page) by arrows built under <paramref name="holder"/> at height
    /// <paramref name="y"/>; nothing when one page holds them all.
    /// </summary>
    public static InfoPager? Build(SceneObject holder, List<(SceneObject item, int page)> items, float y)
    {
        if (items.Count == 0 || items[^1].page == 0) return null;
        var pager = holder.AddComponent<InfoPager>();
        pager.Items = items;
        var (prev, _) = Ui.IconButton(holder, "Previous", "blue", "back", -ArrowX, y, ArrowSize, () => pager.Turn(-1));
        prev.Tooltip = "Previous page";
        var (next, nextIcon) = Ui.IconButton(holder, "Next", "blue", "back", ArrowX, y, ArrowSize, () => pager.Turn(1));
        nextIcon.Transform.LocalRotation = 180;
        next.Tooltip = "Next page";
        pager.Label = Ui.Label(holder, "PageNumber", "", 0, y, 30, Ui.Cream);
        pager.Label.MaxWidth = 2 * ArrowX - ArrowSize - 16;
        pager.Turn(0);
        return pager;
    }
}

using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>A list in pages: the items of one page show, the arrows turn them, the label says which of how many.</summary>
public sealed class InfoPager : Component
{
    public List<(SceneObject Item, int Page)> Items = new();
    public Text? Label;

    public int Page { get; private set; }
    public int Pages => Items.Count == 0 ? 0 : Items.Max(i => i.Page) + 1;

    public void Turn(int by)
    {
        int pages = Pages;
        if (pages == 0) return;
        if (by != 0) SoundController.Sound?.Click();
        Page = ((Page + by) % pages + pages) % pages;
        foreach (var (item, page) in Items) item.SetActive(page == Page);
        if (Label != null) Label.Value = string.Create(CultureInfo.InvariantCulture, $"{Page + 1} / {pages}");
    }
}

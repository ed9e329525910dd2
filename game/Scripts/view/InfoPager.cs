using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;

namespace Facet;

/// <summary>
/// A list in pages: the items of one page show, the arrows turn them (the wheel and Page Up / Page Down too), the
/// label says which of how many.
/// </summary>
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

    protected override void Update()
    {
        // Only the pager the player sees, and only while no card or panel holds the keys above its screen.
        if (Pages < 2 || Engine.Focus.Top is { } top && !Under(top.GameObject)) return;
        var keys = Engine.Keys;
        // The wheel away from the player goes back up the list, as a scroll would.
        if (keys.Wheel < 0 || keys.Pressed(KeyCode.PageDown)) Step(1);
        else if (keys.Wheel > 0 || keys.Pressed(KeyCode.PageUp)) Step(-1);
    }

    private bool Under(SceneObject holder)
    {
        for (var o = GameObject; o != null; o = o.Parent)
            if (o == holder) return true;
        return false;
    }

    // Turning stops at the ends: a wheel rolled on does not come round to the first page again.
    private void Step(int by)
    {
        if (Page + by >= 0 && Page + by < Pages) Turn(by);
    }
}

using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>
/// The daily challenge's last 30 days, newest first, a day a row across the page: its date, stars and best score, or
/// its tries. As many rows as read at the text size make a page (15 or 10); the arrows, the wheel and Page Up /
/// Page Down turn them.
/// </summary>
public static class History
{
    /// <summary>The rows a page holds: the most of these that fit, so that every page is full.</summary>
    public static readonly int[] PageSizes = [15, 10, 6, 5];
    private const float HeaderGap = 10, PagerRoom = 84, Inset = 10;

    public static int RowsPerPage(float scale)
    {
        float room = Room(scale);
        foreach (int n in PageSizes)
            if (room / n >= Page.Line(Page.ValueSize, scale) + 12) return n;
        return PageSizes[^1];
    }

    private static float HeaderLine(float scale) => Page.Line(Page.CaptionSize, scale);
    private static float Room(float scale) => Page.ContentTop - 8 - HeaderLine(scale) - HeaderGap - (Page.ContentBottom + PagerRoom);

    /// <summary>The tab's blocks: the columns' captions, the list (a child a day) and its pager.</summary>
    public static SceneObject[] Build(SceneObject page, DailyRecords records, DateOnly today, float scale)
    {
        float star = 28 * scale, starsX = 24;
        float dateRoom = starsX - 1.5f * star - 14 - (Page.Left + Inset), valueRoom = Page.Right - Inset - (starsX + 1.5f * star + 14);
        float headY = Page.ContentTop - 8 - HeaderLine(scale) / 2;
        var header = Ui.Node(page, "HistoryHeader");
        Ui.Label(header, "Day", "DAY", Page.Left + Inset, headY, Page.CaptionSize, Page.Dim, TextAlign.Left).MaxWidth = dateRoom;
        Ui.Label(header, "Stars", "STARS", starsX, headY, Page.CaptionSize, Page.Dim).MaxWidth = 3 * star + 20;
        Ui.Label(header, "Best", "BEST", Page.Right - Inset, headY, Page.CaptionSize, Page.Dim, TextAlign.Right).MaxWidth = valueRoom;

        int per = RowsPerPage(scale);
        float step = Room(scale) / per, top = headY - HeaderLine(scale) / 2 - HeaderGap;
        var list = Ui.Node(page, "History");
        var items = new List<(SceneObject, int)>();
        for (int i = 0; i < DayLog.Days; i++)
        {
            var day = today.AddDays(-i);
            var row = Ui.Node(list, $"Day{i}", 0, top - step / 2 - (i % per) * step);
            items.Add((row, i / per));
            // Every other row on a faint plate, today's on a brighter one: the eye keeps to its row across the page.
            if (i == 0)
            {
                var frame = Ui.Image(row, "Today", SpriteNames.BarFrame, 0, 0, Page.Right - Page.Left + 16, step - 4, sliced: true);
                frame.BorderScale = 0.6f;
            }
            else if (i % 2 == 0) Page.Plate(row, "Stripe", 0, 0, Page.Right - Page.Left + 16, step - 4).Color = new Color(1, 1, 1, 0.22f);
            var r = records.Of(day);
            var date = Ui.Label(row, "Date", i == 0 ? "Today" : day.ToString("ddd d MMM", CultureInfo.InvariantCulture), Page.Left + Inset, 0, Page.CaptionSize, r == null ? Page.Dim : Ui.Cream, TextAlign.Left);
            date.MaxWidth = dateRoom;
            if (r == null)
            {
                Ui.Label(row, "None", "-", Page.Right - Inset, 0, Page.CaptionSize, Page.Dim, TextAlign.Right);
                continue;
            }
            for (int s = 0; s < 3; s++)
                Ui.Image(row, $"Star{s}", s < r.Stars ? SpriteNames.StarSmall : SpriteNames.StarEmpty, starsX + (s - 1) * star, 1, star - 2, star - 2);
            var v = r.Best > 0
                ? Ui.Label(row, "Best", StatText.Count(r.Best), Page.Right - Inset, 0, Page.RowSize, Ui.Gold, TextAlign.Right)
                : Ui.Label(row, "Tries", r.Tries == 1 ? "1 try" : $"{r.Tries} tries", Page.Right - Inset, 0, Page.CaptionSize, Page.Dim, TextAlign.Right);
            v.MaxWidth = valueRoom;
            if (r.Best <= 0) continue;
            v.Outline = Page.ValueRim;
            v.OutlineWidth = 1.5f;
        }
        var pages = Ui.Node(page, "HistoryPages");
        Pager.Build(pages, items, Page.ContentBottom + PagerRoom / 2);
        return [header, list, pages];
    }
}

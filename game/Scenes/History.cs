using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>The daily challenge's last 30 days, newest first in two columns: each day's stars and best score, or its tries.</summary>
public static class History
{
    public const int Rows = DayLog.Days / 2;
    public const float RowStep = 32;

    public static void Build(SceneObject page, DailyRecords records, DateOnly today, float y)
    {
        Page.Heading(page, "HistoryHeading", "LAST 30 DAYS", y, "best score of each day");
        var list = Ui.Node(page, "History", 0, y - 44);
        for (int i = 0; i < DayLog.Days; i++)
        {
            var day = today.AddDays(-i);
            float x0 = i < Rows ? Page.Left : 12, x1 = i < Rows ? -12 : Page.Right;
            var row = Ui.Node(list, $"Day{i}", 0, -(i % Rows) * RowStep);
            if (i == 0) Page.Plate(row, "Today", (x0 + x1) / 2, 0, x1 - x0 + 14, RowStep - 2);
            var r = records.Of(day);
            var date = Ui.Label(row, "Date", i == 0 ? "Today" : day.ToString("ddd d MMM", CultureInfo.InvariantCulture), x0 + 4, 0, 20, r == null ? Page.Dim : Ui.Cream, TextAlign.Left);
            date.MaxWidth = 116;
            if (r == null)
            {
                Ui.Label(row, "None", "-", x1 - 4, 0, 20, Page.Dim, TextAlign.Right);
                continue;
            }
            for (int s = 0; s < 3; s++)
                Ui.Image(row, $"Star{s}", s < r.Stars ? SpriteNames.StarSmall : SpriteNames.StarEmpty, x0 + 136 + s * 22, 1, 21, 21);
            var v = r.Best > 0
                ? Ui.Label(row, "Best", StatText.Count(r.Best), x1 - 4, 0, 21, Ui.Gold, TextAlign.Right)
                : Ui.Label(row, "Tries", r.Tries == 1 ? "1 try" : $"{r.Tries} tries", x1 - 4, 0, 19, Page.Dim, TextAlign.Right);
            v.MaxWidth = 76;
        }
    }
}

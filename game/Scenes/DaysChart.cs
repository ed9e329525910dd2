using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>The time played on each of the last 30 days (UTC), a column a day, today at the right.</summary>
public static class DaysChart
{
    public const float Height = 100, ColumnWidth = 13;

    /// <summary>Builds the chart with its heading at <paramref name="y"/>; the columns stand on a line 150 below it.</summary>
    public static void Build(SceneObject page, Statistics stats, DateOnly today, float y)
    {
        int[] seconds = new int[DayLog.Days];
        for (int i = 0; i < DayLog.Days; i++) seconds[i] = stats.SecondsOn(today.AddDays(i - (DayLog.Days - 1)));
        int most = seconds.Max();
        Page.Heading(page, "DaysHeading", "TIME PLAYED, LAST 30 DAYS", y, most > 0 ? "most " + StatText.Duration(most) : "UTC days");
        var node = Ui.Node(page, "Days", 0, y - 150);
        Page.Plate(node, "Plate", 0, Height / 2 + 2, Page.Right - Page.Left + 16, Height + 22);
        float step = (Page.Right - Page.Left - ColumnWidth) / (DayLog.Days - 1);
        for (int i = 0; i < DayLog.Days; i++)
        {
            float x = Page.Left + ColumnWidth / 2 + i * step;
            if (seconds[i] == 0)
            {
                var dot = Ui.Image(node, $"Day{i}", SpriteNames.Glow, x, 4, 9, 9);
                dot.Color = Page.Dim;
                continue;
            }
            float h = Math.Max(ColumnWidth, Height * seconds[i] / most);
            var col = Ui.Image(node, $"Day{i}", SpriteNames.ChartColumn, x, 0, ColumnWidth, h, sliced: true);
            col.Pivot = new Vector2(0.5f, 0);
            col.BorderScale = ColumnWidth / 40f;
            // Today stands out: it is still growing.
            if (i == DayLog.Days - 1) col.Color = Color.Hex(0xB8FF8A);
        }
        Ui.Label(node, "From", today.AddDays(1 - DayLog.Days).ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture), Page.Left, -18, 19, Page.Dim, TextAlign.Left);
        Ui.Label(node, "To", "today", Page.Right, -18, 19, Page.Dim, TextAlign.Right);
    }
}

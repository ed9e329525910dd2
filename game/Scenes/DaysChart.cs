using System.Globalization;
using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>The time played on each of the last 30 days (UTC), a column a day, today at the right.</summary>
public static class DaysChart
{
    public const float Height = 230, ColumnWidth = 13;

    /// <summary>The room the chart takes at a text scale: its heading, the columns' plate, the dates and the note under it.</summary>
    public static float HeightAt(float scale) => Page.HeadingHeight(scale) + 8 + Height + 22 + 8 + 2 * Page.Line(Page.CaptionSize, scale) + 6;

    /// <summary>Builds the chart from <paramref name="top"/> down under <paramref name="node"/>.</summary>
    public static void Build(SceneObject node, Statistics stats, DateOnly today, float top, float scale)
    {
        int[] seconds = new int[DayLog.Days];
        for (int i = 0; i < DayLog.Days; i++) seconds[i] = stats.SecondsOn(today.AddDays(i - (DayLog.Days - 1)));
        int most = seconds.Max();
        Page.Heading(node, "Heading", "TIME PLAYED, LAST 30 DAYS", top, scale);
        float plateTop = top - Page.HeadingHeight(scale) - 8, baseY = plateTop - 11 - Height;
        Page.Plate(node, "Plate", 0, plateTop - (Height + 22) / 2, Page.Right - Page.Left + 16, Height + 22);
        float step = (Page.Right - Page.Left - ColumnWidth) / (DayLog.Days - 1);
        for (int i = 0; i < DayLog.Days; i++)
        {
            float x = Page.Left + ColumnWidth / 2 + i * step;
            if (seconds[i] == 0)
            {
                var dot = Ui.Image(node, $"Day{i}", SpriteNames.Glow, x, baseY + 4, 9, 9);
                dot.Color = Page.Dim with { A = 0.6f };
                continue;
            }
            float h = Math.Max(ColumnWidth, Height * seconds[i] / most);
            var col = Ui.Image(node, $"Day{i}", SpriteNames.ChartColumn, x, baseY, ColumnWidth, h, sliced: true);
            col.Pivot = new Vector2(0.5f, 0);
            col.BorderScale = ColumnWidth / 40f;
            // Today stands out: it is still growing.
            if (i == DayLog.Days - 1) col.Color = Color.Hex(0xB8FF8A);
        }
        float line = Page.Line(Page.CaptionSize, scale), datesY = baseY - 11 - 8 - line / 2;
        const float half = (Page.Right - Page.Left) / 2 - 10;
        Ui.Label(node, "From", today.AddDays(1 - DayLog.Days).ToString("d MMM", CultureInfo.InvariantCulture), Page.Left, datesY, Page.CaptionSize, Page.Dim, TextAlign.Left).MaxWidth = half;
        Ui.Label(node, "To", "today", Page.Right, datesY, Page.CaptionSize, Page.Dim, TextAlign.Right).MaxWidth = half;
        var note = Ui.Label(node, "Most", most > 0 ? "Most in one day: " + StatText.Duration(most) : "No play in these 30 days", 0, datesY - line - 6, Page.CaptionSize, Ui.Cream);
        note.MaxWidth = Page.Right - Page.Left;
    }
}

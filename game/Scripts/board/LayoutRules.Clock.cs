namespace Facet;

/// <summary>
/// The clock rule: the layers and obstacles of a level must fit the clock it starts with (from the level times table),
/// at no more than one to clear every 2.4 s of it (100 on a 240 s clock).
/// </summary>
public static partial class LayoutRules
{
    public const double SecondsPerWork = 2.4;

    /// <summary>Layers to peel plus obstacles to break.</summary>
    public static int Work(int[,] map)
    {
        int work = 0;
        ForEach((x, y) =>
        {
            if (!LayoutText.IsCell(map[x, y])) return;
            Cell cell = LayoutText.SetCell(map[x, y], x, y);
            work += Math.Max(0, cell.CellType - Cell.PLAIN) + (cell.CellEffect != Cell.NO_OBSTACLE ? 1 : 0);
        });
        return work;
    }

    /// <summary>Why a level's work does not fit its clock, or null when it does.</summary>
    public static string? ClockProblem(int[,] map, int seconds)
    {
        int work = Work(map), fits = (int)(seconds / SecondsPerWork);
        return work <= fits ? null : $"{work} layers and obstacles to clear; at most {fits} fit its {seconds} s clock";
    }
}

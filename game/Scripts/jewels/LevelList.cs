/*
 * Expands each comma-separated part, once parsed and checked against 1 to maxLevel, into the list
 * in written order, so overlapping parts repeat a level.
 */
using System.Globalization;

namespace Facet;

/// <summary>
/// A list of map levels as written on a command line: numbers and ranges, comma-separated, a range with an optional
/// step ("1-10,25,40", "5-2000/5" for every fifth level).
/// </summary>
public static class LevelList
{
    /// <summary>
    /// Stops at the first bad part, leaving in levels what earlier parts added; text with no parts
    /// succeeds with an empty list.
    /// </summary>
    public static bool TryParse(string text, int maxLevel, out List<int> levels, out string error)
    {
        levels = new List<int>();
        error = "";
        foreach (string raw in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] stepped = raw.Split('/', 2, StringSplitOptions.TrimEntries);
            string[] ends = stepped[0].Split('-', 2, StringSplitOptions.TrimEntries);
            int step = 1;
            // A lone number has one end, so ends[^1] is ends[0] and from equals to. "-5" fails on
            // its empty first end.
            if (!int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
                || (stepped.Length == 2 && (!int.TryParse(stepped[1], NumberStyles.None, CultureInfo.InvariantCulture, out step) || step < 1)))
            {
                error = $"'{raw}' is not a level or a range of levels";
                return false;
            }
            if (from < 1 || to > maxLevel || from > to)
            {
                error = $"'{raw}' is outside 1-{maxLevel} or runs backwards";
                return false;
            }
            // The upper end is added only if a step lands on it: "1-10/4" gives 1, 5, 9.
            for (int l = from; l <= to; l += step) levels.Add(l);
        }
        return true;
    }
}

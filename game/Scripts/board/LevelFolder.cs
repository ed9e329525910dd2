using System.Globalization;

namespace Facet;

/// <summary>
/// The whole shipped level folder against the layout rules: the 2000 map levels and the classic layout, each level
/// against the one before it, and the level times table with every level's work against its own clock. The level tool
/// and the tests both check through here.
/// </summary>
public static class LevelFolder
{
    public const int LevelCount = LevelTimes.LevelCount;
    public const string TimesFile = "times.txt";

    /// <summary>The 2001 layout names: "1" to "2000", then "classic".</summary>
    public static IEnumerable<string> Names() =>
        Enumerable.Range(1, LevelCount).Select(n => n.ToString(CultureInfo.InvariantCulture)).Append("classic");

    /// <summary>One line per faulty file ("Maps/12.txt: ..."); empty when the folder is fit to ship.</summary>
    public static List<string> Problems(string dir)
    {
        var failures = new List<string>();
        int[]? times = null;
        string timesPath = Path.Combine(dir, TimesFile);
        if (!File.Exists(timesPath)) failures.Add($"Maps/{TimesFile}: missing");
        else if (!LevelTimes.TryParse(File.ReadAllText(timesPath), out times, out string timesError))
        {
            failures.Add($"Maps/{TimesFile}: {timesError}");
            times = null;
        }

        int[,]? previous = null;
        foreach (string name in Names())
        {
            string file = $"Maps/{name}.txt";
            string path = Path.Combine(dir, name + ".txt");
            if (!File.Exists(path))
            {
                failures.Add($"{file}: missing");
                previous = null;
                continue;
            }
            if (!LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out string error))
            {
                failures.Add($"{file}: {error}");
                previous = null;
                continue;
            }
            var problems = new List<string>(LayoutRules.Problems($"Maps/{name}", map));
            bool level = int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
            if (previous != null && level && LayoutRules.NeighbourProblem(previous, map) is string alike) problems.Add(alike);
            if (level && times != null && LayoutRules.ClockProblem(map, times[n]) is string slow) problems.Add(slow);
            if (problems.Count > 0) failures.Add($"{file}: {string.Join("; ", problems)}");
            previous = map;
        }
        return failures;
    }
}

using System.Globalization;
using System.Text;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The clock each map level starts with: a side table beside the layouts (resource "Maps/times", one "level seconds"
/// pair a line, '#' starts a comment), so the layout files keep their format. Written by the level tool with the
/// layouts and checked with them.
/// </summary>
public static class LevelTimes
{
    public const string ResourceName = "Maps/times";
    public const int LevelCount = 2000;
    public const int MinSeconds = 60;
    /// <summary>The longest clock a level may start with.</summary>
    public const int MaxSeconds = 300;
    /// <summary>The clock of a level when the table cannot be read.</summary>
    public const int DefaultSeconds = 240;

    private static ResourceStore? _store;
    private static int[]? _table;

    /// <summary>The level's clock from the store's table (read once per store); the default, with a warning, when the table is missing or bad.</summary>
    public static int Seconds(ResourceStore resources, Log log, int level)
    {
        if (!ReferenceEquals(_store, resources))
        {
            _store = resources;
            _table = null;
            string? text = resources.PathOf(ResourceName) != null ? resources.LoadText(ResourceName) : null;
            if (text == null) log.Warning($"no level times ({ResourceName}); every level starts with {DefaultSeconds} s");
            else if (!TryParse(text, out _table, out string error)) log.Warning($"{ResourceName}: {error}; every level starts with {DefaultSeconds} s");
        }
        return _table != null && level >= 1 && level <= LevelCount ? _table[level] : DefaultSeconds;
    }

    /// <summary>Reads the table: every level from 1 to 2000 exactly once, each with a whole number of seconds in range.</summary>
    public static bool TryParse(string text, out int[] seconds, out string error)
    {
        seconds = new int[LevelCount + 1];
        error = "";
        int lineNo = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int s))
            {
                error = $"line {lineNo} is not \"level seconds\"";
                return false;
            }
            if (level < 1 || level > LevelCount)
            {
                error = $"line {lineNo}: there is no level {level}";
                return false;
            }
            if (seconds[level] != 0)
            {
                error = $"line {lineNo}: level {level} is listed twice";
                return false;
            }
            if (s < MinSeconds || s > MaxSeconds)
            {
                error = $"line {lineNo}: level {level} has {s} s, outside {MinSeconds}-{MaxSeconds} s";
                return false;
            }
            seconds[level] = s;
        }
        for (int level = 1; level <= LevelCount; level++)
        {
            if (seconds[level] == 0)
            {
                error = $"level {level} has no time";
                return false;
            }
        }
        return true;
    }

    /// <summary>The table's text for seconds[1..2000].</summary>
    public static string Format(IReadOnlyList<int> seconds)
    {
        var sb = new StringBuilder("# Seconds on the clock when each map level starts: level seconds.\n");
        for (int level = 1; level <= LevelCount; level++)
            sb.Append(level.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(seconds[level].ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>A clock as the popup shows it: minutes and seconds.</summary>
    public static string Label(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}

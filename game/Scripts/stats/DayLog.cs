using System.Globalization;
using System.Text;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// A stored text of numbers by day, kept for the last <see cref="Days"/> days: "2026-12-03 41230 3 2;2026-12-02 ...".
/// The store drops a value of the wrong type; an entry of the right type that does not read is dropped alone,
/// with a warning, and the others are kept.
/// </summary>
public sealed class DayLog
{
    public const int Days = 30;

    // Looked up every second of play, so a plain table; sorted only when written.
    private readonly Dictionary<DateOnly, int[]> _days = new();
    private readonly int _width;

    public string Key { get; }

    private DayLog(string key, int width)
    {
        Key = key;
        _width = width;
    }

    public IEnumerable<DateOnly> Dates => _days.Keys.Order();

    /// <summary>The day's numbers, or null when the day has none.</summary>
    public int[]? this[DateOnly day] => _days.TryGetValue(day, out var v) ? v : null;

    /// <summary>The day's numbers, made (all 0) when missing.</summary>
    public int[] Of(DateOnly day)
    {
        if (!_days.TryGetValue(day, out var v)) _days[day] = v = new int[_width];
        return v;
    }

    /// <summary>Reads the key: <paramref name="width"/> whole numbers, none below 0, after each date.</summary>
    public static DayLog Read(SettingsStore settings, Log log, string key, int width)
    {
        var result = new DayLog(key, width);
        string text = settings.GetString(key, "");
        int bad = 0;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var f = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var values = new int[width];
            DateOnly day = default;
            bool ok = f.Length == width + 1 && GameDate.TryParse(f[0], out day) && !result._days.ContainsKey(day);
            for (int i = 0; ok && i < width; i++)
                ok = int.TryParse(f[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out values[i]);
            if (ok) result._days[day] = values;
            else bad++;
        }
        if (bad > 0) log.Warning($"settings \"{key}\": {bad} unreadable {(bad == 1 ? "entry" : "entries")} dropped, the other days kept");
        return result;
    }

    /// <summary>Stores the days from <see cref="Days"/> before <paramref name="today"/> on (later ones too: a clock set back keeps them).</summary>
    public void Write(SettingsStore settings, DateOnly today)
    {
        var sb = new StringBuilder();
        foreach (var (day, values) in _days.OrderBy(d => d.Key))
        {
            if (GameDate.DaysBetween(day, today) >= Days) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(GameDate.Key(day));
            foreach (int v in values) sb.Append(' ').Append(v.ToString(CultureInfo.InvariantCulture));
        }
        settings.SetString(Key, sb.ToString());
    }
}

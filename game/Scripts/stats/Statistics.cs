using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The player's record beyond the progress list: counts that only grow and bests that only rise, each under a key
/// of its own, and the seconds played by day. Changes wait here and are stored together (<see cref="Commit"/>).
/// </summary>
public sealed class Statistics
{
    /// <summary>Keys whose value adds up.</summary>
    public static readonly IReadOnlyList<string> Counts =
    [
        SettingsKeys.StatsTimePlayed, SettingsKeys.StatsJewels, SettingsKeys.StatsBlasts, SettingsKeys.StatsLines,
        SettingsKeys.StatsMagics, SettingsKeys.StatsClocks, SettingsKeys.StatsRevives, SettingsKeys.StatsHints,
    ];

    /// <summary>Keys that keep the highest value seen.</summary>
    public static readonly IReadOnlyList<string> Bests = [SettingsKeys.StatsBestChain, SettingsKeys.StatsBestMove, SettingsKeys.StatsClassicLevel];

    public const int TicksPerSecond = 60;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly DayLog _days;
    private bool _daysChanged;
    private int _ticks;

    private Statistics(DayLog days) => _days = days;

    public static Statistics Read(SettingsStore settings, Log log)
    {
        var s = new Statistics(DayLog.Read(settings, log, SettingsKeys.StatsDays, 1));
        foreach (var key in Counts.Concat(Bests)) s._values[key] = StoredCount.Read(settings, log, key);
        return s;
    }

    public int this[string key] => _values.TryGetValue(key, out int v) ? v : 0;

    /// <summary>Something waits to be stored.</summary>
    public bool Changed => _changed.Count > 0 || _daysChanged;

    public void Add(string key, int n)
    {
        if (n <= 0) return;
        _values[key] = (int)Math.Min(int.MaxValue, (long)this[key] + n);
        _changed.Add(key);
    }

    public void Raise(string key, int value)
    {
        if (value <= this[key]) return;
        _values[key] = value;
        _changed.Add(key);
    }

    /// <summary>One tick of play; each whole second goes to the total and to <paramref name="today"/>.</summary>
    public void Tick(DateOnly today)
    {
        if (++_ticks < TicksPerSecond) return;
        _ticks = 0;
        Add(SettingsKeys.StatsTimePlayed, 1);
        _days.Of(today)[0]++;
        _daysChanged = true;
    }

    /// <summary>Seconds played on a day (the last 30 are kept).</summary>
    public int SecondsOn(DateOnly day) => _days[day]?[0] ?? 0;

    /// <summary>Stores what changed since the last commit.</summary>
    public void Commit(SettingsStore settings, DateOnly today)
    {
        foreach (var key in _changed) settings.SetInt(key, this[key]);
        _changed.Clear();
        if (_daysChanged) _days.Write(settings, today);
        _daysChanged = false;
    }
}

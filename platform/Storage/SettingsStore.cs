using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>
/// The key-value settings store: ints, floats and strings in one JSON file. Each change is written soon after
/// (and at exit). The file and its backup (the save before) are each replaced whole, so whenever the process
/// dies both are readable. A damaged file is set aside and the backup restored; a value of the wrong type
/// loses its key alone. A save that fails leaves the game running: one warning per kind of failure, and the
/// store tries again later; while it fails <see cref="SaveFault"/> says why, and if the last save failed the close
/// at exit says that this run's progress was not kept. A store opened read-only (another game holds the folder)
/// reads the file as it finds it, moves and deletes nothing, and never writes.
/// </summary>
public sealed partial class SettingsStore
{
    /// <summary>Seconds between a change and its write.</summary>
    public const double WriteDelay = 0.5;
    /// <summary>Seconds before a failed write is tried again.</summary>
    public const double RetryDelay = WriteDelay * 4;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    // The game thread changes and writes the store; an exit signal may write it from another thread.
    private readonly object _gate = new();
    private readonly Log _log;
    private bool _dirty;
    private bool _closed;
    private double _dueAt = double.NaN;
    private double _now;

    public string FilePath { get; }
    public string TempPath => DurableFile.TempOf(FilePath);
    public string BackupPath => FilePath + ".bak";
    /// <summary>Where an unreadable file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }
    public int WriteCount => _writeCount;
    private int _writeCount;

    /// <summary>
    /// The writes a change brings about (the tick's) go to a thread of their own, so that no frame waits for the
    /// disk (a durable write waits for it four times). An explicit save, a flush and the close still write before
    /// they return, after any write that is under way.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>Why nothing is ever written (another game holds the folder); null for a store that saves.</summary>
    public string? ReadOnlyBecause { get; }

    /// <summary>Why the changes are not on disk: the last save failed (or the store never writes); null while saving works.</summary>
    public string? SaveFault
    {
        get { lock (_gate) return ReadOnlyBecause ?? _lastFault; }
    }

    public SettingsStore(string filePath, Log log, string? readOnlyBecause = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        ReadOnlyBecause = readOnlyBecause;
        Load();
    }

    /// <summary>settings.json in the user's config folder (XDG_CONFIG_HOME, %APPDATA%, Application Support).</summary>
    public static string DefaultPath(string? dir = null)
    {
        if (dir != null) return Path.Combine(dir, "settings.json");
        string root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS()) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(root, "facet", "settings.json");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == SettingKind.String ? e.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a finite float; NaN and infinities have no place in the file and keep the old value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.WarningOnce("settings-not-finite:" + key, $"setting \"{LogText.Visible(key, 60)}\" not changed: {value} is not a finite number");
            return;
        }
        Set(key, SettingValue.Of(value));
    }

    /// <summary>Stores text as the file will give it back (a lone surrogate becomes U+FFFD).</summary>
    public void SetString(string key, string value) => Set(key, SettingValue.Of(SettingsFile.WellFormed(value ?? "")));

    public void DeleteKey(string key)
    {
        lock (_gate)
            if (_values.Remove(key)) MarkDirty();
    }

    private void Set(string key, SettingValue e)
    {
        key = SettingsFile.WellFormed(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == e) return;
            _values[key] = e;
            MarkDirty();
        }
    }

    private void MarkDirty()
    {
        _dirty = true;
        if (double.IsNaN(_dueAt)) _dueAt = _now + WriteDelay;
    }

    /// <summary>Called once a frame with the unscaled clock; writes a pending change when it is due.</summary>
    public void Tick(double unscaledTime)
    {
        _now = unscaledTime;
        if (!_dirty || double.IsNaN(_dueAt) || unscaledTime < _dueAt) return;
        if (WritesInBackground) SaveInBackground();
        else Save();
    }

    /// <summary>The stored values exactly as the file would hold them (keys sorted): a recording's start state.</summary>
    public byte[] Snapshot()
    {
        lock (_gate) return SettingsFile.Write(_values);
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Flush()
    {
        WaitForWrite();
        lock (_gate)
            if (_dirty && !_closed) SaveLocked();
    }

    /// <summary>Writes the store now (the game's explicit save); false when it could not be written.</summary>
    public bool Save()
    {
        WaitForWrite();
        lock (_gate) return !_closed && SaveLocked();
    }

    /// <summary>
    /// The last write, at shutdown: once closed the store never writes or logs again, so an exit hook that runs
    /// after the engine (and its log) has gone finds nothing to do.
    /// </summary>
    public void Close()
    {
        WaitForWrite();
        lock (_gate)
        {
            if (_closed) return;
            if (_dirty) SaveLocked();
            _closed = true;
            // Said at the very end, where a player looks: the one warning of the first failure is long gone by now.
            if (_dirty && SaveFault is { } why) _log.Warning(NotKept(why));
        }
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>
/// The key-value settings store: ints, floats and strings in one JSON file. Each change is written
/// soon after (and at exit) through a temporary file that is flushed and renamed over the old one,
/// so a crash mid-write leaves the last good file. The previous good file is kept as a backup.
/// An unreadable file is set aside under another name; the game then starts from the backup or defaults.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Seconds between a change and its write.</summary>
    public const double WriteDelay = 0.5;

    private enum Kind { Int, Float, String }
    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    // The game thread changes and writes the store; an exit signal may write it from another thread.
    private readonly object _gate = new();
    private readonly Log _log;
    private bool _dirty;
    private double _dueAt = double.NaN;
    private double _now;

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string BackupPath => FilePath + ".bak";
    /// <summary>Where an unreadable file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }
    public int WriteCount { get; private set; }

    public SettingsStore(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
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
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        lock (_gate)
            if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            MarkDirty();
        }
    }

    private void Set(string key, Entry e)
    {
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
        if (_dirty && !double.IsNaN(_dueAt) && unscaledTime >= _dueAt) Save();
    }

    /// <summary>The stored values exactly as the file would hold them (keys sorted): a recording's start state.</summary>
    public byte[] Snapshot()
    {
        lock (_gate) return Serialize();
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Flush()
    {
        lock (_gate)
            if (_dirty) SaveLocked();
    }

    /// <summary>Writes the store now (the game's explicit save).</summary>
    public bool Save()
    {
        lock (_gate) return SaveLocked();
    }

    private bool SaveLocked()
    {
        _dueAt = double.NaN;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
            WriteCount++;
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"settings not saved to {FilePath}: {e.Message}");
            _dueAt = _now + WriteDelay * 4; // try again later rather than every frame
            return false;
        }
    }

    private byte[] Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (k, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (e.Kind)
            {
                case Kind.Int: ints[k] = e.I; break;
                case Kind.Float: floats[k] = e.F; break;
                default: strings[k] = e.S; break;
            }
        }
        var root = new JsonObject { ["version"] = 1, ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        // A leftover temporary file is a write that never finished: the main file is still the last good one.
        if (File.Exists(TempPath))
        {
            try { File.Delete(TempPath); } catch (IOException) { }
        }
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath, out var fromBackup))
            {
                Replace(fromBackup);
                _log.Warning($"settings file {FilePath} was missing; restored from its backup");
            }
            return;
        }
        if (TryRead(FilePath, out var values))
        {
            Replace(values);
            return;
        }
        SetAsidePath = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try { File.Move(FilePath, SetAsidePath, overwrite: true); }
        catch (Exception) { SetAsidePath = null; }
        if (File.Exists(BackupPath) && TryRead(BackupPath, out var backup))
        {
            Replace(backup);
            _log.Warning($"settings file {FilePath} could not be read; kept it as {SetAsidePath} and restored the previous save");
        }
        else
        {
            _log.Warning($"settings file {FilePath} could not be read; kept it as {SetAsidePath} and started with defaults");
        }
    }

    private void Replace(Dictionary<string, Entry> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    private static bool TryRead(string path, out Dictionary<string, Entry> values)
    {
        values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
            if (root == null) return false;
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) values[k] = new Entry(Kind.Int, v!.GetValue<int>(), 0, null);
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats) values[k] = new Entry(Kind.Float, 0, v!.GetValue<float>(), null);
            if (root["strings"] is JsonObject strings)
                foreach (var (k, v) in strings) values[k] = new Entry(Kind.String, 0, 0, v!.GetValue<string>());
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}

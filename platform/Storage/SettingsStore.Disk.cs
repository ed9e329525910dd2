using System.Globalization;
using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>The store's file on disk: the crash-safe save, the load with its recovery, and the warnings.</summary>
public sealed partial class SettingsStore
{
    /// <summary>Keys named one by one in the warnings of a load; the rest are counted.</summary>
    private const int DroppedKeysNamed = 10;

    // The bytes the main file holds now (the next save makes them the backup), and the number of their save.
    private byte[]? _onDisk;
    private long _written;
    // The number of the last save taken from the values; each is written at most once, never after a later one.
    private long _serial;
    // Held while the disk is written, by the game thread or the background writer (never while waiting for the gate).
    private readonly object _diskGate = new();
    // Kinds of failure already warned about since the last save that worked.
    private readonly HashSet<string> _failures = new(StringComparer.Ordinal);
    // Why the last save failed; null once one works.
    private string? _lastFault;

    private bool SaveLocked()
    {
        _dueAt = double.NaN;
        // Said once at start; the changes stay in memory for this run alone.
        if (ReadOnlyBecause != null) return false;
        var bytes = SettingsFile.Write(_values);
        if (bytes.Length > SettingsFile.MaxBytes)
            return Failed("too big", $"{bytes.Length} bytes would pass the limit of {SettingsFile.MaxBytes} that a load accepts");
        var failure = WriteOut(bytes, ++_serial);
        if (failure != null) return Failed(failure.Value.kind, failure.Value.why);
        _dirty = false;
        SavedAgain();
        return true;
    }

    /// <summary>
    /// Puts one save on the disk: the backup first (while the main file is replaced, the backup already holds the
    /// save before it), then the main file. A save older than the one already there is skipped. The kind of
    /// failure and why, or null when it worked.
    /// </summary>
    private (string kind, string why)? WriteOut(byte[] bytes, long serial)
    {
        lock (_diskGate)
        {
            if (serial <= _written) return null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                if (_onDisk != null) DurableFile.Write(BackupPath, _onDisk);
                DurableFile.Write(FilePath, bytes);
                _onDisk = bytes;
                _written = serial;
                Interlocked.Increment(ref _writeCount);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                return (e.GetType().Name + ":" + e.HResult.ToString(CultureInfo.InvariantCulture), e.Message);
            }
        }
    }

    private void SavedAgain()
    {
        _lastFault = null;
        if (_failures.Count == 0) return;
        _failures.Clear();
        _log.Info($"settings saved again to {FilePath}");
    }

    private bool Failed(string kind, string why)
    {
        _lastFault = why.TrimEnd('.', ' ');
        if (_failures.Add(kind)) _log.Warning($"settings not saved to {FilePath}: {why.TrimEnd('.', ' ')}; the game goes on and tries again");
        _dueAt = _now + RetryDelay; // later, rather than every frame
        return false;
    }

    /// <summary>The exit's last word on a run whose changes are not on disk.</summary>
    private string NotKept(string why)
    {
        string folder = Path.GetDirectoryName(FilePath)!;
        if (ReadOnlyBecause != null) return $"progress not saved: {why} with the settings in {folder}, so nothing this run changed was kept";
        string lost = WriteCount > 0 ? "what changed since the last save that worked is lost" : "nothing this run changed was kept";
        return $"progress not saved: the last save to {folder} failed ({why}); {lost}";
    }

    private enum Found { Missing, Damaged, Read }

    private void Load()
    {
        // A leftover temporary file is a write that never finished: the file beside it is still whole. (Unless the
        // store only reads: then it may be another game's write under way.)
        if (ReadOnlyBecause == null)
        {
            DurableFile.DropLeftover(FilePath);
            DurableFile.DropLeftover(BackupPath);
        }
        var found = ReadFile(FilePath, out var main, out var bytes);
        if (found == Found.Read)
        {
            Replace(main!);
            _onDisk = bytes;
            WarnDropped(FilePath, main!);
            return;
        }
        string? damage = found == Found.Damaged ? main?.Damage ?? "it could not be read" : null;
        if (damage != null && ReadOnlyBecause == null) SetAsidePath = SetAside(FilePath);
        var backupFound = ReadFile(BackupPath, out var backup, out _);
        string lost = damage == null
            ? $"settings file {FilePath} was missing"
            : $"settings file {FilePath} could not be read ({LogText.Visible(damage, 200)}); {Kept(SetAsidePath)}";
        if (backupFound == Found.Read)
        {
            Replace(backup!);
            _log.Warning(damage == null ? lost + "; restored from its backup" : lost + " and restored the previous save");
            WarnDropped(BackupPath, backup!);
        }
        else if (backupFound == Found.Damaged)
        {
            string? keptBackup = ReadOnlyBecause == null ? SetAside(BackupPath) : null;
            _log.Warning($"{lost}; its backup could not be read either ({Kept(keptBackup)}); started with defaults");
        }
        else if (damage != null)
        {
            _log.Warning(lost + " and started with defaults");
        }
    }

    private string Kept(string? movedTo) =>
        movedTo != null ? "kept it as " + movedTo : ReadOnlyBecause != null ? "left it as it is, for the game that holds the folder" : "it could not be moved";

    /// <summary>A file's values; a file over the size limit is refused before it is read.</summary>
    private static Found ReadFile(string path, out SettingsFile.Result? result, out byte[]? bytes)
    {
        result = null;
        bytes = null;
        if (!File.Exists(path)) return Found.Missing;
        try
        {
            // A FIFO in the file's place would hold the start for ever: it is refused as damaged instead.
            using var handle = RegularFile.OpenRead(path, 0, long.MaxValue, out _, out string refused);
            if (handle == null)
            {
                result = new SettingsFile.Result(null, Array.Empty<SettingsFile.Dropped>(), refused.Length > 0 ? refused : "it is gone");
                return refused.Length > 0 ? Found.Damaged : Found.Missing;
            }
            using var fs = new FileStream(handle, FileAccess.Read);
            if (fs.Length > SettingsFile.MaxBytes)
            {
                result = new SettingsFile.Result(null, Array.Empty<SettingsFile.Dropped>(), $"it is {fs.Length} bytes, over the limit of {SettingsFile.MaxBytes}");
                return Found.Damaged;
            }
            // Read no more than the limit allows, even if the file grows meanwhile.
            var buffer = new byte[(int)fs.Length + 1];
            int n = 0, got;
            while (n < buffer.Length && (got = fs.Read(buffer, n, buffer.Length - n)) > 0) n += got;
            if (n > fs.Length)
            {
                result = new SettingsFile.Result(null, Array.Empty<SettingsFile.Dropped>(), "it grew while it was read");
                return Found.Damaged;
            }
            result = SettingsFile.Read(buffer.AsMemory(0, n));
            if (result.IsDamaged) return Found.Damaged;
            bytes = buffer[..n];
            return Found.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = new SettingsFile.Result(null, Array.Empty<SettingsFile.Dropped>(), e.Message);
            return Found.Damaged;
        }
    }

    /// <summary>Moves a damaged file to a name of its own (never over an earlier copy); null if it cannot be moved.</summary>
    private static string? SetAside(string path)
    {
        string stem = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 1000; n++)
        {
            string target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target)) { } // taken meanwhile: the next name
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    private void WarnDropped(string path, SettingsFile.Result read)
    {
        var dropped = read.DroppedKeys;
        for (int i = 0; i < dropped.Count && i < DroppedKeysNamed; i++)
            _log.Warning($"settings file {path}: \"{LogText.Visible(dropped[i].Key, 60)}\" was dropped, {LogText.Visible(dropped[i].Why, 80)}; it starts from its default");
        if (dropped.Count > DroppedKeysNamed)
            _log.Warning($"settings file {path}: {dropped.Count - DroppedKeysNamed} more keys were dropped");
    }

    private void Replace(SettingsFile.Result read)
    {
        _values.Clear();
        foreach (var (k, v) in read.Values!) _values[k] = v;
    }
}

namespace Facet.Platform.Storage;

/// <summary>The store's writes on a thread of their own (see <see cref="SettingsStore.WritesInBackground"/>).</summary>
public sealed partial class SettingsStore
{
    private Task? _writing;

    /// <summary>
    /// The values as they are now, taken on the game thread and written by another. One write at a time: while one is
    /// under way the change waits for the next tick.
    /// </summary>
    private void SaveInBackground()
    {
        lock (_gate)
        {
            if (_closed || !_dirty || _writing is { IsCompleted: false }) return;
            _dueAt = double.NaN;
            // A store another game holds keeps its changes in memory, as a save on the game thread does.
            if (ReadOnlyBecause != null) return;
            var bytes = SettingsFile.Write(_values);
            if (bytes.Length > SettingsFile.MaxBytes)
            {
                Failed("too big", $"{bytes.Length} bytes would pass the limit of {SettingsFile.MaxBytes} that a load accepts");
                return;
            }
            _dirty = false;
            long serial = ++_serial;
            _writing = Task.Run(() =>
            {
                var failure = WriteOut(bytes, serial);
                lock (_gate)
                {
                    if (failure == null)
                    {
                        SavedAgain();
                        return;
                    }
                    // Tried again later, with the values as they are then.
                    _dirty = true;
                    Failed(failure.Value.kind, failure.Value.why);
                }
            });
        }
    }

    /// <summary>Waits for a background write under way (not holding the gate, which its end takes).</summary>
    private void WaitForWrite()
    {
        Task? writing;
        lock (_gate) writing = _writing;
        writing?.Wait();
    }
}

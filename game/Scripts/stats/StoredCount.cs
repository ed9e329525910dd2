using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// A count kept under one key. The store already drops a value of the wrong type with a warning; a whole number
/// below 0 can only be damage too, and is read as 0 with a warning of its own. Either way only that key is lost.
/// </summary>
public static class StoredCount
{
    public static int Read(SettingsStore settings, Log log, string key)
    {
        int v = settings.GetInt(key, 0);
        if (v >= 0) return v;
        log.WarningOnce("stored-count:" + key, $"settings \"{key}\" holds {v}, which no count can be; it starts from 0");
        return 0;
    }
}

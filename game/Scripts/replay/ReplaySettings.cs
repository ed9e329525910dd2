using System.Diagnostics;
using Facet.Platform.Replay;
using Facet.Platform.Services;

namespace Facet;

/// <summary>
/// A replay's private copy of the recorded settings, in a temporary folder removed afterwards: the replay starts
/// where the recorded player was and never reads or changes the settings of whoever watches it.
/// </summary>
public sealed class ReplaySettings : IDisposable
{
    private readonly string _dir;

    public string SettingsFile { get; }

    private ReplaySettings(string dir, string file)
    {
        _dir = dir;
        SettingsFile = file;
    }

    public static ReplaySettings Copy(Recording recording)
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "settings.json");
        if (recording.Header.Settings is { } bytes) File.WriteAllBytes(file, bytes);
        return new ReplaySettings(dir, file);
    }

    /// <summary>An opener that opens nothing and says so (the game goes on as if the page had opened).</summary>
    public static Func<ProcessStartInfo, bool> OpenNothing(Log log) => psi =>
    {
        log.Info($"replay: not opening {string.Join(' ', psi.ArgumentList)}");
        return true;
    };

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

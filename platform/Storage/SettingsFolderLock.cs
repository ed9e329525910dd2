namespace Facet.Platform.Storage;

/// <summary>
/// One game per settings folder: "facet.lock" in the folder, held open with an exclusive lock of the system's for as
/// long as the game runs (FileShare.None is an flock on Linux and macOS and a share mode on Windows). The system lets
/// go of it when the process ends, however it ends, so a crash never leaves the folder locked. Two games saving into
/// one folder would each write their own view of the progress over the other's.
/// </summary>
public sealed class SettingsFolderLock : IDisposable
{
    public const string FileName = "facet.lock";

    private FileStream? _file;

    public string Folder { get; }
    /// <summary>This game holds the folder.</summary>
    public bool Held => _file != null;
    /// <summary>Another game holds the folder: this one must not write there.</summary>
    public bool Busy { get; }
    /// <summary>Why the lock could not be taken, when it could not (busy, or the folder cannot be written).</summary>
    public string? Why { get; }

    private SettingsFolderLock(string folder, FileStream? file, bool busy, string? why)
    {
        Folder = folder;
        _file = file;
        Busy = busy;
        Why = why;
    }

    /// <summary>Takes the folder's lock, or says who has it. A folder that cannot be written cannot be locked either:
    /// then nothing is held and nothing is busy (saving there fails on its own, and says so).</summary>
    public static SettingsFolderLock Take(string folder)
    {
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SettingsFolderLock(folder, file, busy: false, why: null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new SettingsFolderLock(folder, null, busy: true, why: "another Facet is running");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new SettingsFolderLock(folder, null, busy: false, why: e.Message);
        }
    }

    // The lock is taken (EWOULDBLOCK on Linux, EAGAIN on macOS), or on Windows a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(),
        _ => false,
    };

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

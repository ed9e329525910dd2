using System.Runtime.InteropServices;

namespace Facet.Platform.Storage;

/// <summary>
/// Replaces a file whole: the bytes go to a temporary file beside it, which is flushed to the disk and renamed
/// over the old one, and then the folder is flushed (where the system allows it) so the rename itself lasts.
/// Whenever the process dies, the file holds either its old bytes or its new ones, never a mix.
/// </summary>
public static class DurableFile
{
    public static string TempOf(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempOf(path);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>Removes the temporary file of a write that never finished (the file itself is still whole).</summary>
    public static void DropLeftover(string path)
    {
        string temp = TempOf(path);
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // Windows has no folder flush; its renames are logged by the file system.
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return;
        // Best effort: some file systems refuse to flush a folder, and the rename has happened either way.
        _ = fsync(fd);
        _ = close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}

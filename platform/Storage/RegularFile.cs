using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Facet.Platform.Storage;

/// <summary>
/// Opens a file for reading only when it is a regular file of a size the caller accepts. A FIFO put where a file
/// should be would hold the open until some writer came (for ever), and a device would feed bytes without end: the
/// size is checked before anything is opened, and on Linux and macOS the open itself cannot wait (the file is opened
/// non-blocking, then must be seekable and of the size seen).
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// A handle on the file, or null with <paramref name="why"/> ("" when the file is simply not there). A file
    /// shorter than <paramref name="minBytes"/> or longer than <paramref name="maxBytes"/> is never opened.
    /// </summary>
    public static SafeFileHandle? OpenRead(string path, long minBytes, long maxBytes, out long length, out string why)
    {
        length = 0;
        why = "";
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (Directory.Exists(path)) { why = "it is a folder"; return null; }
            if (!info.Exists) return null;
            length = info.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
        // A FIFO or a device shows a size of 0, so it goes here unless a caller takes empty files.
        if (length < minBytes) { why = length == 0 ? "it is empty or not a regular file" : $"it is {length} bytes, too short"; return null; }
        if (length > maxBytes) { why = $"it is {length} bytes, more than the {maxBytes} it may hold"; return null; }
        try
        {
            var handle = OpenNoWait(path);
            long now;
            try { now = RandomAccess.GetLength(handle); }
            catch (NotSupportedException)
            {
                handle.Dispose();
                why = "it is not a regular file";
                return null;
            }
            if (now != length)
            {
                handle.Dispose();
                why = "it changed while it was opened";
                return null;
            }
            return handle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// True when the name holds something an open could wait on for ever or that is no file at all: a FIFO, a socket,
    /// a folder. (A character device opens at once and seeks; what it yields is the reader's to bound.)
    /// </summary>
    public static bool IsOther(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return false;
        try
        {
            using var handle = OpenNoWait(path);
            _ = RandomAccess.GetLength(handle);
            return false;
        }
        catch (NotSupportedException) { return true; }
        catch (FileNotFoundException) { return false; }
        catch (IOException) { return true; }
        // Not readable by us, yet a file: the caller's own open says what it can do with it.
        catch (UnauthorizedAccessException) { return false; }
    }

    private static SafeFileHandle OpenNoWait(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec
            : OperatingSystem.IsMacOS() ? MacNonBlock | MacCloseOnExec : -1;
        if (flags < 0) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException("the file is gone", path),
                13 => new UnauthorizedAccessException($"access to {path} is denied"),
                6 or 102 => new IOException("it is not a regular file (a socket or a device without a driver)"),
                _ => new IOException($"it cannot be opened (error {errno})"),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

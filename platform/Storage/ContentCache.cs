using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>
/// Files of things the game can always make again (the composed atlas, the synthesised sounds), kept in the user's
/// cache folder so that the next start reads them instead of drawing them. Each entry is one file: a header (what it
/// is, the key of the code that made it, each part's length and checksum) and its parts. A missing, stale, cut-short
/// or damaged entry reads as absent and is made again; entries are written to a temporary file and renamed into place,
/// so a reader never sees half a file.
/// </summary>
public sealed class ContentCache
{
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "FACETCC\n"u8;
    // The magic, the format, the part count and the key.
    private const int FixedBytes = 8 + 4 + 4 + 16;

    private readonly Log _log;

    public string Folder { get; }

    public ContentCache(string folder, Log log)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
    }

    /// <summary>The user's cache folder: $XDG_CACHE_HOME/facet (~/.cache/facet), %LOCALAPPDATA%\facet\cache, ~/Library/Caches/facet.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "facet", "cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "facet");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The XDG rules ignore a relative path.
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "facet");
    }

    /// <summary>A key from the facts an entry depends on (code versions, input files, format).</summary>
    public static UInt128 KeyOf(params string[] facts) => XxHash128.HashToUInt128(Encoding.UTF8.GetBytes(string.Join('\n', facts)));

    public string PathOf(string name) => Path.Combine(Folder, name + ".cache");

    /// <summary>
    /// The first <paramref name="parts"/> parts of the entry, each checked against its checksum, or null when the
    /// entry is missing, made for another key, damaged, larger than the entry's limits allow or not a regular file
    /// (the caller then makes it again). The caller owns the buffers.
    /// </summary>
    public NativeBuffer[]? Read(CacheEntry entry, UInt128 key, int parts)
    {
        string name = entry.Name;
        var path = PathOf(name);
        var read = new List<NativeBuffer>(parts);
        long most = FixedBytes + entry.Parts * 16L;
        foreach (var cap in entry.MaxPartBytes) most += cap;
        try
        {
            // The size first: a file no entry could be is refused unopened, and a FIFO or a device is never opened.
            using var handle = RegularFile.OpenRead(path, FixedBytes, most, out long size, out string why);
            if (handle == null) return why.Length == 0 ? null : Absent(name, why);
            var fixedPart = new byte[FixedBytes];
            if (Take(handle, fixedPart, 0) != fixedPart.Length || !fixedPart.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                return Absent(name, "not a cache file");
            var f = fixedPart.AsSpan(Magic.Length);
            if (BinaryPrimitives.ReadInt32LittleEndian(f) != FormatVersion) return Absent(name, "written by another version");
            int count = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
            if (BinaryPrimitives.ReadUInt128LittleEndian(f[8..]) != key) return Absent(name, "made by other code");
            if (count < parts || count > entry.Parts) return Absent(name, "damaged header");
            var table = new byte[count * 16];
            if (Take(handle, table, fixedPart.Length) != table.Length) return Absent(name, "cut short");
            long offset = fixedPart.Length + table.Length, total = offset;
            for (int i = 0; i < count; i++)
            {
                long length = BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16));
                if (length < 0) return Absent(name, "damaged header");
                if (length > entry.MaxPartBytes[i])
                    return Absent(name, $"its part {i + 1} claims {length} bytes, more than the {entry.MaxPartBytes[i]} the game writes there");
                total += length;
            }
            if (total != size) return Absent(name, total > size ? "cut short" : "damaged header");
            for (int i = 0; i < parts; i++)
            {
                int length = (int)BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16));
                ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(table.AsSpan(i * 16 + 8));
                var buffer = new NativeBuffer(length);
                read.Add(buffer);
                if (Take(handle, buffer.Span, offset) != length) return Absent(name, "cut short", read);
                if (XxHash3.HashToUInt64(buffer.Span) != sum) return Absent(name, "damaged", read);
                offset += length;
            }
            return [.. read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Absent(name, e.Message, read);
        }
    }

    /// <summary>Bytes read from cache files so far (the work a read did, for the tests).</summary>
    public long BytesRead => Interlocked.Read(ref _bytesRead);

    private long _bytesRead;

    private int Take(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into, long offset)
    {
        int n = RandomAccess.Read(handle, into, offset);
        Interlocked.Add(ref _bytesRead, n);
        return n;
    }

    private NativeBuffer[]? Absent(string name, string why, List<NativeBuffer>? read = null)
    {
        if (read != null)
            foreach (var b in read) b.Dispose();
        _log.Info($"cached {name} not used ({why}); making it again");
        return null;
    }

    /// <summary>Temporary files of this entry that a killed process left behind (an hour old: no writer is still at them).</summary>
    private void RemoveLeftovers(string name)
    {
        foreach (var old in Directory.EnumerateFiles(Folder, name + ".*.tmp"))
        {
            try
            {
                if (File.GetLastWriteTimeUtc(old) < DateTime.UtcNow.AddHours(-1)) File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Writes the entry through a temporary file renamed into place. False (and a log line) if it could not be
    /// written: the first failure in a folder is a warning naming the folder, since every later start is slower.
    /// </summary>
    public bool Write(CacheEntry entry, UInt128 key, params NativeBuffer[] parts)
    {
        string name = entry.Name;
        if (parts.Length != entry.Parts) throw new ArgumentException($"{name} has {entry.Parts} parts", nameof(parts));
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length <= entry.MaxPartBytes[i]) continue;
            // A limit the game's own content outgrew: the read would refuse it at every start.
            _log.Warning($"cached {name} not written: its part {i + 1} is {parts[i].Length} bytes, more than the {entry.MaxPartBytes[i]} a read accepts");
            return false;
        }
        var path = PathOf(name);
        var temp = Path.Combine(Folder, $"{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveLeftovers(name);
            var header = new byte[FixedBytes + parts.Length * 16];
            Magic.CopyTo(header);
            var h = header.AsSpan(Magic.Length);
            BinaryPrimitives.WriteInt32LittleEndian(h, FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], parts.Length);
            BinaryPrimitives.WriteUInt128LittleEndian(h[8..], key);
            for (int i = 0; i < parts.Length; i++)
            {
                BinaryPrimitives.WriteInt64LittleEndian(h[(24 + i * 16)..], parts[i].Length);
                BinaryPrimitives.WriteUInt64LittleEndian(h[(32 + i * 16)..], XxHash3.HashToUInt64(parts[i].Span));
            }
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(header);
                foreach (var p in parts) file.Write(p.Span);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            string line = $"cached {name} not written to {Folder}: {e.Message}";
            if (_log.WarningOnce("cache-folder:" + Folder, line + "; every start draws the art and makes the sounds afresh until the folder can be written"))
                return false;
            _log.Info(line);
            return false;
        }
    }
}

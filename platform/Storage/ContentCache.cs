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
    private const int MaxParts = 16;
    private static ReadOnlySpan<byte> Magic => "FACETCC\n"u8;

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
    /// entry is missing, made for another key or damaged (the caller then makes it again). The caller owns the buffers.
    /// </summary>
    public NativeBuffer[]? Read(string name, UInt128 key, int parts)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) return null;
        var read = new List<NativeBuffer>(parts);
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
            long size = RandomAccess.GetLength(handle);
            var fixedPart = new byte[Magic.Length + 4 + 4 + 16];
            if (size < fixedPart.Length || RandomAccess.Read(handle, fixedPart, 0) != fixedPart.Length || !fixedPart.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                return Absent(name, "not a cache file");
            var f = fixedPart.AsSpan(Magic.Length);
            if (BinaryPrimitives.ReadInt32LittleEndian(f) != FormatVersion) return Absent(name, "written by another version");
            int count = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
            if (BinaryPrimitives.ReadUInt128LittleEndian(f[8..]) != key) return Absent(name, "made by other code");
            if (count < parts || count > MaxParts) return Absent(name, "damaged header");
            var table = new byte[count * 16];
            if (RandomAccess.Read(handle, table, fixedPart.Length) != table.Length) return Absent(name, "cut short");
            long offset = fixedPart.Length + table.Length, total = offset;
            for (int i = 0; i < count; i++)
            {
                long length = BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16));
                if (length < 0 || length > int.MaxValue) return Absent(name, "damaged header");
                total += length;
            }
            if (total != size) return Absent(name, total > size ? "cut short" : "damaged header");
            for (int i = 0; i < parts; i++)
            {
                int length = (int)BinaryPrimitives.ReadInt64LittleEndian(table.AsSpan(i * 16));
                ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(table.AsSpan(i * 16 + 8));
                var buffer = new NativeBuffer(length);
                read.Add(buffer);
                if (RandomAccess.Read(handle, buffer.Span, offset) != length) return Absent(name, "cut short", read);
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

    /// <summary>Writes the entry through a temporary file renamed into place. False (and one log line) if it could not be written.</summary>
    public bool Write(string name, UInt128 key, params NativeBuffer[] parts)
    {
        if (parts.Length > MaxParts) throw new ArgumentException($"at most {MaxParts} parts", nameof(parts));
        var path = PathOf(name);
        var temp = Path.Combine(Folder, $"{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveLeftovers(name);
            var header = new byte[Magic.Length + 4 + 4 + 16 + parts.Length * 16];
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
            _log.Info($"cached {name} not written to {Folder}: {e.Message}");
            return false;
        }
    }
}

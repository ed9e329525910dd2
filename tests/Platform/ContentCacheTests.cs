/*
 * Checks the on-disk cache that stores named entries of several byte blocks under a key.
 * WriteTwoParts makes the usual entry, and the tests then read it, damage its file or ask with
 * another key. An entry that cannot be used reads as null, so a caller can rebuild it and write
 * again. Blocks that are read belong to the caller, who disposes them. Tests get a folder of their
 * own under the temporary path, deleted at the end.
 */
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

public sealed class ContentCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoInfo = false };
    private static readonly UInt128 Key = ContentCache.KeyOf("art 1", "font a");

    public void Dispose()
    {
        _log.Dispose();
        // Some tests never create the folder; the exception for a missing directory is an
        // IOException, so that case passes quietly.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A new cache object for each use, so what a test reads back has come from the disk and not
    /// from memory held by the writer.
    /// </summary>
    private ContentCache Cache => new(_dir, _log);

    private static NativeBuffer Block(params byte[] bytes)
    {
        var b = new NativeBuffer(bytes.Length);
        bytes.CopyTo(b.Span);
        return b;
    }

    private void WriteTwoParts()
    {
        using var a = Block(1, 2, 3);
        // The cast wraps at 256, so the 1000 bytes repeat 0 to 255.
        using var b = Block(Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());
        Assert.True(Cache.Write("atlas", Key, a, b));
    }

    [Fact]
    public void Parts_come_back_as_written_and_no_temporary_file_stays()
    {
        WriteTwoParts();
        var parts = Cache.Read("atlas", Key, 2)!;
        Assert.Equal(new byte[] { 1, 2, 3 }, parts[0].Span.ToArray());
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (byte)i), parts[1].Span.ToArray());
        foreach (var p in parts) p.Dispose();
        // The whole folder is listed, so a temporary file left by the write would fail this.
        Assert.Equal(new[] { "atlas.cache" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void The_first_part_alone_can_be_read()
    {
        WriteTwoParts();
        var parts = Cache.Read("atlas", Key, 1)!;
        // Asking for fewer parts than the entry has is allowed, while asking for more gives null.
        Assert.Single(parts);
        Assert.Equal(new byte[] { 1, 2, 3 }, parts[0].Span.ToArray());
        parts[0].Dispose();
    }

    /// <summary>
    /// A name for the failure message and an action that spoils the entry's file. OpenWrite keeps
    /// the existing content, so SetLength cuts the real entry.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage() => new()
    {
        { "cut short", path => { using var f = File.OpenWrite(path); f.SetLength(f.Length - 10); } },
        { "cut inside the header", path => { using var f = File.OpenWrite(path); f.SetLength(20); } },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "garbage", path => File.WriteAllBytes(path, Enumerable.Range(0, 2000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "a flipped byte in the samples", path => { var b = File.ReadAllBytes(path); b[^7] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "a flipped byte in the header", path => { var b = File.ReadAllBytes(path); b[10] ^= 0x01; File.WriteAllBytes(path, b); } },
        { "longer than its parts", path => File.AppendAllText(path, "tail") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_reads_as_absent_without_a_warning_and_is_replaced_by_the_next_write(string what, Action<string> damage)
    {
        WriteTwoParts();
        damage(Cache.PathOf("atlas"));
        Assert.Null(Cache.Read("atlas", Key, 2));
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Info && l.text.StartsWith("cached atlas not used"));
        // Damage is an expected case: it may be logged as information only.
        Assert.DoesNotContain(_log.Recent, l => l.level != LogLevel.Info);
        WriteTwoParts();
        var parts = Cache.Read("atlas", Key, 2);
        Assert.True(parts != null, $"not rewritten after: {what}");
        foreach (var p in parts!) p.Dispose();
    }

    [Fact]
    public void An_entry_made_by_other_code_is_stale()
    {
        WriteTwoParts();
        // Same name but another key: the file exists and is intact, yet must not be used.
        Assert.Null(Cache.Read("atlas", ContentCache.KeyOf("art 2", "font a"), 2));
        Assert.Null(Cache.Read("sounds", Key, 2)); // never written
    }

    [Fact]
    public void Asking_for_more_parts_than_were_written_reads_as_absent()
    {
        WriteTwoParts();
        Assert.Null(Cache.Read("atlas", Key, 3));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_false_and_a_log_line_not_an_exception()
    {
        // The cache folder is asked for beneath a plain file, so the system cannot create it.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "not a folder");
        using var a = Block(1);
        Assert.False(new ContentCache(Path.Combine(blocker, "cache"), _log).Write("atlas", Key, a));
        Assert.Contains(_log.Recent, l => l.text.StartsWith("cached atlas not written"));
    }

    [Fact]
    public void A_write_clears_temporary_files_a_killed_process_left_an_hour_ago_but_not_one_being_written()
    {
        Directory.CreateDirectory(_dir);
        var stale = Path.Combine(_dir, "atlas.123.abc.tmp");
        var live = Path.Combine(_dir, "atlas.456.def.tmp");
        File.WriteAllText(stale, "half");
        File.WriteAllText(live, "half");
        // Only this file is made two hours old; the other keeps the present time, as one still
        // being written would.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));
        WriteTwoParts();
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
    }

    [Fact]
    public void Keys_differ_when_any_fact_differs_and_agree_when_all_agree()
    {
        Assert.Equal(ContentCache.KeyOf("a", "b"), ContentCache.KeyOf("a", "b"));
        Assert.NotEqual(ContentCache.KeyOf("a", "b"), ContentCache.KeyOf("a", "c"));
        // Both pairs join to "abc", so the key must depend on where one fact ends and the next
        // begins.
        Assert.NotEqual(ContentCache.KeyOf("ab", "c"), ContentCache.KeyOf("a", "bc"));
    }

    [Fact]
    public void The_default_folder_follows_XDG_CACHE_HOME_on_linux()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back even after a failure; a
        // null value removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/somewhere/cache");
            Assert.Equal("/somewhere/cache/facet", ContentCache.DefaultFolder());
            // A relative path is ignored, and the folder falls back to .cache in the user's home.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/is/ignored");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "facet"), ContentCache.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before); }
    }
}

/*
 * Checks the on-disk cache that stores an entry as a file of several binary parts under a key made
 * from facts about its content. Most tests write an entry, spoil the file, the key or the folder,
 * and then read again: whatever is wrong, the answer is null or false with a log line, not an
 * exception. A later write must then replace the bad file. The tests share the folder path, the
 * log and the helpers of this class, and xUnit builds a new instance for each test, so no files or
 * log lines pass between them.
 */
using Facet.Platform.Services;
using Facet.Platform.Storage;
using Facet.Tests.Support;

namespace Facet.Tests.Platform;

public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// The folder is not made here; tests that put a file in it by hand create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoInfo = false };
    private static readonly UInt128 Key = ContentCache.KeyOf("art 1", "font a");
    /// <summary>
    /// The numbers are the most bytes each part may have: 64 for the first, 4096 for the second.
    /// </summary>
    private static readonly CacheEntry Atlas = new("atlas", [64, 4096]);
    private static readonly CacheEntry Sounds = new("sounds", [64, 4096]);

    public void Dispose()
    {
        _log.Dispose();
        // A test that never made the folder ends here too: DirectoryNotFoundException is an
        // IOException, so it is swallowed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each use makes a new cache, so what a read returns comes from the disk and not from the
    /// object that wrote it. Tests that look at a cache's own state keep one in a variable.
    /// </summary>
    private ContentCache Cache => new(_dir, _log);

    /// <summary>
    /// The bytes are copied into a buffer that the caller must dispose.
    /// </summary>
    private static NativeBuffer Block(params byte[] bytes)
    {
        var b = new NativeBuffer(bytes.Length);
        bytes.CopyTo(b.Span);
        return b;
    }

    private void WriteTwoParts()
    {
        using var a = Block(1, 2, 3);
        // The values wrap at 256, so byte 256 is 0 again; 1000 bytes stay well under the part's
        // limit.
        using var b = Block(Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());
        Assert.True(Cache.Write(Atlas, Key, a, b));
    }

    [Fact]
    public void Parts_come_back_as_written_and_no_temporary_file_stays()
    {
        WriteTwoParts();
        var parts = Cache.Read(Atlas, Key, 2)!;
        Assert.Equal(new byte[] { 1, 2, 3 }, parts[0].Span.ToArray());
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => (byte)i), parts[1].Span.ToArray());
        foreach (var p in parts) p.Dispose();
        // A leftover temporary file would show up as a second name in this list.
        Assert.Equal(new[] { "atlas.cache" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void The_first_part_alone_can_be_read()
    {
        WriteTwoParts();
        var parts = Cache.Read(Atlas, Key, 1)!;
        Assert.Single(parts);
        Assert.Equal(new byte[] { 1, 2, 3 }, parts[0].Span.ToArray());
        parts[0].Dispose();
    }

    /// <summary>
    /// Each case spoils a finished file in its own way. With two parts the header takes 32 + 2 * 16
    /// = 64 bytes, so a cut at 20 falls inside it and byte 10 belongs to it, while the seventh byte
    /// from the end lies in the second part. The flipped bytes leave the length unchanged, so
    /// checking the size is not enough to find them.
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
        Assert.Null(Cache.Read(Atlas, Key, 2));
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Info && l.text.StartsWith("cached atlas not used"));
        // Damage is logged as information alone, because the entry can be made again.
        Assert.DoesNotContain(_log.Recent, l => l.level != LogLevel.Info);
        WriteTwoParts();
        var parts = Cache.Read(Atlas, Key, 2);
        Assert.True(parts != null, $"not rewritten after: {what}");
        foreach (var p in parts!) p.Dispose();
    }

    [Fact]
    public void An_entry_made_by_other_code_is_stale()
    {
        WriteTwoParts();
        // The entry name is the same, so the file is found, and it is the key that rules it out.
        Assert.Null(Cache.Read(Atlas, ContentCache.KeyOf("art 2", "font a"), 2));
        Assert.Null(Cache.Read(Sounds, Key, 2)); // never written
    }

    [Fact]
    public void Asking_for_more_parts_than_were_written_reads_as_absent()
    {
        WriteTwoParts();
        Assert.Null(Cache.Read(Atlas, Key, 3));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_false_and_a_log_line_not_an_exception()
    {
        // A plain file stands where a parent folder is needed, so creating the cache folder below
        // it must fail.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "not a folder");
        using var a = Block(1);
        using var b = Block(2);
        Assert.False(new ContentCache(Path.Combine(blocker, "cache"), _log).Write(Atlas, Key, a, b));
        Assert.Contains(_log.Recent, l => l.text.StartsWith("cached atlas not written"));
    }

    [Fact]
    public void An_unwritable_folder_is_one_warning_naming_it_whatever_the_number_of_entries()
    {
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "not a folder");
        // This time the cache folder's own path is the plain file. Three failed writes over two
        // entries must leave a single warning.
        var cache = new ContentCache(blocker, _log);
        using var a = Block(1);
        using var b = Block(2);
        Assert.False(cache.Write(Atlas, Key, a, b));
        Assert.False(cache.Write(Sounds, Key, a, b));
        Assert.False(cache.Write(Atlas, Key, a, b));
        var warning = Assert.Single(_log.Recent, l => l.level == LogLevel.Warning);
        Assert.Contains(blocker, warning.text);
        Assert.Contains("every start", warning.text);
    }

    [Fact]
    public async Task A_fifo_in_place_of_an_entry_is_never_waited_on_and_the_next_write_replaces_it()
    {
        // The test needs a named pipe in the file system, which Windows does not offer in this
        // form.
        if (OperatingSystem.IsWindows()) return;
        var path = Cache.PathOf("atlas");
        Fifo.Make(path);
        // Opening a FIFO for reading normally blocks until a writer opens it, so the read runs in
        // a task and a hang becomes a failure after 20 seconds.
        var read = Task.Run(() => Cache.Read(Atlas, Key, 2));
        if (await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) != read)
        {
            // Hung on the open: a writer lets it go, so the suite goes on to report the failure.
            using (var w = new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            await read;
            Assert.Fail("the read waited on the FIFO for a writer");
        }
        Assert.Null(await read);
        Assert.Contains(_log.Recent, l => l.text.StartsWith("cached atlas not used"));
        WriteTwoParts();
        var parts = Cache.Read(Atlas, Key, 2);
        Assert.NotNull(parts);
        foreach (var p in parts!) p.Dispose();
    }

    /// <summary>A whole header whose parts claim <paramref name="lengths"/>, its file made as long as they say (sparse).</summary>
    private void Claim(string path, params long[] lengths)
    {
        Directory.CreateDirectory(_dir);
        WriteTwoParts();
        // Keeps the header of a real entry, 32 bytes and then 16 per part, so that the lengths are
        // all that is false in it.
        var header = File.ReadAllBytes(path)[..(32 + 16 * lengths.Length)];
        // A part's length is the first 8 of its 16 bytes: part 1 at offset 32, part 2 at 48. The
        // other 8 stay as written.
        for (int i = 0; i < lengths.Length; i++) BitConverter.TryWriteBytes(header.AsSpan(32 + 16 * i), lengths[i]);
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        f.Write(header);
        // Makes the file as long as the header claims, so a mismatch in size cannot be the reason
        // for refusal: lengths 100 and 1000 give 64 + 1100 = 1164 bytes.
        f.SetLength(header.Length + lengths.Sum());
    }

    [Theory]
    [InlineData(3, 2_000_000_000L, "more than the")] // the file itself is larger than any entry: refused unopened
    [InlineData(100, 1000, "part 1 claims 100 bytes, more than the 64")] // within the file's size, yet past a part's limit
    public void A_header_claiming_parts_beyond_what_the_game_writes_is_refused_before_they_are_read(long first, long second, string reason)
    {
        var path = Cache.PathOf("atlas");
        Claim(path, first, second);
        // One instance is kept because BytesRead is asked of the cache that did the reading.
        var cache = Cache;
        Assert.Null(cache.Read(Atlas, Key, 2));
        Assert.Contains(_log.Recent, l => l.text.StartsWith("cached atlas not used") && l.text.Contains(reason));
        // 64 bytes is the header of a two-part entry, so not a byte of the parts may have been
        // read.
        Assert.True(cache.BytesRead <= 64, $"{cache.BytesRead} bytes read");
    }

    [Fact]
    public void A_part_past_its_limit_is_not_written_and_says_so()
    {
        using var a = Block(1);
        // One byte over the second part's limit of 4096.
        using var big = Block(new byte[4097]);
        Assert.False(Cache.Write(Atlas, Key, a, big));
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("part 2 is 4097 bytes"));
        // The refusal must come before a file takes the entry's name, even though the first part
        // was fine.
        Assert.False(File.Exists(Cache.PathOf("atlas")));
    }

    [Fact]
    public void A_write_clears_temporary_files_a_killed_process_left_an_hour_ago_but_not_one_being_written()
    {
        Directory.CreateDirectory(_dir);
        var stale = Path.Combine(_dir, "atlas.123.abc.tmp");
        var live = Path.Combine(_dir, "atlas.456.def.tmp");
        File.WriteAllText(stale, "half");
        File.WriteAllText(live, "half");
        // Both names have the same form, so age alone separates them: two hours against just
        // written.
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
        // Both pairs join to "abc", so the key must also depend on where one fact ends and the
        // next begins.
        Assert.NotEqual(ContentCache.KeyOf("ab", "c"), ContentCache.KeyOf("a", "bc"));
    }

    [Fact]
    public void The_default_folder_follows_XDG_CACHE_HOME_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so it is put back in the finally block; a
        // null here removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/somewhere/cache");
            Assert.Equal("/somewhere/cache/facet", ContentCache.DefaultFolder());
            // A relative path does not count, and the folder falls back to .cache under the user's
            // home.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/is/ignored");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "facet"), ContentCache.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before); }
    }
}

/*
 * Exercises a settings store on real files: typed values, delayed and background writes, and
 * recovery from damaged files. A test sets values, causes a write through Save, Flush, Tick or
 * Close, and often opens a second store on the same path to see what reached the disk. Other tests
 * damage or block the files first, then check the values, the set-aside file, SaveFault and the
 * warnings in the shared log. Times passed to Tick are made up, so no test has to wait for the
 * write delay.
 */
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each one its own empty
    /// folder and no settings leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoInfo = false };

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _log.Dispose();
        // A file still held open must not fail a test that has passed; exceptions other than
        // IOException still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, "settings.json");
    /// <summary>
    /// Each call builds a new store, so what a second one returns was read from disk, not from the
    /// first one's memory.
    /// </summary>
    private SettingsStore Open() => new(FilePath, _log);
    /// <summary>
    /// Counts over the one log that all stores in a test share, so an expected number is the total
    /// for every store opened so far.
    /// </summary>
    private int Warnings => _log.Recent.Count(l => l.level == LogLevel.Warning);

    /// <summary>Two saves: the backup holds level 4, the main file level 5.</summary>
    private void TwoSaves()
    {
        // The name is set before the first save only, so both files hold "Ada" and the level alone
        // tells which one was read.
        var s = Open();
        s.SetInt("level", 4);
        s.SetString("name", "Ada");
        Assert.True(s.Save());
        s.SetInt("level", 5);
        Assert.True(s.Save());
    }

    [Fact]
    public void A_missing_file_gives_defaults_without_a_warning()
    {
        var s = Open();
        Assert.False(s.HasKey("level"));
        Assert.Equal(7, s.GetInt("level", 7));
        Assert.Equal(0.5f, s.GetFloat("volume", 0.5f));
        Assert.Equal("none", s.GetString("name", "none"));
        Assert.Equal(0, Warnings);
        Assert.False(File.Exists(FilePath)); // nothing changed, nothing written
    }

    [Fact]
    public void Values_of_each_type_come_back_after_a_save()
    {
        var s = Open();
        s.SetInt("level", -12);
        // 0.1 has no exact binary form, so the exact comparison below fails if the file keeps too
        // few digits.
        s.SetFloat("volume", 0.1f);
        s.SetString("name", "Zoë \"the\" \\ 💎\nsecond line");
        s.Save();
        var again = Open();
        Assert.Equal(-12, again.GetInt("level"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" \\ 💎\nsecond line", again.GetString("name"));
        Assert.False(File.Exists(again.TempPath));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default_and_delete_removes_it()
    {
        var s = Open();
        s.SetInt("n", 3);
        Assert.True(s.HasKey("n"));
        // The stored 3 is not converted to 3.0: a type mismatch counts as a missing value.
        Assert.Equal(9f, s.GetFloat("n", 9f));
        Assert.Equal("x", s.GetString("n", "x"));
        s.SetString("n", "three"); // a key has one value: the last type set wins
        Assert.Equal(-1, s.GetInt("n", -1));
        s.DeleteKey("n");
        Assert.False(s.HasKey("n"));
        s.Flush();
        Assert.False(Open().HasKey("n"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var s = Open();
        s.Flush();
        Assert.Equal(0, s.WriteCount);
        s.SetInt("a", 1);
        s.Flush();
        Assert.Equal(1, s.WriteCount);
        s.SetInt("a", 1); // the same value is no change
        s.Flush();
        Assert.Equal(1, s.WriteCount);
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void A_change_is_written_by_the_tick_once_the_delay_has_passed()
    {
        var s = Open();
        // Gives the store its time before the change, so the delay is counted from 10: nothing is
        // due at 0.9 of it, and the write comes at the full delay.
        s.Tick(10);
        s.SetInt("a", 1);
        s.Tick(10 + SettingsStore.WriteDelay * 0.9);
        Assert.Equal(0, s.WriteCount);
        Assert.False(File.Exists(FilePath));
        s.SetInt("a", 2); // later changes ride on the first one's write
        s.Tick(10 + SettingsStore.WriteDelay);
        Assert.Equal(1, s.WriteCount);
        Assert.Equal(2, Open().GetInt("a"));
        s.Tick(20);
        Assert.Equal(1, s.WriteCount);
    }

    [Fact]
    public void In_the_background_a_due_change_is_written_once_and_a_flush_waits_for_it()
    {
        var s = new SettingsStore(FilePath, _log) { WritesInBackground = true };
        s.Tick(10);
        s.SetInt("a", 1);
        s.SetString("name", "Ada");
        s.Tick(10 + SettingsStore.WriteDelay);
        s.Flush(); // the tick's write is the one: nothing is left to write
        Assert.Equal(1, s.WriteCount);
        Assert.Equal(1, Open().GetInt("a"));
        for (int i = 2; i <= 30; i++)
        {
            s.SetInt("a", i);
            s.Tick(10 + i * SettingsStore.WriteDelay);
        }
        // Close has to finish any background write before it returns, or the store opened next
        // could miss the value 30.
        s.Close();
        var back = Open();
        Assert.Equal(30, back.GetInt("a"));
        Assert.Equal("Ada", back.GetString("name"));
        // The count depends on timing, since a write may still be running when the next is due. At
        // least 2 are needed (the first value and the last), and 30 is one for each value from 1
        // to 30.
        Assert.InRange(s.WriteCount, 2, 30);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_the_last_good_values_kept()
    {
        TwoSaves();
        // Cut-off JSON with a level of 99: reading it would show up as a wrong level or as a
        // warning.
        File.WriteAllText(Path.Combine(_dir, "settings.json.tmp"), "{\"version\":1,\"ints\":{\"level\":99");
        var s = Open();
        Assert.Equal(5, s.GetInt("level"));
        Assert.Equal("Ada", s.GetString("name"));
        Assert.False(File.Exists(s.TempPath));
        Assert.Equal(0, Warnings);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("wrong shape")]
    public void An_unreadable_file_is_set_aside_and_the_backup_restored_with_one_warning(string damage)
    {
        TwoSaves();
        var good = File.ReadAllBytes(FilePath);
        // The last case is valid JSON with an array where "ints" should be an object, so parsing
        // alone does not catch it.
        byte[] bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "empty" => Array.Empty<byte>(),
            "garbage" => new byte[] { 0xFF, 0x00, 0x7B, 0x22 },
            _ => "{\"ints\":[\"level\",5]}"u8.ToArray(),
        };
        File.WriteAllBytes(FilePath, bad);
        var s = Open();
        // 4 is the backup's level; the main file held 5 before it was damaged.
        Assert.Equal(4, s.GetInt("level"));
        Assert.Equal("Ada", s.GetString("name"));
        Assert.Equal(1, Warnings);
        Assert.NotNull(s.SetAsidePath);
        Assert.Equal(bad, File.ReadAllBytes(s.SetAsidePath!));
        // Restoring only loads the backup's values; the main file stays absent until a later save
        // writes it.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void An_unreadable_file_without_a_backup_starts_from_defaults()
    {
        File.WriteAllText(FilePath, "{\"ints\":");
        var s = Open();
        Assert.False(s.HasKey("level"));
        Assert.Equal(1, Warnings);
        Assert.True(File.Exists(s.SetAsidePath));
        // The store must stay usable after setting the file aside, with a save creating a new main
        // file.
        s.SetInt("level", 1);
        s.Save();
        Assert.Equal(1, Open().GetInt("level"));
    }

    /// <summary>Every file in the folder with its bytes, to see that nothing was moved, deleted or written.</summary>
    private Dictionary<string, string> Folder() =>
        Directory.GetFiles(_dir).ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    [Fact]
    public void A_read_only_store_reads_the_folder_as_it_finds_it_and_never_touches_it()
    {
        TwoSaves();
        // An ordinary store deletes a leftover temporary file on opening; here it may belong to a
        // running writer and has to stay.
        File.WriteAllText(FilePath + ".tmp", "another game's write under way");
        File.WriteAllText(FilePath, "{\"ints\":"); // as if torn: the backup is read instead, and the file left
        var before = Folder();
        // Passing a reason makes the store read-only, and the same text comes back as SaveFault
        // and in the exit warning.
        var s = new SettingsStore(FilePath, _log, "another Facet is running");
        Assert.Equal(4, s.GetInt("level"));
        Assert.Null(s.SetAsidePath);
        s.SetInt("level", 9);
        Assert.False(s.Save());
        s.Tick(100);
        s.Flush();
        Assert.Equal(9, s.GetInt("level")); // this run keeps its own changes in memory
        Assert.Equal("another Facet is running", s.SaveFault);
        // Closed before the folders are compared, so that a last write on closing would be noticed
        // too.
        s.Close();
        Assert.Equal(before, Folder());
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Warning &&
            l.text == $"progress not saved: another Facet is running with the settings in {_dir}, so nothing this run changed was kept");
    }

    [Fact]
    public void A_store_whose_saves_fail_says_why_until_one_works_and_at_exit_that_the_run_was_not_kept()
    {
        var s = Open();
        s.SetInt("level", 1);
        Assert.True(s.Save());
        Assert.Null(s.SaveFault);
        // A folder at the temporary file's path makes the save fail, as no file can be created
        // there.
        var blocker = Directory.CreateDirectory(s.TempPath);
        s.SetInt("level", 2);
        Assert.False(s.Save());
        Assert.Contains("settings.json.tmp", s.SaveFault);
        blocker.Delete();
        // The failed save left the change pending, so with the folder gone a plain retry succeeds
        // and clears the fault.
        Assert.True(s.Save());
        Assert.Null(s.SaveFault);
        Directory.CreateDirectory(s.TempPath);
        s.SetInt("level", 3);
        s.Close();
        var last = _log.Recent[^1];
        Assert.Equal(LogLevel.Warning, last.level);
        // Only the start, the file name and the end are checked, because the cause in the brackets
        // is worded by the system.
        Assert.StartsWith($"progress not saved: the last save to {_dir} failed (", last.text);
        Assert.Contains("settings.json.tmp", last.text);
        Assert.EndsWith("what changed since the last save that worked is lost", last.text);
    }

    [Fact]
    public void A_store_that_saved_its_last_change_says_nothing_at_exit()
    {
        var s = Open();
        Directory.CreateDirectory(s.TempPath);
        s.SetInt("level", 1);
        // A failed save alone must not lead to the exit warning: Close tries the pending change
        // again, and only that outcome counts.
        Assert.False(s.Save());
        Directory.Delete(s.TempPath);
        s.Close(); // the last write works
        Assert.DoesNotContain(_log.Recent, l => l.text.StartsWith("progress not saved"));
        Assert.Equal(1, Open().GetInt("level"));
    }
}

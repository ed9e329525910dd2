/*
 * Opens SettingsStore on a real folder whose files are damaged, blocked or too large, then checks
 * the values it gives, the warnings in the log and where a damaged file was put. Order matters:
 * damage is written before the store opens, because that is when the file is read, while a block
 * on saving goes in afterwards, because opening clears a leftover temporary file. TwoSaves leaves
 * different levels in the main file and the backup, so the level read back tells which of them was
 * used.
 */
using System.Text.Json;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

/// <summary>What the store does with damaged files, wrong values and saves that cannot be written.</summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-recovery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stores opened on this log share it, so a warning count covers the whole test, reopened
    /// stores included.
    /// </summary>
    private readonly Log _log = new() { EchoInfo = false };

    public SettingsRecoveryTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, "settings.json");
    /// <summary>
    /// Reads the file afresh, as a new start of the game would, so values seen through it came from
    /// disk and not from an earlier store's memory.
    /// </summary>
    private SettingsStore Open() => new(FilePath, _log);
    /// <summary>
    /// Built anew at each use, so it reflects what has been logged up to that moment.
    /// </summary>
    private List<string> Warnings => _log.Recent.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();

    // Fifty levels won, as a player's file would hold them.
    private static readonly string Won50 = string.Concat(Enumerable.Range(0, 2000).Select(i => i < 50 ? "False,3,1000,0," : i == 50 ? "False,0,0,0," : "True,0,0,2,"));

    /// <summary>
    /// The arguments are bare JSON members without their outer braces, so a test can slip in an
    /// entry of the wrong type.
    /// </summary>
    private static string FileOf(string ints, string floats, string strings) =>
        $"{{\"version\":1,\"ints\":{{{ints}}},\"floats\":{{{floats}}},\"strings\":{{{strings}}}}}";

    /// <summary>Two saves: the backup holds level 4, the main file level 5.</summary>
    private void TwoSaves()
    {
        var s = Open();
        s.SetInt("level", 4);
        s.SetString("name", "Ada");
        Assert.True(s.Save());
        s.SetInt("level", 5);
        // This save turns the first one's file into the backup. A later open that yields 4 must
        // therefore have read the backup.
        Assert.True(s.Save());
    }

    /// <summary>
    /// Saves are stopped at different points: the temporary file cannot be created, it opens but
    /// cannot take the data, or the folder in the path is really a file.
    /// </summary>
    public enum Obstacle { TempIsAFolder, DiskFull, FolderIsAFile }

    /// <summary>
    /// Only FolderIsAFile needs another path, one that leads through the file Block creates.
    /// </summary>
    private string PathFor(Obstacle obstacle) =>
        obstacle == Obstacle.FolderIsAFile ? Path.Combine(_dir, "not-a-folder", "settings.json") : FilePath;

    /// <summary>Makes saves fail (after the store has opened: a start clears a leftover temporary file).</summary>
    private void Block(Obstacle obstacle)
    {
        // For DiskFull the link leads to a device that can be opened but fails writes with a
        // no-space error, so the failure comes while writing and not while creating.
        if (obstacle == Obstacle.TempIsAFolder) Directory.CreateDirectory(FilePath + ".tmp");
        else if (obstacle == Obstacle.DiskFull) File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full");
        else File.WriteAllText(Path.Combine(_dir, "not-a-folder"), "");
    }

    [Theory]
    [InlineData(Obstacle.TempIsAFolder)]
    [InlineData(Obstacle.DiskFull)]
    [InlineData(Obstacle.FolderIsAFile)]
    public void A_save_that_keeps_failing_warns_once_and_the_values_stay(Obstacle obstacle)
    {
        // The device exists on Linux but not on every system; where it is missing, this case ends
        // early and counts as passed.
        if (obstacle == Obstacle.DiskFull && !File.Exists("/dev/full")) return;
        var s = new SettingsStore(PathFor(obstacle), _log);
        Block(obstacle);
        s.SetInt("level", 7);
        for (int i = 0; i < 5; i++)
        {
            Assert.False(s.Save());
            // The values 100, 110 and so on to 140 give the store's own saving a turn between the
            // direct saves, and its failures must not add a warning either.
            s.Tick(100 + i * 10);
        }
        Assert.Single(Warnings);
        Assert.Contains("settings not saved", Warnings[0]);
        Assert.Equal(7, s.GetInt("level"));
    }

    [Fact]
    public void A_background_write_that_fails_warns_once_keeps_the_values_and_is_tried_again()
    {
        var s = new SettingsStore(FilePath, _log) { WritesInBackground = true };
        Block(Obstacle.TempIsAFolder);
        s.SetInt("level", 7);
        for (int i = 0; i < 5; i++)
        {
            s.Tick(100 + i * 10);
            // Without this wait the next round could begin, or the warnings be counted, before the
            // background write had failed.
            s.Flush(); // waits for the write under way; it fails again
        }
        Assert.Single(Warnings);
        // Failed attempts are not counted, so five of them leave 0.
        Assert.Equal(0, s.WriteCount);
        Directory.Delete(FilePath + ".tmp");
        // No value is set again after the block is removed. The write happens because the failed
        // change still counts as unsaved.
        s.Tick(200);
        s.Close();
        Assert.Equal(7, Open().GetInt("level"));
        Assert.Contains(_log.Recent, l => l.text.Contains("settings saved again", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_new_kind_of_failure_warns_once_and_a_save_that_works_again_says_so()
    {
        if (!File.Exists("/dev/full")) return;
        var s = Open();
        s.SetInt("level", 1);
        Block(Obstacle.TempIsAFolder);
        Assert.False(s.Save());
        Assert.False(s.Save());
        // One obstacle is swapped for another without a good save between them. Two failures of
        // each kind make four in all, but only two warnings.
        Directory.Delete(FilePath + ".tmp");
        Block(Obstacle.DiskFull);
        Assert.False(s.Save());
        Assert.False(s.Save());
        Assert.Equal(2, Warnings.Count);
        // Deleting the link removes the link alone, not the device it leads to.
        File.Delete(FilePath + ".tmp");
        Assert.True(s.Save());
        Assert.Equal(1, Open().GetInt("level"));
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Info && l.text.Contains("settings saved again"));
    }

    [Fact]
    public void The_backup_is_replaced_whole_and_never_rewritten_in_place()
    {
        TwoSaves();
        var backup = FilePath + ".bak";
        // FileShare.Delete lets the store replace the file while it is open here. The handle stays
        // with the old contents after a rename, whereas rewriting in place would show through it.
        using var before = new FileStream(backup, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var s = Open();
        // The third save moves everything on by one: 6 goes into the main file and 5 into the
        // backup, which held 4.
        s.SetInt("level", 6);
        Assert.True(s.Save());
        // A reader that had the old backup open still reads it whole: the new one came in by a rename.
        using var reader = new StreamReader(before);
        Assert.Equal(4, JsonDocument.Parse(reader.ReadToEnd()).RootElement.GetProperty("ints").GetProperty("level").GetInt32());
        Assert.Equal(5, new SettingsStore(backup, _log).GetInt("level"));
        Assert.False(File.Exists(backup + ".tmp"));
    }

    [Theory]
    [InlineData("an int with a fraction", "ints", "\"MUSIC\": 1.5", "MUSIC")]
    [InlineData("an int beyond 32 bits", "ints", "\"classichightscore\": 4294967296", "classichightscore")]
    [InlineData("a word for an int", "ints", "\"one\": \"yes\"", "one")]
    [InlineData("a null int", "ints", "\"SOUND\": null", "SOUND")]
    [InlineData("a word for a float", "floats", "\"LASTPOS\": \"up\"", "LASTPOS")]
    [InlineData("a float beyond 32 bits", "floats", "\"LASTPOS\": 1e300", "LASTPOS")]
    [InlineData("a number for a string", "strings", "\"CUR_MAP_SCENE\": 7", "CUR_MAP_SCENE")]
    [InlineData("an object for a string", "strings", "\"CUR_MAP_SCENE\": {\"a\": 1}", "CUR_MAP_SCENE")]
    public void A_value_of_the_wrong_type_loses_that_key_alone_with_one_warning(string what, string section, string bad, string key)
    {
        string ints = "\"Rated\": 1, \"UseHint\": 3", floats = "\"LASTPOSX\": -0.16", strings = $"\"DATA\": \"{Won50}\"";
        // The bad entry goes first in its section, so the good keys prove that reading carried on
        // past it.
        if (section == "ints") ints = bad + ", " + ints;
        else if (section == "floats") floats = bad + ", " + floats;
        else strings = bad + ", " + strings;
        File.WriteAllText(FilePath, FileOf(ints, floats, strings));

        var s = Open();
        Assert.False(s.HasKey(key), what);
        Assert.Equal(Won50, s.GetString("DATA"));
        Assert.Equal((1, 3, -0.16f), (s.GetInt("Rated"), s.GetInt("UseHint"), s.GetFloat("LASTPOSX")));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{key}\"", warning);
        // One bad value does not make the file damaged: it is neither set aside nor replaced by
        // the backup.
        Assert.Null(s.SetAsidePath);
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// These texts are all valid JSON, so a parser accepts them and the shape itself has to be
    /// checked: a section that is an array, a word or null, a version that is a word, and a root
    /// that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":[\"level\",5],\"strings\":{\"name\":\"Bob\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":5},\"floats\":\"none\"}")]
    [InlineData("{\"version\":1,\"ints\":{\"level\":5},\"strings\":null}")]
    [InlineData("{\"version\":\"one\",\"ints\":{\"level\":5}}")]
    [InlineData("[{\"ints\":{\"level\":5}}]")]
    [InlineData("\"settings\"")]
    public void A_file_of_the_wrong_shape_is_damaged_kept_aside_and_the_backup_restored(string text)
    {
        TwoSaves();
        File.WriteAllText(FilePath, text);
        var s = Open();
        // Several of the texts hold a readable level 5. Getting 4 shows that nothing was salvaged
        // from them and the backup was used whole.
        Assert.Equal(4, s.GetInt("level"));
        Assert.Equal("Ada", s.GetString("name"));
        Assert.Single(Warnings);
        Assert.Equal(text, File.ReadAllText(s.SetAsidePath!));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_read()
    {
        TwoSaves();
        // Setting the length makes a file of 209,715,200 bytes without writing any data.
        using (var huge = File.Create(FilePath)) huge.SetLength(200L << 20);
        // The count covers this thread alone, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var s = Open();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(4, s.GetInt("level"));
        Assert.Single(Warnings);
        Assert.Equal(200L << 20, new FileInfo(s.SetAsidePath!).Length);
        // Reading the file into memory would allocate far more than this 1 MiB bound.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse the file");
    }

    [Fact]
    public void A_store_that_would_outgrow_the_limit_is_not_written()
    {
        TwoSaves();
        var s = Open();
        // 5 << 20 is 5,242,880 characters, enough to take the store past its limit by this one
        // value.
        s.SetString("name", new string('x', 5 << 20));
        Assert.False(s.Save());
        Assert.False(s.Save());
        Assert.Single(Warnings);
        // A store opened afresh still finds the old name, so the refused saves left the file on
        // disk alone.
        Assert.Equal("Ada", new SettingsStore(FilePath, new Log()).GetString("name"));
    }

    [Fact]
    public void Damaged_starts_in_the_same_second_keep_every_copy()
    {
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{\"ints\": damaged " + i);
            // Opening moves the damaged file away, which frees the name for the next round. The
            // loop is quick, so a copy named by the second alone would overwrite the one before.
            kept.Add(Open().SetAsidePath!);
        }
        Assert.Equal(3, kept.Distinct().Count());
        for (int i = 0; i < 3; i++) Assert.Equal("{\"ints\": damaged " + i, File.ReadAllText(kept[i]));
    }
}

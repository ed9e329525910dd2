/*
 * Checks the log through real files in a temporary folder and through its Recent list: what a
 * closed log does with later calls, what a failed save at shutdown leaves in it, and when its file
 * is moved aside to the path Log.PreviousOf gives. Where a test reads or measures the file, it
 * disposes the log first, so the log has let go of it. xUnit builds a new instance for each test,
 * which gives each its own folder.
 */
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;

namespace Facet.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-log-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_closed_log_never_throws_and_writes_nothing_more_to_its_file()
    {
        var path = Path.Combine(_dir, "facet.log");
        var log = new Log(path) { EchoInfo = false };
        log.Info("before");
        log.Dispose();
        // Three ways of logging are tried on the closed log, then a second Dispose; an exception
        // from any of them fails the test.
        log.Warning("after");
        log.Error("after");
        log.WarningOnce("k", "after");
        log.Dispose();
        Assert.Contains("before", File.ReadAllText(path));
        Assert.DoesNotContain("after", File.ReadAllText(path));
    }

    [Fact]
    public void The_exit_hook_after_the_engine_has_shut_down_neither_saves_nor_logs()
    {
        var log = new Log(Path.Combine(_dir, "facet.log")) { EchoInfo = false };
        var engine = new Engine(new HeadlessBackend(), new EngineOptions { SettingsFile = Path.Combine(_dir, "settings.json"), ResourceRoot = _dir, Log = log });
        // The folder blocks the temporary file that a save writes, and SetInt below leaves a
        // change to be saved, so the save made by Dispose has to fail.
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        engine.Settings.SetInt("level", 3);
        engine.Dispose();
        // Counted after the shutdown. The folder is still in the way, so a late call that tried to
        // save would fail again and could add a line.
        int lines = log.Recent.Count;
        engine.Settings.Flush(); // what the exit-signal hook does
        engine.Settings.Save();
        Assert.Equal(lines, log.Recent.Count);
        // The failure, once, and the close's word that the run's change was not kept: nothing after.
        Assert.Collection(log.Recent.Where(l => l.level == LogLevel.Warning),
            l => Assert.StartsWith("settings not saved", l.text),
            l => Assert.StartsWith("progress not saved", l.text));
    }

    [Fact]
    public void The_file_is_moved_aside_past_its_limit_and_only_the_one_before_is_kept()
    {
        var path = Path.Combine(_dir, "facet.log");
        var log = new Log(path) { EchoInfo = false };
        string filler = new('x', 400);
        // Three limits' worth: the file is moved aside twice, and the second move replaces the first's copy.
        int lines = (int)(3 * Log.MaxFileBytes / 420);
        // A line is reckoned at 420 bytes: 400 of filler and about 20 for its number and what the
        // log puts around it.
        for (int i = 0; i < lines; i++) log.Info($"line {i} {filler}");
        log.Warning("the last line");
        log.Dispose();
        var now = new FileInfo(path);
        var before = new FileInfo(Log.PreviousOf(path));
        Assert.True(now.Length <= Log.MaxFileBytes, $"facet.log is {now.Length} bytes");
        // The older file is allowed to run over by the line that crossed the limit, roughly 420
        // bytes, hence the 500.
        Assert.True(before.Length <= Log.MaxFileBytes + 500, $"facet.log.1 is {before.Length} bytes");
        // The whole folder is listed, so a third file left by the second move would fail here.
        Assert.Equal(new[] { "facet.log", "facet.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.Contains("the last line", File.ReadAllText(path));
        // The older file holds the lines just before the newer one's first.
        var first = File.ReadLines(path).First();
        int n = int.Parse(System.Text.RegularExpressions.Regex.Match(first, @"line (\d+) ").Groups[1].Value);
        Assert.Contains($"line {n - 1} ", File.ReadLines(Log.PreviousOf(path)).Last());
    }

    [Fact]
    public void A_file_already_past_its_limit_is_moved_aside_at_start()
    {
        var path = Path.Combine(_dir, "facet.log");
        // ASCII text is one byte a character and WriteAllText adds no byte order mark, so the file
        // is exactly 10 bytes over.
        File.WriteAllText(path, new string('o', (int)Log.MaxFileBytes + 10));
        using (var log = new Log(path) { EchoInfo = false }) log.Warning("new run");
        // The exact length shows the old text was moved whole, with nothing of the new run added
        // to it first.
        Assert.Equal(Log.MaxFileBytes + 10, new FileInfo(Log.PreviousOf(path)).Length);
        Assert.EndsWith("new run" + Environment.NewLine, File.ReadAllText(path));
    }
}

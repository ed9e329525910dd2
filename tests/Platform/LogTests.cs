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
        Directory.CreateDirectory(Path.Combine(_dir, "settings.json.tmp"));
        engine.Settings.SetInt("level", 3);
        engine.Dispose();
        int lines = log.Recent.Count;
        engine.Settings.Flush(); // what the exit-signal hook does
        engine.Settings.Save();
        Assert.Equal(lines, log.Recent.Count);
        // The failure, once, and the close's word that the run's change was not kept: nothing after.
        Assert.Collection(log.Recent.Where(l => l.level == LogLevel.Warning),
            l => Assert.StartsWith("settings not saved", l.text),
            l => Assert.StartsWith("progress not saved", l.text));
    }
}

using System.Text.RegularExpressions;

namespace Facet.Tests.Window;

/// <summary>
/// One session played in the real window under the display, as a person would with xdotool (a slide that crashes
/// a line, then two taps), recorded with --record. Made once and shared by the replay window tests.
/// </summary>
public sealed class RecordedSession : IDisposable
{
    public const int Ticks = 600;

    private readonly XDisplay _display = new();

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "facet-session-" + Guid.NewGuid().ToString("N"));
    public string File => Path.Combine(Dir, "session.replay");
    public string? Display => _display.Name;
    /// <summary>What the recorded run printed.</summary>
    public string Output { get; } = "";
    public int? ExitCode { get; }

    public RecordedSession()
    {
        Directory.CreateDirectory(Dir);
        if (!WindowEnvironment.Available || XDisplay.OnPath("xdotool") == null || Display == null) return;
        var (good, refused) = PlayWindowTests.Predict();
        var (a, b) = (PlayWindowTests.Cell(good.a), PlayWindowTests.Cell(good.b));
        var (c, d) = (PlayWindowTests.Cell(refused.a), PlayWindowTests.Cell(refused.b));
        using var game = new GameProcess(Display, "--level", PlayWindowTests.Level.ToString(), "--seed", PlayWindowTests.Seed.ToString(),
            "--frames", Ticks.ToString(), "--record", File);
        var window = HomeWindowTests.Xdotool(Display, TimeSpan.FromSeconds(30), "search", "--sync", "--pid", game.Id.ToString())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!game.Output.Contains("GribManager.iCountReCreate") && DateTime.UtcNow < until) Thread.Sleep(50);
        Thread.Sleep(1200);
        var args = new List<string> { "mousemove", "--window", window, a.x.ToString(), a.y.ToString(), "mousedown", "1", "sleep", "0.08" };
        for (int i = 1; i <= 6; i++)
            args.AddRange(new[] { "mousemove", "--window", window, (a.x + (b.x - a.x) * i / 6).ToString(), (a.y + (b.y - a.y) * i / 6).ToString(), "sleep", "0.03" });
        args.AddRange(new[] { "mouseup", "1", "sleep", "1.2" });
        foreach (var p in new[] { c, d })
            args.AddRange(new[] { "mousemove", "--window", window, p.x.ToString(), p.y.ToString(), "mousedown", "1", "sleep", "0.08", "mouseup", "1", "sleep", "0.2" });
        HomeWindowTests.Xdotool(Display, TimeSpan.FromSeconds(20), args.ToArray());
        ExitCode = game.WaitForExit(TimeSpan.FromSeconds(90));
        Output = game.Output;
    }

    /// <summary>The state hash a run printed at exit, or null.</summary>
    public static string? StateHash(string output) => Regex.Match(output, @"state hash ([0-9A-F]{16})") is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>The run's end-of-play line, or null.</summary>
    public static string? PlayEnded(string output) => Regex.Match(output, @"play ended: .*") is { Success: true } m ? m.Value.TrimEnd() : null;

    public void Dispose()
    {
        _display.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

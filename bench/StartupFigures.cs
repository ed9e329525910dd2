using Facet.Platform.Backends;
using Facet.Platform.Drawing;
using Facet.Scenes;

namespace Facet.Bench;

/// <summary>
/// Start-up, memory and text: launch to the first drawn frame (first run and with the art cached), art generation,
/// resident memory in the window and headless, and the text commands of the busiest play frame.
/// Launches are separate game processes, as a player starts the game; each figure is the median of a few.
/// </summary>
public static class StartupFigures
{
    public const int Runs = 5;

    public static IReadOnlyList<StartupRow> Measure(string? display, string dir)
    {
        var rows = new List<StartupRow>();
        string cached = Path.Combine(dir, "cache-kept");
        if (display != null)
        {
            var first = new List<double>();
            var art = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var log = GameRun.Log(display, Path.Combine(dir, $"cache-first-{i}"), "--frames", "1");
                first.Add(GameRun.Number(log, "first frame drawn "));
                art.Add(GameRun.Number(log, "sprites drawn in "));
            }
            GameRun.Log(display, cached, "--frames", "1");
            var again = new List<double>();
            for (int i = 0; i < Runs; i++)
                again.Add(GameRun.Number(GameRun.Log(display, cached, "--frames", "1"), "first frame drawn "));
            string runs = $"median of {Runs} launches{LoadNote()}";
            rows.Add(new("launch to first frame, first run", GameRun.Median(first), "ms", 500, runs + ", nothing cached"));
            rows.Add(new("launch to first frame, art cached", GameRun.Median(again), "ms", 350, runs));
            rows.Add(new("art generation (first run)", GameRun.Median(art), "ms", 150, $"{Environment.ProcessorCount} cores; {runs}"));
            rows.Add(new("resident memory, window, home scene", GameRun.ResidentMegabytes(display, cached, TimeSpan.FromSeconds(5), "--frames", "3600"),
                "MB", 150, "VmRSS 5 s after launch"));
        }
        else rows.Add(new("launch to first frame (window)", double.NaN, "ms", 350, "no display"));
        var play = new[] { "--headless", "--scene", "PlayScene", "--level", "12", "--autoplay", "--frames", "10000000" };
        if (!Directory.Exists(cached)) GameRun.Log(null, cached, "--headless", "--frames", "1");
        rows.Add(new("resident memory, headless play, art cached", GameRun.ResidentMegabytes(null, cached, TimeSpan.FromSeconds(3), play), "MB", 80,
            "VmRSS 3 s into an automatic game"));
        rows.Add(new("resident memory, headless play, nothing cached", GameRun.ResidentMegabytes(null, Path.Combine(dir, "cache-none"), TimeSpan.FromSeconds(3), play),
            "MB", 80, "VmRSS 3 s into an automatic game"));
        var (text, all, copies) = BusiestTextCommands(dir);
        rows.Add(new("text draw commands in the frame with most text", text, "", 504,
            $"of {all} commands; as ten copies a label these lines would take {copies}"));
        return rows;
    }

    /// <summary>", load average N" where the system tells it: launches on a busy machine take longer.</summary>
    private static string LoadNote()
    {
        try { return ", load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>
    /// Level 12 played automatically for two game minutes: in the frame with the most text, its text commands, all its
    /// commands, and what that text would cost drawn as offset copies (one for each of eight rim directions, one shadow).
    /// </summary>
    private static (int text, int all, int copies) BusiestTextCommands(string dir)
    {
        var options = new LaunchOptions { Headless = true, Seed = 1, Level = 12, Autoplay = true, SettingsDir = dir, CacheDir = Path.Combine(dir, "cache-kept"), Quiet = true };
        using var engine = GameHost.Create(options);
        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load("PlayScene");
        var backend = (HeadlessBackend)engine.Backend;
        (int text, int all, int copies) busiest = (0, 0, 0);
        for (int frame = 0; frame < 7200 && !engine.QuitRequested; frame++)
        {
            engine.Step();
            if (backend.LastFrame is not { } list) continue;
            int text = 0, copies = 0;
            foreach (ref readonly var d in list.Items)
            {
                if (d.Kind != DrawKind.Text) continue;
                text++;
                copies += 1 + (d.Effects.Shadow.A > 0 ? 1 : 0) + (d.Effects.Outline.A > 0 && d.Effects.OutlineWidth > 0 ? 8 : 0);
            }
            if (copies > busiest.copies) busiest = (text, list.Count, copies);
        }
        return busiest;
    }
}

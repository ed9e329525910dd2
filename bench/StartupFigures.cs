using Facet.Platform.Backends;
using Facet.Platform.Drawing;

namespace Facet.Bench;

/// <summary>
/// Launch to the first drawn frame as a player starts the game (separate game processes), on a first run and with
/// the art cached; art generation on the first runs; resident memory of the game in its window.
/// Each launch figure is the median of a few.
/// </summary>
public sealed class StartupLaunches : IFigureProvider
{
    public const int Runs = 5;
    private const int ArtCores = 8;

    public Where Where => Where.Window;
    public int Order => 110;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var first = new List<double>();
        var art = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var log = GameRun.Log(display, context.NewDir("cache-first"), "--frames", "1");
            first.Add(GameRun.Number(log, "first frame drawn "));
            art.Add(GameRun.Number(log, "sprites drawn in "));
        }
        string kept = context.NewDir("cache-kept");
        GameRun.Log(display, kept, "--frames", "1");
        var again = new List<double>();
        for (int i = 0; i < Runs; i++) again.Add(GameRun.Number(GameRun.Log(display, kept, "--frames", "1"), "first frame drawn "));
        string runs = $"median of {Runs} game processes, {GameRun.Build}{GameRun.LoadNote()}";
        // The art's goal is set for an 8-core machine: the same first runs held to 8 cores.
        var eight = context.Game.OnCores(ArtCores);
        var artOnEight = new List<double>();
        for (int i = 0; eight != null && i < Runs; i++)
            artOnEight.Add(GameRun.Number(GameRun.Log(eight, display, context.NewDir("cache-eight"), "--frames", "1"), "sprites drawn in "));
        return
        [
            Row.AtMost("launch to first drawn frame, first run (nothing cached)", GameRun.Median(first), 500, "ms", "0", runs),
            Row.AtMost("launch to first drawn frame, art cached", GameRun.Median(again), 350, "ms", "0", runs),
            Row.AtMost("art generation in the game's first run", GameRun.Median(art), 150, "ms", "0", $"{Environment.ProcessorCount} cores; {runs}"),
            eight == null
                ? Row.Shown($"  the same on {ArtCores} cores", $"not measured: this machine cannot hold a process to {ArtCores} cores (taskset)")
                : Row.AtMost($"  the same on {ArtCores} cores", GameRun.Median(artOnEight), 150, "ms", "0", $"held to cores 0-{ArtCores - 1} (taskset); median of {Runs}"),
            Row.AtMost("resident memory of the game, window, home scene", GameRun.ResidentMegabytes(display, kept, TimeSpan.FromSeconds(5), "--frames", "3600"),
                150, "MB", "0", "VmRSS of the game process 5 s after launch, art cached; the bare window's floor is below"),
            // A headless run reads the cached table a window run wrote (it never writes one itself).
            Row.AtMost("resident memory of the game, headless play, art cached", GameRun.ResidentMegabytes(null, kept, TimeSpan.FromSeconds(3), GameRun.HeadlessPlay),
                80, "MB", "0", "VmRSS 3 s into an automatic game"),
        ];
    }
}

/// <summary>
/// Headless: resident memory of an automatic game (art cached, and nothing cached), and the text commands of the
/// play frame with the most text against what the same text would cost as offset copies.
/// </summary>
public sealed class StartupHeadless : IFigureProvider
{
    public Where Where => Where.Headless;
    public int Order => 310;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var rows = new List<Row>
        {
            Row.AtMost("resident memory of the game, headless play, nothing cached", GameRun.ResidentMegabytes(null, context.NewDir("cache-none"), TimeSpan.FromSeconds(3), GameRun.HeadlessPlay),
                80, "MB", "0", "VmRSS 3 s into an automatic game"),
        };
        var (text, all, copies) = BusiestText(context);
        rows.Add(Row.AtMost("text draw commands, play frame with the most text", text, 504, "", "0",
            $"of {all} commands; the same lines as ten offset copies each would take {copies}"));
        return rows;
    }

    /// <summary>Level 12 played automatically for two game minutes: the frame whose text would cost most as copies.</summary>
    private static (int text, int all, int copies) BusiestText(BenchContext context)
    {
        using var engine = InProcess.Headless(context, new LaunchOptions { Seed = 1, Level = 12, Autoplay = true });
        engine.Scenes.Load(SceneNames.Play);
        var backend = (HeadlessBackend)engine.Backend;
        (int text, int all, int copies) busiest = (0, 0, 0);
        for (int frame = 0; frame < 7200 && !engine.QuitRequested; frame++)
        {
            InProcess.Step(engine);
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

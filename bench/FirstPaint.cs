using System.Diagnostics;

namespace Facet.Bench;

/// <summary>
/// First paint as a person sees it, told by the window itself (an X client of ours watching the display): from the
/// process's launch to its window's map and to the first pixels drawn into it, for the shipped game with its art
/// cached and for the bare raylib floor (bench/Floor, which opens the same window and paints one frame). Their
/// launches alternate, so that both meet the machine's load alike. What the game spends after the window is up
/// beyond what the floor spends there is the game's own share.
/// </summary>
public sealed class FirstPaint : IFigureProvider
{
    public Where Where => Where.Window;
    public int Order => 101;

    private const int Launches = 7;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var floor = FloorProgram.Program;
        if (floor == null) return [Row.Skipped("first paint by window event", FloorProgram.Missing, "≤ 40 ms")];
        using var watch = new XWatch(display);
        if (watch.Failure != null) return [Row.Skipped("first paint by window event", watch.Failure, "≤ 40 ms")];
        var cache = context.NewDir("paint-cache");
        // The art is drawn and cached by a first launch, as on a player's first start.
        Launch(watch, context.Game, ["--frames", "30", "--quiet", "--seed", "1", "--settings-dir", context.NewDir("paint"), "--cache-dir", cache]);
        var game = new List<Paint>();
        var bare = new List<Paint>();
        for (int i = 0; i < Launches; i++)
        {
            bare.Add(Launch(watch, floor, ["paint"]));
            game.Add(Launch(watch, context.Game, ["--frames", "30", "--quiet", "--seed", "1", "--settings-dir", context.NewDir("paint"), "--cache-dir", cache]));
        }
        double gamePaint = GameRun.Median(game.Select(p => p.Drawn)), barePaint = GameRun.Median(bare.Select(p => p.Drawn));
        double gameAfter = GameRun.Median(game.Select(p => p.Drawn - p.Mapped)), bareAfter = GameRun.Median(bare.Select(p => p.Drawn - p.Mapped));
        string each(List<Paint> runs) => string.Join(", ", runs.Select(p => $"{Row.F(p.Mapped, "0")}/{Row.F(p.Drawn, "0")}"));
        string how = $"medians of {Launches} launches each, alternating, {GameRun.Build}, art cached{GameRun.LoadNote()}";
        return
        [
            Row.Shown("first paint by window event: launch to the window's map, and to its first pixels",
                $"the game {Row.F(GameRun.Median(game.Select(p => p.Mapped)), "0")} / {Row.F(gamePaint, "0")} ms, the bare raylib floor " +
                $"{Row.F(GameRun.Median(bare.Select(p => p.Mapped)), "0")} / {Row.F(barePaint, "0")} ms; {how}; map/paint each launch: the game {each(game)}, the floor {each(bare)}"),
            Row.AtMost("  the game's own share after the window is up (its map to first paint, less the floor's)", gameAfter - bareAfter, 40, "ms", "0",
                more: $"map to first paint: the game {Row.F(gameAfter, "0")} ms, the floor {Row.F(bareAfter, "0")} ms (the window opens in InitWindow, which both pay); " +
                      $"launch to first paint, the game less the floor: {Row.F(gamePaint - barePaint, "0")} ms"),
        ];
    }

    /// <summary>Milliseconds from launch to the window's map and to its first pixels.</summary>
    private readonly record struct Paint(double Mapped, double Drawn);

    private static Paint Launch(XWatch watch, GameProgram program, string[] args)
    {
        var psi = program.Start(args);
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        long launched = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var w = watch.WaitDrawn(p.Id, TimeSpan.FromSeconds(30));
        if (!p.WaitForExit(TimeSpan.FromMinutes(1))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        if (w == null) throw new InvalidOperationException($"{Path.GetFileName(psi.FileName)} never drew into a window (exit {p.ExitCode})");
        double Ms(long t) => (t - launched) * 1000.0 / Stopwatch.Frequency;
        return new Paint(Ms(w.Mapped), Ms(w.FirstDrawn));
    }
}

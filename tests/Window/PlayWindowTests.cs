/*
 * Plays single swaps with the mouse in the real window and checks the counts the game prints at
 * the end. Predict runs the same level and seed headless to choose the pairs, Cell turns board
 * cells into window pixels, and Play starts the game, sends the pointer commands and parses its
 * last line. Predict reads the board through static objects, and the "Scenes" collection keeps its
 * tests from running in parallel with one another.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;
using Xunit.Abstractions;

namespace Facet.Tests.Window;

/// <summary>
/// Real pointer events on the real play scene: the same seed gives the same first board, so a headless run
/// finds a good swap and a refused one, and xdotool makes them in the window.
/// </summary>
[Collection("Scenes")]
public sealed class PlayWindowTests : IClassFixture<XDisplay>
{
    /// <summary>
    /// Shared by the headless prediction and the window runs, here and in the other window tests;
    /// both must use the same values. A new pair of values needs a first board with both a possible
    /// move and a refused swap, or Predict fails.
    /// </summary>
    internal const int Seed = 11, Level = 12;
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public PlayWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    /// <summary>The first board of the level: the hint's pair and a neighbouring pair whose swap makes no line.</summary>
    internal static ((Vector2 a, Vector2 b) good, (Vector2 a, Vector2 b) refused) Predict()
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-predict-" + Guid.NewGuid().ToString("N"));
        // Settings and cache point to a new folder, so nothing saved by an earlier run can make
        // this board differ from the window's.
        var options = new LaunchOptions { Headless = true, Seed = Seed, Level = Level, SettingsDir = dir, CacheDir = dir, Quiet = true };
        using var engine = GameHost.Create(options);
        SceneCatalog.ApplyLaunch(options);
        engine.Scenes.Load(SceneNames.Play);
        // Carries the scene past the filling of the board, which has to be complete before the
        // moves and the grid are read.
        engine.RunFixed(150);
        // Despite the name, true is taken here to mean that a move exists; the first two entries
        // of AvaiableMove are then its two cells.
        Assert.True(Supporter.sp.isNoMoreMove(), "the first board offers no move");
        var good = (Supporter.sp.AvaiableMove[0], Supporter.sp.AvaiableMove[1]);
        var grid = JewelSpawner.spawn.JewelGribScript;
        // Stops at column 5 because each jewel is paired with its right-hand neighbour at x + 1.
        // The first pair that fits is returned, so the same board gives the same pair.
        for (int x = 0; x < 6; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j1 = grid[x, y];
                var j2 = grid[x + 1, y];
                // Empty cells and jewels of type MAGIC or above are passed over.
                if (j1 == null || j2 == null || j1.jewel.JewelType >= Jewel.MAGIC || j2.jewel.JewelType >= Jewel.MAGIC) continue;
                var p1 = j1.jewel.JewelPosition;
                var p2 = j2.jewel.JewelPosition;
                // Each jewel is tried at the other's place, since either one could complete a
                // line. Results of 2 and 1 make a refused pair; 3 and 1 do not.
                int l1 = GameController.GroupAt(j1, p2);
                int l2 = GameController.GroupAt(j2, p1);
                if (l1 < 3 && l2 < 3 && j1.jewel.JewelType != j2.jewel.JewelType) return (good, (p1, p2));
            }
        throw new InvalidOperationException("no refused pair on the first board");
    }

    /// <summary>Window pixel of a board cell: the game's window showing its whole virtual screen.</summary>
    internal static (int x, int y) Cell(Vector2 c)
    {
        var screen = new EngineOptions();
        var fit = new ScreenFit(screen.VirtualWidth, screen.VirtualHeight);
        fit.Resize(GameHost.WindowWidth, GameHost.WindowHeight);
        // Canvas coordinates start at the screen's centre with y up, while window pixels start at
        // the top left with y down, hence the minus for y. A cell whose sum with BoardOrigin is
        // (-2, 0) lies two cells left of the centre.
        float vx = fit.VirtualWidth / 2f + (PlayScene.BoardOrigin.X + c.X) * PlayScene.CellPixels;
        float vy = fit.VirtualHeight / 2f - (PlayScene.BoardOrigin.Y + c.Y) * PlayScene.CellPixels;
        var at = fit.VirtualToWindow(new Vector2(vx, vy));
        return ((int)at.X, (int)at.Y);
    }

    /// <summary>
    /// Takes a function because the window id that the xdotool arguments need is known only once
    /// the game runs.
    /// </summary>
    private (int swaps, int refused, int crashed) Play(Func<string, string[]> pointer)
    {
        Assert.True(_display.Name != null, WindowEnvironment.HowToRun);
        var display = _display.Name!;
        using var game = new GameProcess(display, "--level", Level.ToString(), "--seed", Seed.ToString(), "--frames", "600",
            "--screenshot", Path.Combine(Path.GetTempPath(), $"facet-play-{Guid.NewGuid():N}.png"));
        var window = HomeWindowTests.Xdotool(display, TimeSpan.FromSeconds(30), "search", "--sync", "--pid", game.Id.ToString())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "the game's window was not found\n" + game.Output);
        // The board is filled one second into the scene and play starts half a second later.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!game.Output.Contains("GribManager.iCountReCreate") && DateTime.UtcNow < until) Thread.Sleep(50);
        Thread.Sleep(1200);
        HomeWindowTests.Xdotool(display, TimeSpan.FromSeconds(20), pointer(window!));
        var code = game.WaitForExit(TimeSpan.FromSeconds(90));
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        var m = Regex.Match(game.Output, @"play ended: (\d+) swaps, (\d+) refused, (\d+) jewels crashed");
        Assert.True(m.Success, "no end-of-play line\n" + game.Output);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    private static string[] Press(string w, (int x, int y) at) =>
        new[] { "mousemove", "--window", w, at.x.ToString(), at.y.ToString(), "mousedown", "1", "sleep", "0.08", "mouseup", "1", "sleep", "0.15" };

    [DrivenWindowFact]
    public void A_slide_from_a_jewel_onto_its_neighbour_crashes_a_line()
    {
        var (good, _) = Predict();
        var (a, b) = (Cell(good.a), Cell(good.b));
        var (swaps, refused, crashed) = Play(w =>
        {
            var args = new List<string> { "mousemove", "--window", w, a.x.ToString(), a.y.ToString(), "mousedown", "1", "sleep", "0.08" };
            // Six moves make a drag rather than a jump. Multiplying before dividing lets the last
            // step land exactly on b: from 100 to 150 the x values are 108, 116, 125, 133, 141,
            // 150.
            for (int i = 1; i <= 6; i++)
                args.AddRange(new[] { "mousemove", "--window", w, (a.x + (b.x - a.x) * i / 6).ToString(), (a.y + (b.y - a.y) * i / 6).ToString(), "sleep", "0.03" });
            args.AddRange(new[] { "mouseup", "1" });
            return args.ToArray();
        });
        Assert.Equal(1, swaps);
        Assert.Equal(0, refused);
        Assert.True(crashed >= 3, $"{crashed} jewels crashed");
    }

    [DrivenWindowFact]
    public void A_tap_on_a_jewel_then_on_its_neighbour_crashes_a_line()
    {
        var (good, _) = Predict();
        var (swaps, refused, crashed) = Play(w => Press(w, Cell(good.a)).Concat(Press(w, Cell(good.b))).ToArray());
        Assert.Equal(1, swaps);
        Assert.Equal(0, refused);
        Assert.True(crashed >= 3, $"{crashed} jewels crashed");
    }

    [DrivenWindowFact]
    public void A_swap_that_makes_no_line_slides_back()
    {
        var (_, refusedPair) = Predict();
        var (swaps, refused, crashed) = Play(w => Press(w, Cell(refusedPair.a)).Concat(Press(w, Cell(refusedPair.b))).ToArray());
        // A refused try is counted apart from the swaps, so the swap count stays 0.
        Assert.Equal(0, swaps);
        Assert.Equal(1, refused);
        Assert.Equal(0, crashed);
    }
}

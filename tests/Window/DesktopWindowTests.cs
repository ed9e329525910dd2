/*
 * Drives the built game in a real window and judges it from outside, by its window geometry, its
 * printed lines, its log file, a screenshot and its exit code. A test starts a GameProcess, finds
 * its window by process id, waits for a printed line or a fixed time, and then sends input through
 * xdotool. The game normally ends by itself at its --frames limit, so input has to arrive before
 * that. Output is complete only after WaitForExit, which is why the final checks on it come last.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Facet.Tests.Window;

/// <summary>
/// The desktop player's window, driven from outside with xdotool: a swap made with keys alone, F11 and the bars,
/// the pause when another window takes the focus, the quit question, the window's place kept, a quiet console.
/// </summary>
[Collection("Scenes")]
public sealed class DesktopWindowTests : IClassFixture<XDisplay>
{
    /// <summary>
    /// An upper limit only: a run still going after this is killed and WaitForExit gives null,
    /// which fails the comparison with 0.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public DesktopWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    /// <summary>
    /// Without a display the test fails here, with the text on how to run it, before any process is
    /// started.
    /// </summary>
    private string Display()
    {
        Assert.True(_display.Name != null, WindowEnvironment.HowToRun);
        return _display.Name!;
    }

    private string Xdo(params string[] args) => HomeWindowTests.Xdotool(Display(), TimeSpan.FromSeconds(30), args);

    /// <summary>
    /// The --sync search waits until the window exists, so this can be called straight after the
    /// start. If several windows are listed, the first is taken.
    /// </summary>
    private string WindowOf(GameProcess game)
    {
        var w = Xdo("search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(w), "the game's window was not found\n" + game.Output);
        return w!;
    }

    /// <summary>Each key held about 80 ms, with a pause after it, as a person types.</summary>
    private void Keys(string window, params string[] keys)
    {
        var args = new List<string>();
        // All keys go into one xdotool run, which does the sleeping itself, so the pace does not
        // depend on starting a process per key. One key takes about 0.23 s.
        foreach (var k in keys) args.AddRange(["keydown", "--window", window, k, "sleep", "0.08", "keyup", "--window", window, k, "sleep", "0.15"]);
        Xdo(args.ToArray());
    }

    private (int x, int y, int w, int h) Geometry(string window)
    {
        // The --shell form prints lines such as WIDTH=576; lines without exactly one '=' are
        // dropped, and every value left must be a whole number.
        var lines = Xdo("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (lines["X"], lines["Y"], lines["WIDTH"], lines["HEIGHT"]);
    }

    /// <summary>
    /// Polls until the text appears, the time is up or the game has exited, then looks once more.
    /// It searches everything printed since the start, so a line that was already there satisfies
    /// it at once; it cannot wait for a second occurrence.
    /// </summary>
    private static void WaitFor(GameProcess game, string text, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!game.Output.Contains(text) && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(50);
        Assert.True(game.Output.Contains(text), $"no '{text}' in the output\n{game.Output}");
    }

    /// <summary>The arrows that take the cursor from one cell to another: along the row first, then the column.</summary>
    private static IEnumerable<string> KeyPath((int x, int y) from, (int x, int y) to) =>
        Enumerable.Repeat(to.x > from.x ? "Right" : "Left", Math.Abs(to.x - from.x))
            .Concat(Enumerable.Repeat(to.y > from.y ? "Up" : "Down", Math.Abs(to.y - from.y)));

    /// <summary>
    /// The arrow for one step between neighbouring cells, with y growing upwards: (3, 4) to (3, 5)
    /// gives Up. X is compared first, so a diagonal pair would give a sideways arrow.
    /// </summary>
    private static string Towards(Vector2 a, Vector2 b) =>
        b.X > a.X ? "Right" : b.X < a.X ? "Left" : b.Y > a.Y ? "Up" : "Down";

    [DrivenWindowFact]
    public void A_swap_made_with_the_keyboard_alone_crashes_a_line()
    {
        // Holds for the window only because the game below gets the same level and seed as the
        // headless prediction.
        var (good, _) = PlayWindowTests.Predict();
        var a = ((int)good.a.X, (int)good.a.Y);
        _out.WriteLine($"the hint's pair: {good.a} and {good.b}");
        using var game = new GameProcess(Display(), "--level", PlayWindowTests.Level.ToString(), "--seed", PlayWindowTests.Seed.ToString(), "--frames", "600");
        var w = WindowOf(game);
        WaitFor(game, "GribManager.iCountReCreate");
        Thread.Sleep(1200); // play starts 1.5 s into the scene
        // The first arrow shows the cursor in the middle; then to the jewel, pick it up, and push it at its partner.
        var keys = new List<string> { "Up" };
        // The path counts from (3, 4), the cell where the cursor first shows; for a jewel at (1,
        // 6) it is Left, Left, Up, Up. If that starting cell changes, the wrong jewel is picked
        // up.
        keys.AddRange(KeyPath((3, 4), a));
        keys.Add("space");
        keys.Add(Towards(good.a, good.b));
        Keys(w, keys.ToArray());
        var code = game.WaitForExit(Timeout);
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        var m = Regex.Match(game.Output, @"play ended: (\d+) swaps, (\d+) refused, (\d+) jewels crashed");
        Assert.True(m.Success, "no end-of-play line\n" + game.Output);
        // Exactly one swap and none refused shows that the keys reached the predicted pair and not
        // some other one.
        Assert.Equal("1", m.Groups[1].Value);
        Assert.Equal("0", m.Groups[2].Value);
        Assert.True(int.Parse(m.Groups[3].Value) >= 3, m.Value);
    }

    [DrivenWindowFact]
    public void F11_makes_the_window_cover_the_screen_with_the_backdrop_in_the_bars_and_gives_it_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-full-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder is the test's own, so GameProcess leaves it in place and the screenshot
            // can go there. The game is disposed at the end of the try block, before the finally
            // deletes the folder.
            using var game = new GameProcess(Display(), dir, true, "--scene", SceneNames.Home, "--frames", "900", "--seed", "1");
            var w = WindowOf(game);
            WaitFor(game, "scene HomeScene");
            Thread.Sleep(500);
            var before = Geometry(w);
            Assert.Equal((GameHost.WindowWidth, GameHost.WindowHeight), (before.w, before.h));
            Keys(w, "F11");
            Thread.Sleep(400);
            // The numbers are the size of the whole screen, so they have to match the display the
            // test runs on.
            Assert.Equal((0, 0, 1280, 1024), Geometry(w));
            var shot = Path.Combine(dir, "full.png");
            // Where import is not installed only the look of the bars goes unchecked; the geometry
            // checks still run.
            if (XDisplay.OnPath("import") != null)
            {
                Run("import", false, "-window", "root", shot);
                var img = PngReader.Read(shot);
                // The left bar (the game is 576 px wide in the middle of 1280): the home backdrop, dimmed, not black.
                var bar = new List<(byte r, byte g, byte b, byte a)>();
                // The left bar is (1280 - 576) / 2 = 352 px wide, so x from 20 to 293 stays inside
                // it. Every seventh pixel gives 40 columns by 115 rows, 4600 samples.
                for (int y = 100; y < 900; y += 7)
                    for (int x = 20; x < 300; x += 7) bar.Add(img[x, y]);
                double mean = bar.Average(p => (p.r + p.g + p.b) / 3.0);
                // Brightness alone would let a plain grey bar pass; a single flat colour counts as
                // 1 here.
                int distinct = bar.Select(p => (p.r, p.g, p.b)).Distinct().Count();
                _out.WriteLine($"left bar: mean {mean:F1}, {distinct} colours");
                Assert.True(mean > 12, $"the bar is black (mean {mean:F1})");
                Assert.True(distinct > 20, $"the bar is one flat colour ({distinct} colours)");
            }
            Keys(w, "F11");
            Thread.Sleep(400);
            Assert.Equal(before, Geometry(w));
            var code = game.WaitForExit(Timeout);
            Assert.Equal(0, code);
            Assert.Contains("window: fullscreen", game.Output);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [DrivenWindowFact]
    public void Another_window_taking_the_focus_pauses_the_level()
    {
        var other = XDisplay.OnPath("xmessage");
        Assert.True(other != null, "xmessage is not installed (apt-get install -y x11-utils)");
        using var game = new GameProcess(Display(), "--level", PlayWindowTests.Level.ToString(), "--seed", "3", "--frames", "700");
        var w = WindowOf(game);
        WaitFor(game, "GribManager.iCountReCreate");
        Thread.Sleep(1500);
        var psi = new ProcessStartInfo(other!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-geometry", "300x80+10+10", "-name", "facet-other-window", "another window" }) psi.ArgumentList.Add(a);
        // Puts the message window on the game's display, where it can compete for the same focus.
        psi.Environment["DISPLAY"] = Display();
        using var message = Process.Start(psi)!;
        try
        {
            var window = Xdo("search", "--sync", "--classname", "facet-other-window").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
            // Opening the second window must not have paused the level already, or the wait below
            // would be met by that earlier line and prove nothing about the focus.
            Assert.DoesNotContain("focus lost", game.Output);
            Xdo("windowfocus", window);
            WaitFor(game, "focus lost: paused", 10);
            // Back in front, the level waits under its pause panel: Escape resumes it.
            Xdo("windowfocus", w);
            Thread.Sleep(300);
            Keys(w, "Escape");
        }
        finally
        {
            // The message window stays open until dismissed, so it is ended here even when a check
            // above fails.
            message.Kill();
            message.WaitForExit();
        }
        var code = game.WaitForExit(Timeout);
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        // Exactly one pause: giving the focus back and closing the other window must not cause
        // another.
        Assert.Single(Regex.Matches(game.Output, "focus lost: paused"));
    }

    [DrivenWindowFact]
    public void Escape_on_the_home_screen_asks_to_quit_and_yes_leaves_at_once()
    {
        using var game = new GameProcess(Display(), "--scene", SceneNames.Home, "--frames", "6000", "--seed", "1");
        var w = WindowOf(game);
        WaitFor(game, "scene HomeScene");
        Thread.Sleep(500);
        Keys(w, "Escape");
        WaitFor(game, "quit asked: Quit?", 5);
        Keys(w, "Escape"); // no: still here
        Thread.Sleep(300);
        // The game still running shows that the second Escape answered no.
        Assert.False(game.HasExited);
        // Escape then Enter at once: the ring starts on NO, so the game stays.
        Keys(w, "Escape");
        Keys(w, "Return");
        Thread.Sleep(300);
        Assert.False(game.HasExited);
        Assert.DoesNotContain("quit: the player said yes", game.Output);
        // Asks a third time. The output already holds "quit asked" from the first time, so WaitFor
        // could not tell this question apart.
        Keys(w, "Escape");
        Keys(w, "Left"); // the ring onto YES
        // The window goes as the key goes down: its release may find no window, which is fine.
        Run("xdotool", ignoreFailure: true, "keydown", "--window", w, "Return", "sleep", "0.08", "keyup", "--window", w, "Return");
        var code = game.WaitForExit(TimeSpan.FromSeconds(20));
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        Assert.Contains("quit: the player said yes", game.Output);
        // Counted in ticks, not seconds: the run ended long before its frame limit.
        var ended = System.Text.RegularExpressions.Regex.Match(game.Output, @"run ended after (\d+) ticks");
        // A run ending at its limit would also exit with 0, so the tick count is what shows that
        // the answer ended it: 850 ticks would pass, 6000 would not.
        Assert.True(ended.Success && long.Parse(ended.Groups[1].Value) < 6000, "the game ran on to its frame limit\n" + game.Output);
    }

    [DrivenWindowFact]
    public void The_window_opens_where_it_was_left_and_the_console_shows_only_warnings()
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Runs without --verbose, because the quiet console is part of what is tested.
            using (var game = new GameProcess(Display(), dir, false, "--scene", SceneNames.Home, "--frames", "400", "--seed", "1"))
            {
                var w = WindowOf(game);
                // A fixed wait, since the scene's INFO line goes only to the log file in this run
                // and WaitFor reads the console.
                Thread.Sleep(1500);
                Xdo("windowsize", w, "600", "900");
                Xdo("windowmove", w, "120", "40");
                // The first run has to end by itself before the second starts, as both use the
                // same folder.
                Assert.Equal(0, game.WaitForExit(Timeout));
                _out.WriteLine(game.Output);
                Assert.DoesNotContain(" INFO ", game.Output);
                var log = File.ReadAllText(Path.Combine(dir, "facet.log"));
                Assert.Contains(" INFO  raylib: ", log);
                Assert.Contains(" INFO  scene HomeScene", log);
            }
            // Same folder, but verbose this time, so that the line about the restored place can be
            // awaited on the console.
            using (var again = new GameProcess(Display(), dir, true, "--scene", SceneNames.Home, "--frames", "200", "--seed", "1"))
            {
                var w = WindowOf(again);
                WaitFor(again, "window: back at");
                Thread.Sleep(200);
                Assert.Equal((120, 40, 600, 900), Geometry(w));
                Assert.Equal(0, again.WaitForExit(Timeout));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs a program on the test display and waits up to 20 s for it. Unless ignoreFailure is set,
    /// a nonzero exit code fails the test with the program's error text, and a program still
    /// running then fails it too, because ExitCode can be read only after the exit.
    /// </summary>
    private void Run(string program, bool ignoreFailure, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display();
        using var p = Process.Start(psi)!;
        p.WaitForExit(20000);
        if (!ignoreFailure) Assert.True(p.ExitCode == 0, $"{program} failed: {p.StandardError.ReadToEnd()}");
    }
}

/*
 * Compares the real window with the layout computed from a headless home scene, so that the tests
 * need no fixed pixel positions. HomeLayout.Measure gives rectangles in window pixels, Inner turns
 * them into fractions of the picture, and Region walks those fractions so that Gold, Mean and
 * Distance can judge the pixels. The click test uses a measured rectangle as its mouse target and
 * then checks that the run goes on to a normal exit. Xdotool serves the desktop window tests too.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Facet.Tests.Window;

/// <summary>The real game window under X: the home scene's first frames as a picture, and a real click on it.</summary>
[Collection("Scenes")] // the layout is read from a headless home scene
public sealed class HomeWindowTests : IClassFixture<XDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public HomeWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    private string Display()
    {
        Assert.True(_display.Name != null, WindowEnvironment.HowToRun);
        _out.WriteLine(_display.Note);
        return _display.Name!;
    }

    /// <summary>
    /// A strong yellow: (230, 180, 60) passes, white fails on blue, and (200, 150, 120) fails
    /// because red leads blue by only 80.
    /// </summary>
    private static bool Gold((byte r, byte g, byte b, byte a) p) => p.r >= 200 && p.g >= 150 && p.b <= 130 && p.r - p.b >= 100;

    private static (double r, double g, double b) Mean(PngImage img, double x0, double x1, double y0, double y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var (x, y) in Region(img, x0, x1, y0, y1))
        {
            var p = img[x, y];
            r += p.r; g += p.g; b += p.b; n++;
        }
        // An empty region gives 0 / 0, which is NaN; every distance to it then compares false, so
        // no pixel would count as unlike it.
        return (r / n, g / n, b / n);
    }

    /// <summary>The pixels of a region given in fractions of the picture.</summary>
    private static IEnumerable<(int x, int y)> Region(PngImage img, double x0, double x1, double y0, double y1)
    {
        // Edges are cut down to whole pixels and the upper ones are left out: 0.25 to 0.5 of 100
        // rows gives rows 25 to 49.
        for (int y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y++)
            for (int x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x++)
                yield return (x, y);
    }

    /// <summary>The middle part of a window rectangle, as fractions of the picture.</summary>
    private static (double x0, double x1, double y0, double y1) Inner(PngImage img, (float left, float top, float right, float bottom) r, float keep)
    {
        // Shrinks about the centre: a rectangle from 100 to 300 with keep 0.8 becomes 120 to 280,
        // which in a picture 400 px wide is 0.3 to 0.7.
        float w = (r.right - r.left) * keep, h = (r.bottom - r.top) * keep;
        float cx = (r.left + r.right) / 2, cy = (r.top + r.bottom) / 2;
        return ((cx - w / 2) / img.Width, (cx + w / 2) / img.Width, (cy - h / 2) / img.Height, (cy + h / 2) / img.Height);
    }

    [WindowFact]
    public void The_home_scene_draws_its_title_and_play_button()
    {
        var display = Display();
        var layout = HomeLayout.Measure("Title/Name", "PlayButton");
        using var game = new GameProcess(display, "--scene", SceneNames.Home, "--frames", "90", "--seed", "1", "--screenshot", "home.png");
        var shot = Path.Combine(game.Dir, "home.png");
        var code = game.WaitForExit(Timeout);
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        Assert.Contains("screenshot " + shot, game.Output);
        Assert.DoesNotContain(" ERROR ", game.Output);

        var img = PngReader.Read(shot);
        // The measured rectangles are in pixels of this window size, so the fractions below hold
        // only if the picture has it too.
        Assert.Equal((GameHost.WindowWidth, GameHost.WindowHeight), (img.Width, img.Height));
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            // Packs red, green and blue into one number and leaves alpha out: (255, 128, 0)
            // becomes 0xFF8000.
            int key = img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        _out.WriteLine($"{counts.Count} colours; the commonest covers {counts.Values.Max() * 100.0 / (img.Width * img.Height):0.0}%");
        // Two guards against a blank or nearly blank frame: many colours, and none covering a
        // quarter of it.
        Assert.True(counts.Count > 2000, $"only {counts.Count} colours");
        Assert.True(counts.Values.Max() < img.Width * img.Height / 4, "one colour covers a quarter of the picture");

        var (tx0, tx1, ty0, ty1) = Inner(img, layout["Title/Name"], 1.0f);
        _out.WriteLine($"name at x {tx0:P0}-{tx1:P0}, y {ty0:P0}-{ty1:P0}");
        Assert.InRange(ty0, 0.2, 0.45); // the name stands in the upper middle
        var title = Region(img, tx0, tx1, ty0, ty1).ToArray();
        int gold = title.Count(p => Gold(img[p.x, p.y]));
        _out.WriteLine($"title region: {gold} of {title.Length} pixels gold");
        // More than a twentieth is enough, since letters fill only part of their rectangle.
        Assert.True(gold > title.Length / 20, $"only {gold} gold pixels where the name is drawn");

        // The play button against the empty background between the tagline and the button.
        var (bx0, bx1, by0, by1) = Inner(img, layout["PlayButton"], 0.8f);
        _out.WriteLine($"play button at x {bx0:P0}-{bx1:P0}, y {by0:P0}-{by1:P0}");
        // A strip from 9% to 5% of the picture's height above the trimmed button's top, over the
        // same columns, serves as the local background.
        var background = Mean(img, bx0, bx1, by0 - 0.09, by0 - 0.05);
        Assert.True(Region(img, bx0, bx1, by0 - 0.09, by0 - 0.05).Count(p => Gold(img[p.x, p.y])) < gold / 10, "gold everywhere, not just in the title");
        var button = Region(img, bx0, bx1, by0, by1).ToArray();
        // The limit of 80 is a distance in RGB, where black to white is about 441, so small shifts
        // in the backdrop do not count.
        int unlike = button.Count(p => Distance(img[p.x, p.y], background) > 80);
        _out.WriteLine($"play button region: {unlike} of {button.Length} pixels unlike the background {background}");
        Assert.True(unlike > button.Length / 2, $"the play button region looks like the background ({unlike} of {button.Length} pixels differ)");
    }

    private static double Distance((byte r, byte g, byte b, byte a) p, (double r, double g, double b) m) =>
        Math.Sqrt((p.r - m.r) * (p.r - m.r) + (p.g - m.g) * (p.g - m.g) + (p.b - m.b) * (p.b - m.b));

    [DrivenWindowFact]
    public void A_real_click_on_the_sound_switch_keeps_the_game_running()
    {
        var display = Display();
        var sound = HomeLayout.Measure("Switches/SoundButton")["Switches/SoundButton"];
        // The centre of the switch, relative to the window, which is how mousemove --window reads
        // it.
        int x = (int)((sound.left + sound.right) / 2), y = (int)((sound.top + sound.bottom) / 2);
        _out.WriteLine($"sound switch at window ({x}, {y})");
        using var game = new GameProcess(display, "--scene", SceneNames.Home, "--frames", "400", "--seed", "1");
        var window = Xdotool(display, TimeSpan.FromSeconds(30), "search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "the game's window was not found\n" + game.Output);
        // Held for 60 ms: a press and release inside one frame would go unseen.
        Xdotool(display, TimeSpan.FromSeconds(10), "mousemove", "--window", window!, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.06", "mouseup", "1");
        Thread.Sleep(200);
        // The click must neither end the run early nor spoil its exit: the process is checked now,
        // and its code after the 400 frames.
        Assert.False(game.HasExited, "the game stopped after the click\n" + game.Output);
        var code = game.WaitForExit(Timeout);
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        Assert.DoesNotContain(" ERROR ", game.Output);
    }

    internal static string Xdotool(string display, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; if they were left until it ended, a full
        // pipe could block it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            p.WaitForExit();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} took longer than {timeout.TotalSeconds} s");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }
}

namespace Facet.Tests.Window;

/// <summary>
/// Where a game window can open: the session's DISPLAY, or an Xvfb server this test run starts (<see cref="XDisplay"/>).
/// The window backend cannot open a window inside the test runner, so the game always runs as a child process.
/// </summary>
public static class WindowEnvironment
{
    public const string HowToRun =
        "no display for the window tests: install Xvfb (apt-get install -y xvfb xdotool) or run the tests with DISPLAY set";

    public static bool Available => XDisplay.SessionDisplay != null || XDisplay.OnPath("Xvfb") != null;

    /// <summary>The game as built next to the tests (the test project references it), else its own build folder.</summary>
    public static string GameDll()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "Facet.dll");
        if (File.Exists(here)) return here;
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var repo = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", ".."));
        var built = Path.Combine(repo, "game", "bin", config, "net10.0", "Facet.dll");
        if (File.Exists(built)) return built;
        throw new FileNotFoundException($"Facet.dll is neither next to the tests nor in {built}: build the game first");
    }
}

/// <summary>A fact that is skipped, with the way to run it, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.Available) Skip = WindowEnvironment.HowToRun;
    }
}

/// <summary>A window fact that also needs xdotool to drive the pointer.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (!WindowEnvironment.Available) Skip = WindowEnvironment.HowToRun;
        else if (XDisplay.OnPath("xdotool") == null) Skip = "xdotool is not installed (apt-get install -y xdotool)";
    }
}

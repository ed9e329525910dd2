using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Facet.Tests.Window;

/// <summary>
/// Where a game window can open: the session's DISPLAY, or an Xvfb server this test run starts.
/// Raylib cannot open a window inside the test runner, so the game always runs as a child process.
/// </summary>
public static class WindowEnvironment
{
    public const string HowToRun =
        "no display for the window tests: install Xvfb (apt-get install -y xvfb xdotool) or run the tests with DISPLAY set";

    public static string? SessionDisplay
    {
        get
        {
            var d = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(d) ? null : d;
        }
    }

    public static bool Available => SessionDisplay != null || OnPath("Xvfb") != null;

    public static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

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
        else if (WindowEnvironment.OnPath("xdotool") == null) Skip = "xdotool is not installed (apt-get install -y xdotool)";
    }
}

/// <summary>
/// The display the window tests share: the session's, or an Xvfb started on the first free number from :91
/// and stopped when the tests are done.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private Process? _server;

    public string? Name { get; }
    public string Note { get; } = "";

    public XDisplay()
    {
        Name = WindowEnvironment.SessionDisplay;
        if (Name != null)
        {
            Note = $"using the session's display {Name}";
            return;
        }
        var xvfb = WindowEnvironment.OnPath("Xvfb");
        if (xvfb == null) return;
        for (int n = 91; n < 131 && Name == null; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}")) continue; // in use (a stale lock alone Xvfb clears itself)
            // -displayfd: the server writes its number to our pipe once it accepts clients.
            var psi = new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{n}", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var ready = p.StandardOutput.ReadLineAsync();
            if (ready.Wait(TimeSpan.FromSeconds(10)) && ready.Result?.Trim() == n.ToString())
            {
                _server = p;
                Name = $":{n}";
                Note = $"started Xvfb on {Name}";
            }
            else Stop(p); // taken, or failed: try the next number
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static void Stop(Process p)
    {
        try
        {
            // Terminated politely, Xvfb removes its lock and socket; killed, it leaves them behind.
            if (!p.HasExited) SendSignal(p.Id, 15);
            if (!p.WaitForExit(5000)) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_server != null) Stop(_server);
        _server = null;
    }
}

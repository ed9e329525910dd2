using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Facet.Tests.Window;

/// <summary>
/// A display for game windows: the session's, or an Xvfb started on the first free number from :91 and stopped
/// when disposed. The window tests share one; the benchmark's window figures run on one (bench links this file).
/// </summary>
public sealed class XDisplay : IDisposable
{
    private Process? _server;

    /// <summary>The display's name (":91"), or null when there is no session display and no Xvfb.</summary>
    public string? Name { get; }
    public string Note { get; } = "";
    /// <summary>The display is an Xvfb of this run's, not the session's.</summary>
    public bool Started => _server != null;

    public static string? SessionDisplay
    {
        get
        {
            var d = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(d) ? null : d;
        }
    }

    public static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, program);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public XDisplay()
    {
        Name = SessionDisplay;
        if (Name != null)
        {
            Note = $"using the session's display {Name}";
            return;
        }
        var xvfb = OnPath("Xvfb");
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
            if (!p.HasExited) _ = SendSignal(p.Id, 15);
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

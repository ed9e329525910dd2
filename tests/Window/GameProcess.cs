using System.Diagnostics;
using System.Text;

namespace Facet.Tests.Window;

/// <summary>The built game running as a child process on a display, its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly Process _process;

    private readonly bool _ownDir;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "facet-window-" + Guid.NewGuid().ToString("N"));
    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public GameProcess(string display, params string[] args) : this(display, null, true, args) { }

    /// <summary>A run on a settings folder of the caller's (kept when this run ends), with or without the info lines on the console.</summary>
    public GameProcess(string display, string? settingsDir, bool verbose, params string[] args)
    {
        _ownDir = settingsDir == null;
        if (settingsDir != null) Dir = settingsDir;
        Directory.CreateDirectory(Dir);
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(WindowEnvironment.GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The tests read the info lines (screenshots, the end of play) from the console.
        if (verbose) psi.ArgumentList.Add("--verbose");
        psi.ArgumentList.Add("--settings-dir");
        psi.ArgumentList.Add(Dir);
        // Each run starts without a cache (and never touches the user's), unless the test names its own folder.
        if (!args.Contains("--cache-dir"))
        {
            psi.ArgumentList.Add("--cache-dir");
            psi.ArgumentList.Add(Path.Combine(Dir, "cache"));
        }
        psi.Environment["DISPLAY"] = display;
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>The exit code, or null if the game had to be killed after the timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            return null;
        }
        _process.WaitForExit(); // drains the output
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) WaitForExit(TimeSpan.Zero);
        _process.Dispose();
        if (!_ownDir) return;
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

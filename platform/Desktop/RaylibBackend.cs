using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Services;
using Raylib_cs;
using Color = Facet.Platform.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Facet.Platform.Desktop;

/// <summary>The real window through raylib: 60 frames a second, everything drawn from one atlas texture.</summary>
internal sealed unsafe partial class RaylibBackend : IBackend
{
    private static Log? _routedLog;
    // Raylib speaks before the log is attached (while opening the window and the audio device).
    private static readonly List<(int level, string text)> Early = new();
    private Log _log = null!;
    private Texture2D _atlas;
    private bool _hasAtlas;
    private int _atlasW = 1, _atlasH = 1;
    private string? _screenshot;
    private readonly Stopwatch _frameClock = new();
    private bool _firstBegin = true;

    public string Name => "raylib";
    public bool IsWindowed => true;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public double LastSubmitSeconds { get; private set; }
    public double LastDriverSeconds { get; private set; }
    public bool WantsPixels => true;

    /// <summary>Whether a window can be opened here (raylib crashes the process without a display).</summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop, or with xvfb-run, or use --headless)";
        return false;
    }

    public RaylibBackend(int width, int height, string title)
    {
        if (!DisplayAvailable(out var why)) throw new InvalidOperationException(why);
        Raylib.SetTraceLogCallback(&RouteRaylibLog);
        // The sound device opens on a thread of its own while the window opens (it needs nothing of the window, and
        // looking for a device can take a while).
        var audio = Task.Run(InitAudio);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Rlgl.DisableBackfaceCulling();
        LoadTextShader();
        LoadStreams();
        audio.Wait();
    }

    public void Attach(Log log)
    {
        _log = log;
        _routedLog = log;
        lock (Early)
        {
            // Replayed as information: the one warning about sound is ours, just below.
            foreach (var (_, text) in Early) log.Info(text);
            Early.Clear();
        }
        if (!_audioReady) log.Warning("no audio device: the game runs silently");
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void RouteRaylibLog(int level, sbyte* text, sbyte* args)
    {
        string msg;
        try { msg = Logging.GetLogMessage((IntPtr)text, (IntPtr)args); }
        catch { msg = new string(text); }
        var log = _routedLog;
        var line = "raylib: " + msg;
        if (log == null)
        {
            lock (Early) Early.Add((level, line));
            return;
        }
        if (level >= (int)TraceLogLevel.Error) log.Error(line);
        else if (level == (int)TraceLogLevel.Warning) log.Warning(line);
        else if (level >= (int)TraceLogLevel.Info) log.Info(line);
    }

    public double BeginFrame()
    {
        if (_firstBegin) { _firstBegin = false; _frameClock.Start(); return 1.0 / 60.0; }
        double dt = _frameClock.Elapsed.TotalSeconds;
        _frameClock.Restart();
        return dt;
    }

    public void RequestScreenshot(string path) => _screenshot = path;

    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    public bool WantsDrawList => true;

    public void Dispose()
    {
        UnloadStreams();
        DisposeAudio();
        UnloadTextShader();
        ReleaseAtlas();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        _routedLog = null;
    }
}

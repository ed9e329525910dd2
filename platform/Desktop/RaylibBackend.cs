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
    private readonly QuadStream _stream;
    private readonly Stopwatch _frameClock = new();
    private bool _first = true;

    public string Name => "raylib";
    public bool IsWindowed => true;
    public bool CloseRequested => Raylib.WindowShouldClose();
    public double LastSubmitSeconds { get; private set; }
    public double LastHandOverSeconds { get; private set; }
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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Rlgl.DisableBackfaceCulling();
        LoadTextShader();
        _stream = new QuadStream();
        InitAudio();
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
        if (_first) { _first = false; _frameClock.Start(); return 1.0 / 60.0; }
        double dt = _frameClock.Elapsed.TotalSeconds;
        _frameClock.Restart();
        return dt;
    }

    public void RequestScreenshot(string path) => _screenshot = path;

    public void SetFrameCap(int fps) => Raylib.SetTargetFPS(Math.Max(0, fps));

    private static RColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new RColor((byte)(Math.Clamp(c.R, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }

    public bool WantsDrawList => true;

    public void Render(DrawList list, ScreenFit fit)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        // The bars: the scene's own colour, darker, under its backdrop picture if it gave one.
        var bars = list.Clear;
        Raylib.ClearBackground(Premultiplied(new Color(bars.R * 0.35f, bars.G * 0.35f, bars.B * 0.35f)));
        int ox = (int)MathF.Round(fit.OffsetX), oy = (int)MathF.Round(fit.OffsetY);
        int vw = (int)MathF.Round(fit.VirtualWidth * fit.Scale), vh = (int)MathF.Round(fit.VirtualHeight * fit.Scale);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (list.Backdrop != null && _hasAtlas && (ox > 0 || oy > 0)) DrawBackdrop(list.Backdrop, list.BackdropTint, fit);
        Raylib.BeginScissorMode(ox, oy, vw, vh);
        BeginTextShader();
        Raylib.DrawRectangle(ox, oy, vw, vh, Premultiplied(list.Clear with { A = 1 }));
        float s = fit.Scale, offX = fit.OffsetX, offY = fit.OffsetY;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        var target = StreamTarget();
        // Per quad only its four corners are written, into our own buffer; the colour is packed once per change.
        Color last = default;
        uint rgba = 0;
        foreach (ref readonly var d in list.Items)
        {
            if (d.Kind == DrawKind.Quad)
            {
                if (!_hasAtlas) continue;
                if (d.Color != last)
                {
                    last = d.Color;
                    rgba = Packed(Premultiplied(d.Color));
                }
                _stream.Add(d, s, offX, offY, iu, iv, rgba, target);
            }
            else if (d.Text != null) DrawLabel(d, s, offX, offY, target);
        }
        long t1 = Stopwatch.GetTimestamp();
        // Handing the frame to the driver (a software driver shades and bins every vertex here, on this thread).
        _stream.Flush(target);
        EndTextShader();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        long t2 = Stopwatch.GetTimestamp();
        if (_screenshot != null)
        {
            var path = _screenshot;
            _screenshot = null;
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(img, path)) _log.Warning($"screenshot not written to {path}");
            else _log.Info($"screenshot {path}");
            Raylib.UnloadImage(img);
        }
        // Our side ends with the last quad; what the hand-over and EndDrawing spend is the driver's (and the wait for the frame).
        LastSubmitSeconds = (t1 - t0) / (double)Stopwatch.Frequency;
        LastHandOverSeconds = (t2 - t1) / (double)Stopwatch.Frequency;
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The picture at the game's own size, repeated mirror-wise beside (or above and below) the game, so the bars
    /// carry on the scene's colours from its edges outwards; the game is drawn over the middle copy.
    /// </summary>
    private void DrawBackdrop(Sprite sprite, Color tint, ScreenFit fit)
    {
        float w = fit.VirtualWidth * fit.Scale, h = fit.VirtualHeight * fit.Scale;
        int nx = fit.OffsetX > 0.5f ? (int)MathF.Ceiling(fit.OffsetX / w) : 0;
        int ny = fit.OffsetY > 0.5f ? (int)MathF.Ceiling(fit.OffsetY / h) : 0;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        // Half a texel in from the picture's edge, so stretching it does not pull in its neighbours in the atlas.
        float u0 = (sprite.AtlasX + 0.5f) * iu, v0 = (sprite.AtlasY + 0.5f) * iv;
        float u1 = (sprite.AtlasX + sprite.Width - 0.5f) * iu, v1 = (sprite.AtlasY + sprite.Height - 0.5f) * iv;
        var c = Premultiplied(tint with { A = 1 });
        Rlgl.SetTexture(_atlas.Id);
        for (int j = -ny; j <= ny; j++)
            for (int i = -nx; i <= nx; i++)
            {
                if (i == 0 && j == 0) continue;
                float x0 = fit.OffsetX + i * w, y0 = fit.OffsetY + j * h, x1 = x0 + w, y1 = y0 + h;
                // Odd copies are mirrored, so each edge meets its own reflection.
                float a0 = (i & 1) != 0 ? u1 : u0, a1 = (i & 1) != 0 ? u0 : u1;
                float b0 = (j & 1) != 0 ? v1 : v0, b1 = (j & 1) != 0 ? v0 : v1;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(a0, b0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(a0, b1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(a1, b1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(a1, b0); Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
            }
        Rlgl.SetTexture(0);
    }

    /// <summary>The shader and texture of this frame's quads: ours for pictures and glyphs, or raylib's own if ours failed.</summary>
    private QuadStream.Target StreamTarget() => _hasTextShader
        ? new QuadStream.Target(_textShader.Id, _textShader.Locs, _atlas.Id)
        : new QuadStream.Target(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), _atlas.Id);

    /// <summary>A colour as the vertex buffer holds it: red in the lowest byte.</summary>
    private static uint Packed(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    public void Dispose()
    {
        _stream.Dispose();
        DisposeAudio();
        UnloadTextShader();
        if (_hasAtlas) Raylib.UnloadTexture(_atlas);
        _hasAtlas = false;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        _routedLog = null;
    }
}

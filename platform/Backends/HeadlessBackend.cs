using System.Numerics;
using Facet.Platform.Audio;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Services;

namespace Facet.Platform.Backends;

/// <summary>
/// No window and no sound: frames last a fixed 1/60 s, the pointer is driven by the caller (each queued state is
/// one display frame's sample), text is measured by an average glyph width. No draw list is built unless
/// <see cref="KeepsDrawList"/> asks for one; then the last frame's list stays readable.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>Average advance of a glyph, as a fraction of the font size (close to the bold sans we use).</summary>
    public const float GlyphAdvance = 0.62f;

    private readonly Queue<(Vector2 pos, bool held)> _pointer = new();
    private readonly Queue<KeySet> _keys = new();
    private Vector2 _pos;
    private bool _held;
    private KeySet _keysHeld, _keysLastQueued;
    private ushort _pad;
    private float _wheel;
    private Vector2 _stick;
    private bool _unfocused;

    public string Name => "headless";
    public bool IsWindowed => false;
    public bool CloseRequested => false;
    public double LastSubmitSeconds => 0;
    public double LastDriverSeconds => 0;
    public bool WantsPixels => false;
    /// <summary>No device: nothing is mixed. Tests that listen say there is one and pull the mixer themselves.</summary>
    public bool AudioReady { get; init; }
    private DrawList? _lastFrame;

    /// <summary>Build every frame's draw list (tests that look at what is drawn); off, a frame draws nothing.</summary>
    public bool KeepsDrawList { get; set; }
    public bool WantsDrawList => KeepsDrawList;

    /// <summary>The last frame's draw list (only with <see cref="KeepsDrawList"/>).</summary>
    public DrawList? LastFrame => KeepsDrawList ? _lastFrame : throw new InvalidOperationException("set KeepsDrawList to read drawn frames");
    /// <summary>Frames drawn so far (only with <see cref="KeepsDrawList"/>: without it nothing is drawn).</summary>
    public int Rendered { get; private set; }
    public string? PendingScreenshot { get; private set; }

    public void Attach(Log log) { }
    public double BeginFrame() => 1.0 / 60.0;
    public void SetFrameCap(int fps) { }

    /// <summary>Queues a pointer state for the next frame (each queued state lasts one frame).</summary>
    public void QueuePointer(Vector2 virtualPos, bool held) => _pointer.Enqueue((virtualPos, held));

    /// <summary>A press and release at a point over two frames.</summary>
    public void Tap(Vector2 virtualPos)
    {
        QueuePointer(virtualPos, true);
        QueuePointer(virtualPos, false);
    }

    /// <summary>A key held for one frame and released the next (presses queue up one after another).</summary>
    public void PressKey(KeyCode key)
    {
        var basis = _keys.Count > 0 ? _keysLastQueued : _keysHeld;
        _keys.Enqueue(basis.With(key));
        _keys.Enqueue(basis);
        _keysLastQueued = basis;
    }

    /// <summary>Holds a key from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(KeyCode key) => QueueKeys((_keys.Count > 0 ? _keysLastQueued : _keysHeld).With(key));
    public void ReleaseKey(KeyCode key) => QueueKeys((_keys.Count > 0 ? _keysLastQueued : _keysHeld).Without(key));

    private void QueueKeys(KeySet set)
    {
        _keys.Enqueue(set);
        _keysLastQueued = set;
    }

    public void PressBack() => PressKey(KeyCode.Escape);

    public void SetPad(PadButton button, bool down) => _pad = down ? (ushort)(_pad | 1 << (int)button) : (ushort)(_pad & ~(1 << (int)button));
    /// <summary>The pad's left stick from the next frame on.</summary>
    public void SetStick(Vector2 stick) => _stick = stick;
    /// <summary>Wheel notches for the next frame only.</summary>
    public void Scroll(float notches) => _wheel += notches;
    /// <summary>As if another window took the focus (or gave it back).</summary>
    public void SetFocused(bool focused) => _unfocused = !focused;

    public InputFrame PollInput(ScreenFit fit)
    {
        if (_pointer.Count > 0) (_pos, _held) = _pointer.Dequeue();
        if (_keys.Count > 0) _keysHeld = _keys.Dequeue();
        var frame = new InputFrame { Pointer = _pos, PointerHeld = _held, Keys = _keysHeld, Pad = _pad, Wheel = _wheel, Stick = _stick, Unfocused = _unfocused };
        _wheel = 0;
        return frame;
    }

    public void Render(DrawList list, ScreenFit fit)
    {
        _lastFrame = list;
        Rendered++;
    }

    public void RequestScreenshot(string path) => PendingScreenshot = path;
    /// <summary>Headless hands nothing to a driver: there is no frame to record.</summary>
    public void RequestFrameRecord(string path) { }

    public void UploadAtlas(AtlasImage atlas, FontSheet? font, (int x, int y) fontAt) { }
    /// <summary>The pretend monitor.</summary>
    public const int MonitorWidth = 1920, MonitorHeight = 1080;
    private WindowPlacement _placement = new(690, 60, 540, 960);
    public bool Fullscreen { get; private set; }
    public int FullscreenChanges { get; private set; }
    public WindowPlacement Placement => _placement;
    public PixelImage? Icon { get; private set; }
    public (int width, int height) MinSize { get; private set; }
    public bool WindowHidden { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        if (Fullscreen == fullscreen) return;
        Fullscreen = fullscreen;
        FullscreenChanges++;
    }

    public void Place(WindowPlacement placement) =>
        _placement = placement.FittedTo(0, 0, MonitorWidth, MonitorHeight, Math.Max(1, MinSize.width), Math.Max(1, MinSize.height));

    public void SetIcon(PixelImage icon) => Icon = icon;
    public void SetMinSize(int width, int height) => MinSize = (width, height);
    /// <summary>As if the window were minimised (or shown again).</summary>
    public void SetHidden(bool hidden) => WindowHidden = hidden;

    public float MeasureText(string text, float pixelSize) => text.Length * pixelSize * GlyphAdvance;

    // A test that listens pulls the engine's mixer itself.
    public void StartAudio(Mixer mixer) { }
    public void StopAudio() { }
    public void Dispose() { }
}

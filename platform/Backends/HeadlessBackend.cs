using System.Numerics;
using Facet.Platform.Audio;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Services;

namespace Facet.Platform.Backends;

/// <summary>
/// No window and no sound: frames step at a fixed 1/60 s, the pointer is driven by the caller,
/// text is measured by an average glyph width, and the last frame's draw list stays readable.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    /// <summary>Average advance of a glyph, as a fraction of the font size (close to the bold sans we use).</summary>
    public const float GlyphAdvance = 0.62f;

    private readonly Queue<(Vector2 pos, bool held)> _pointer = new();
    private Vector2 _pos;
    private bool _held;
    private bool _back, _stats, _confirm;
    private int _sounds;

    public string Name => "headless";
    public bool IsWindowed => false;
    public bool CloseRequested => false;
    public double LastSubmitSeconds => 0;
    public bool WantsPixels => false;
    public bool AudioReady => false;
    public DrawList? LastFrame { get; private set; }
    public string? PendingScreenshot { get; private set; }

    public void Attach(Log log) { }
    public double BeginFrame() => 1.0 / 60.0;

    /// <summary>Queues a pointer state for the next frame (each queued state lasts one frame).</summary>
    public void QueuePointer(Vector2 virtualPos, bool held) => _pointer.Enqueue((virtualPos, held));

    /// <summary>A press and release at a point over two frames.</summary>
    public void Tap(Vector2 virtualPos)
    {
        QueuePointer(virtualPos, true);
        QueuePointer(virtualPos, false);
    }

    public void PressBack() => _back = true;
    public void PressStats() => _stats = true;
    public void PressConfirm() => _confirm = true;

    public void PollInput(PointerInput input, ScreenFit fit)
    {
        if (_pointer.Count > 0) (_pos, _held) = _pointer.Dequeue();
        input.SetFrame(_pos, _held, fit.Contains(_pos));
        input.SetKeys(_back, _stats, _confirm);
        _back = _stats = _confirm = false;
    }

    public void Render(DrawList list, ScreenFit fit) => LastFrame = list;

    public void RequestScreenshot(string path) => PendingScreenshot = path;

    public PixelImage? PrepareFont() => null;
    public void UploadAtlas(byte[] premultipliedRgba, int width, int height, (int x, int y) fontAt) { }

    public float MeasureText(string text, float pixelSize) => text.Length * pixelSize * GlyphAdvance;

    public int LoadSound(PcmSound sound) => ++_sounds;
    public void PlaySound(int handle, float volume) { }
    public void StartLoop(int handle, float volume) { }
    public void SetLoopVolume(int handle, float volume) { }
    public void StopLoop(int handle) { }
    public void UpdateAudio() { }
    public void Dispose() { }
}

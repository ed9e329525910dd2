using Facet.Platform.Audio;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Services;

namespace Facet.Platform.Backends;

/// <summary>
/// What the engine needs from the machine: a frame's input, drawing a frame's list, the atlas, text metrics,
/// screenshots and sound. Headless serves tests and tools; the desktop backend (platform/Desktop, on raylib) serves
/// the real window.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsWindowed { get; }
    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Our CPU time in drawing the last frame: its quads written for the driver, with no driver call among them.</summary>
    double LastSubmitSeconds { get; }
    /// <summary>
    /// The driver's time in the last frame: the clear, uploads, draw calls and the swap (a software driver rasterises
    /// in them, and a clear waits for the frame before). With a frame cap it holds the wait for the next frame too.
    /// </summary>
    double LastDriverSeconds { get; }

    void Attach(Log log);

    /// <summary>Real seconds since the previous frame began (headless: a fixed 1/60 s).</summary>
    double BeginFrame();
    /// <summary>Frames a second the window waits for: 60 by default, 0 as fast as it can draw (headless never waits).</summary>
    void SetFrameCap(int fps);
    /// <summary>Samples the devices once a frame (and fits the virtual screen to the window's size).</summary>
    InputFrame PollInput(ScreenFit fit);
    /// <summary>Whether the engine should build a draw list each frame and hand it to <see cref="Render"/>.</summary>
    bool WantsDrawList { get; }
    void Render(DrawList list, ScreenFit fit);
    /// <summary>Saves the next rendered frame as a PNG.</summary>
    void RequestScreenshot(string path);
    /// <summary>Writes the next rendered frame as the driver gets it (its quads in order and the atlas), for a bare
    /// program to draw again; a backend that hands nothing to a driver writes nothing.</summary>
    void RequestFrameRecord(string path);

    /// <summary>Whether <see cref="UploadAtlas"/> needs the composed pixels (headless does not).</summary>
    bool WantsPixels { get; }
    /// <summary>
    /// Gives the GPU the atlas with its mip levels and the font's place in it. The caller disposes its atlas as soon
    /// as it likes: a backend that hands the pixels over in stages keeps its own hold (<see cref="AtlasImage.Share"/>).
    /// </summary>
    void UploadAtlas(AtlasImage atlas, FontSheet? font, (int x, int y) fontAt);
    float MeasureText(string text, float pixelSize);

    // The window. Headless keeps a pretend one that tests can read.
    /// <summary>Covers the whole monitor (borderless).</summary>
    bool Fullscreen { get; }
    void SetFullscreen(bool fullscreen);
    /// <summary>The windowed placement (while fullscreen: the one it returns to).</summary>
    WindowPlacement Placement { get; }
    /// <summary>Moves and sizes the window, kept on the monitor and above the minimum size (while fullscreen: where it returns to).</summary>
    void Place(WindowPlacement placement);
    void SetIcon(PixelImage icon);
    void SetMinSize(int width, int height);
    /// <summary>The window is minimised or hidden: nothing of it can be seen.</summary>
    bool WindowHidden { get; }

    /// <summary>A sound device is there to play through.</summary>
    bool AudioReady { get; }
    /// <summary>From now on the device pulls its sound from <paramref name="mixer"/>, on a thread of its own.</summary>
    void StartAudio(Mixer mixer);
    /// <summary>The device stops pulling; once this returns it never calls the mixer again.</summary>
    void StopAudio();
}

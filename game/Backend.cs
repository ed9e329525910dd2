using Facet.Platform.Backends;
using Facet.Platform.Desktop;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The one place that picks the backend: headless for tests and tools, else the desktop window on raylib. The rest
/// of the game talks to the machine through <see cref="IBackend"/> only.
/// </summary>
internal static class Backend
{
    /// <summary>Whether the window can open here (without a display the native library would end the process).</summary>
    public static bool CanOpenWindow(out string why) => RaylibBackend.DisplayAvailable(out why);

    public static IBackend Open(bool headless) =>
        headless ? new HeadlessBackend() : new RaylibBackend(GameHost.WindowWidth, GameHost.WindowHeight, "Facet");

    /// <summary>The window's font: the system's bold sans, rasterised into the distance-field sheet.</summary>
    public static IFontSource WindowFont => RaylibBackend.Fonts;
}

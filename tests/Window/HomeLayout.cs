using System.Numerics;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Window;

/// <summary>
/// Where the home scene puts its pieces, in pixels of the game's window: read from the scene itself,
/// built headless, so the window tests look (and click) where the game says things are.
/// </summary>
public static class HomeLayout
{
    /// <summary>Window rectangles (left, top, right, bottom) of the named objects under the canvas ("Title/Name").</summary>
    public static Dictionary<string, (float left, float top, float right, float bottom)> Measure(params string[] paths)
    {
        var dir = Path.Combine(Path.GetTempPath(), "facet-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var log = new Log { EchoInfo = false };
        var engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, SettingsFile = Path.Combine(dir, "settings.json"), Log = log });
        try
        {
            SilentSounds.Load(engine);
            SceneCatalog.RegisterAll(engine, new LaunchOptions());
            engine.Scenes.Load(SceneNames.Home);
            engine.RunFixed(2);
            var fit = new ScreenFit(engine.Screen.VirtualWidth, engine.Screen.VirtualHeight);
            fit.Resize(GameHost.WindowWidth, GameHost.WindowHeight);
            var canvas = engine.Find("Canvas") ?? throw new InvalidOperationException("the home scene has no Canvas");
            var result = new Dictionary<string, (float, float, float, float)>();
            foreach (var path in paths)
            {
                var o = canvas.Find(path) ?? throw new InvalidOperationException($"the home scene has no {path}");
                var size = o.GetComponent<UiImage>()?.Size ?? SizeOfText(o, engine);
                // Canvas units: origin at the screen centre, y up.
                var p = o.Transform.Position;
                var centre = new Vector2(fit.VirtualWidth / 2f + p.X, fit.VirtualHeight / 2f - p.Y);
                var a = fit.VirtualToWindow(centre - size / 2);
                var b = fit.VirtualToWindow(centre + size / 2);
                result[path] = (a.X, a.Y, b.X, b.Y);
            }
            return result;
        }
        finally
        {
            engine.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static Vector2 SizeOfText(SceneObject o, Engine engine)
    {
        var t = o.GetComponent<Text>() ?? throw new InvalidOperationException($"{o.Name} is neither an image nor a text");
        return new Vector2(engine.Backend.MeasureText(t.Value, t.FontSize), t.FontSize);
    }
}

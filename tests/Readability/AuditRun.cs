using System.Globalization;
using System.Numerics;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Readability;

/// <summary>
/// A headless game with the real art (the atlas drawn once for all screens), every frame's draw list kept: a screen is
/// opened as a player would open it, then its last frame is painted and each text on top is measured.
/// </summary>
public sealed class AuditRun : IDisposable
{
    private static readonly Lazy<AtlasContent> Art = new(() =>
        GameContent.StartAtlas(null, null, withPixels: true, new Log { EchoInfo = false }, new GameContent.Report()).GetAwaiter().GetResult().content);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-audit-" + Guid.NewGuid().ToString("N"));
    public Engine Engine { get; }
    public HeadlessBackend Backend { get; } = new() { KeepsDrawList = true };

    /// <param name="settingsReadOnly">Why the store may not be written (another game holds the folder): the save badge shows.</param>
    public AuditRun(Action<Engine>? before = null, int textSize = 100, string? settingsReadOnly = null)
    {
        Directory.CreateDirectory(_dir);
        Progress.MapHarness.ResetStatics();
        PrivacyPolicyComponent.Forget();
        Engine = new Engine(Backend, new EngineOptions
        {
            Seed = 1, SettingsFile = Path.Combine(_dir, "settings.json"), ResourceRoot = Promotion.HomeHarness.Shipped,
            Log = new Log { EchoInfo = false }, OpenAddress = _ => true, SettingsReadOnly = settingsReadOnly,
        });
        Engine.Sprites.Load(Art.Value, Backend);
        SilentSounds.Load(Engine);
        SceneCatalog.RegisterAll(Engine, new LaunchOptions());
        Engine.Settings.SetInt(SettingsKeys.TextSize, textSize);
        Comfort.Apply(Engine);
        before?.Invoke(Engine);
    }

    public void Frames(int n) => Engine.RunFixed(n);

    public void Open(string scene, int frames = 90)
    {
        Engine.Scenes.Load(scene);
        Frames(frames);
    }

    /// <summary>An object by its path from a root ("Canvas/TopBar/SettingsButton").</summary>
    public SceneObject Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = Engine.Find(parts[0]);
        var o = parts.Length == 1 ? root : root?.Find(parts[1]);
        return o ?? throw new InvalidOperationException($"no {path}");
    }

    public void Tap(string path, int frames = 40)
    {
        var p = Find(path).Transform.Position;
        var fit = Engine.Screen;
        Backend.Tap(new Vector2(fit.VirtualWidth / 2f + p.X, fit.VirtualHeight / 2f - p.Y));
        Frames(frames);
    }

    /// <summary>What is wrong with the texts of the frame on screen now, one line each, named after the screen.</summary>
    public List<string> Faults(string screen)
    {
        Frames(1);
        var list = Backend.LastFrame!;
        var raster = new FrameRaster(Art.Value.Pixels!, (int)Engine.Screen.VirtualWidth, (int)Engine.Screen.VirtualHeight);
        raster.Paint(list, Backend.MeasureText);
        var faults = new List<string>();
        foreach (var t in raster.Texts)
        {
            if (t.Text.Trim().Length == 0 || t.Color.A < 0.05f || Contrast.Covered(t)) continue;
            if (t.X + t.Width < 0 || t.X > Engine.Screen.VirtualWidth || t.Y + t.Size < 0 || t.Y > Engine.Screen.VirtualHeight) continue;
            if (FadingUnderMapBar(t)) continue;
            float ratio = Contrast.Of(t);
            float need = t.Size >= Contrast.LargeSize ? 3f : 4.5f;
            if (ratio < need)
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{screen}: '{t.Text}' {ratio:0.00}:1 (needs {need}:1 at {t.Size:0.#} px)"));
            if (t.Size < Contrast.MinSize - 0.01f)
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{screen}: '{t.Text}' drawn at {t.Size:0.#} px (at least {Contrast.MinSize})"));
        }
        return faults;
    }

    /// <summary>A level number on its way under the map's top bar, faded as it goes: it is leaving the screen, not meant to be read.</summary>
    private static bool FadingUnderMapBar(FrameRaster.TextSpot t)
    {
        var cam = CameraMovement.mcamera;
        if (cam == null || cam.IsDestroyed || cam.Camera == null || t.Color.A >= 0.999f) return false;
        return t.Y < cam.TopBand + (CameraMovement.ButtonTop + CameraMovement.ButtonBottom + CameraMovement.FadeRoom) * cam.Camera.PixelsPerUnit;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

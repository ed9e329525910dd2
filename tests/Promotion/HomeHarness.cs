using System.Diagnostics;
using System.Numerics;
using Facet.Art;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Tests.Promotion;

/// <summary>
/// A headless run of the game's scenes on a settings folder that outlives it, so a second run is a second start
/// of the same installation. Outside pages are recorded, never opened. The links file is the one written into the
/// folder (<see cref="WriteLinks"/>), or none; <paramref name="resources"/> points the run at another resource folder.
/// </summary>
public sealed class HomeHarness : IDisposable
{
    public Engine Engine { get; }
    // The home tests read drawn frames (hover looks, the letterbox backdrop), so this backend keeps them.
    public HeadlessBackend Backend { get; }
    public Log Log { get; } = new() { EchoInfo = false };
    public List<string> Opened => Engine.OutsideAddress.Opened;
    /// <summary>Every call that reached the system's opener (a stand-in here).</summary>
    public List<ProcessStartInfo> Started { get; } = new();

    /// <summary>The resource folder of the game as built: the shipped links and privacy text.</summary>
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    public static void WriteLinks(string settingsDir, string json)
    {
        Directory.CreateDirectory(settingsDir);
        File.WriteAllText(Path.Combine(settingsDir, StudioLinks.FileName), json);
    }

    /// <param name="sound">The samples of each clip by name, to listen to what the game plays; null: silent stand-ins.</param>
    public HomeHarness(string settingsDir, string scene = SceneNames.Home, Action<Engine>? register = null, string? resources = null,
        Func<string, float[]>? sound = null, string? settingsReadOnly = null)
    {
        Backend = new() { KeepsDrawList = true, AudioReady = sound != null };
        Directory.CreateDirectory(settingsDir);
        PrivacyPolicyComponent.Forget();
        // The engine's opener would start a browser; this one only says yes.
        Engine = new Engine(Backend, new EngineOptions
        {
            Seed = 1, SettingsFile = Path.Combine(settingsDir, "settings.json"), SettingsReadOnly = settingsReadOnly, ResourceRoot = resources ?? settingsDir, Log = Log,
            OpenAddress = psi => { Started.Add(psi); return true; },
        });
        Engine.Sprites.Load(SpriteNames.All.Select(n => new SpriteDef(n, new PixelImage(2, 2), 1f)).ToList(), Backend);
        foreach (var name in SoundNames.Cues.Concat(SoundNames.Music))
            Engine.Audio.Load(new Facet.Platform.Audio.PcmSound(name, sound?.Invoke(name) ?? new float[1]));
        SceneCatalog.RegisterAll(Engine, new LaunchOptions());
        register?.Invoke(Engine);
        Engine.Scenes.Load(scene);
        Frames(2);
    }

    public void Frames(int n) => Engine.RunFixed(n);

    /// <summary>Runs frames for about <paramref name="seconds"/>, pulling the mixer after each as the device would.</summary>
    public float[] Listen(double seconds)
    {
        var heard = new List<float>();
        var block = new float[Facet.Platform.Audio.Mixer.Rate / 60];
        for (int i = 0; i < Math.Round(seconds * 60); i++)
        {
            Engine.Step();
            Engine.Audio.Mixer.Render(block);
            heard.AddRange(block);
        }
        return [.. heard];
    }

    public SceneObject Canvas => Engine.Find("Canvas") ?? throw new InvalidOperationException("no canvas");

    public SceneObject At(string path) => Canvas.Find(path) ?? throw new InvalidOperationException($"no {path} under the canvas");

    /// <summary>A real press and release on the middle of a canvas object, then frames for the release to land.</summary>
    public void Tap(string path)
    {
        var p = At(path).Transform.Position;
        var fit = Engine.Screen;
        Backend.Tap(new Vector2(fit.VirtualWidth / 2f + p.X, fit.VirtualHeight / 2f - p.Y));
        Frames(3);
    }

    public void Dispose() => Engine.Dispose();

    public static string NewDir() => Path.Combine(Path.GetTempPath(), "facet-promo-" + Guid.NewGuid().ToString("N"));
}

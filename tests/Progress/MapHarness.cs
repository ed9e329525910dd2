using System.Numerics;
using Facet.Art;
using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Progress;

/// <summary>
/// A headless engine with the map scenes, stepped at 1/60 s. Every sprite name resolves to its own tiny stand-in
/// picture, so tests can tell faces apart without drawing the art.
/// </summary>
public sealed class MapHarness : IDisposable
{
    /// <summary>Frames until the loading routine has made and bound the buttons (2 s + 2 s and a little).</summary>
    public const int LoadFrames = 250;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-map-" + Guid.NewGuid().ToString("N"));

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; } = new();
    public Log Log { get; } = new() { EchoInfo = false };

    public MapHarness(string? data = null, Action<Engine>? before = null)
    {
        Directory.CreateDirectory(_dir);
        ResetStatics();
        Engine = new Engine(Backend, new EngineOptions { Seed = 1, SettingsFile = Path.Combine(_dir, "settings.json"), ResourceRoot = _dir, Log = Log });
        Engine.Sprites.Load(SpriteNames.All.Select(n => new SpriteDef(n, new PixelImage(2, 2), 1f)).ToList(), Backend);
        SilentSounds.Load(Engine);
        SceneCatalog.RegisterAll(Engine, new LaunchOptions());
        MapScenes.RegisterAll(Engine);
        if (data != null)
        {
            Engine.Settings.SetString(SettingsKeys.Data, data);
            Engine.Settings.SetInt(SettingsKeys.FirstRun, 1);
        }
        before?.Invoke(Engine);
    }

    public static void ResetStatics()
    {
        CameraMovement.StarPointMoveIndex = -1;
        CameraMovement.movement = false;
        CameraMovement.setstate = false;
        DataLoader.MyData = new List<Player>();
        DataLoader.m_iLastLevelOffline = 0;
        DataLoader.enableclick = false;
        PLayerInfo.MapPlayer = null;
        PLayerInfo.m_iWinCount = 0;
        RateAsk.Forget();
    }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Engine.Scenes.Load(scene);
        Frames(1);
    }

    /// <summary>Opens a map scene and waits until its buttons are made and tappable.</summary>
    public void OpenLoaded(string scene = SceneNames.Map)
    {
        Open(scene);
        Frames(LoadFrames);
    }

    public void Frames(int n) => Engine.RunFixed(n);

    public static CameraMovement Camera => CameraMovement.mcamera!;
    public static DataLoader Loader => DataLoader.Data!;
    public static SceneObject Button(int level) => Loader.ButtonOf(level - 1)!;

    /// <summary>Where a world point shows on the virtual screen (pixels, y down).</summary>
    public Vector2 ScreenOf(Vector3 world) => Engine.MainCamera!.WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>Scrolls (within the ends) so that a world point is as near the middle of the screen as it can be.</summary>
    public void ScrollTo(Vector3 world)
    {
        var cam = Camera;
        cam.ScrollY = Math.Clamp(cam.ScrollForCamera(world.Y), cam.ScrollMin, cam.ScrollMax);
        cam.CameraPosUpdate();
        Frames(1);
    }

    /// <summary>Press and release on a world point, then a frame for the release to land.</summary>
    public void TapWorld(Vector3 world)
    {
        Backend.Tap(ScreenOf(world));
        Frames(3);
    }

    public void TapLevel(int level) => TapWorld(Button(level).Transform.Position);

    /// <summary>A press at a screen point dragged by <paramref name="dy"/> virtual pixels in steps, then released.</summary>
    public void Drag(Vector2 from, float dy, int steps = 12)
    {
        Backend.QueuePointer(from, true);
        for (int i = 1; i <= steps; i++) Backend.QueuePointer(from + new Vector2(0, dy * i / steps), true);
        Backend.QueuePointer(from + new Vector2(0, dy), false);
        Frames(steps + 3);
    }

    public void Dispose()
    {
        Engine.Dispose();
        ResetStatics();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A progress string: the given records first (locked, stars, best), the rest locked and empty.</summary>
    public static string Progress(params (bool locked, int stars, int best)[] records)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < DataLoader.LevelCount; i++)
        {
            var (locked, stars, best) = i < records.Length ? records[i] : (true, 0, 0);
            sb.Append(locked ? "True" : "False").Append(',').Append(stars).Append(',').Append(best).Append(",0,");
        }
        return sb.ToString();
    }

    /// <summary>Levels 1..<paramref name="won"/> won with one star, the next one open, the rest locked.</summary>
    public static string WonUpTo(int won) =>
        Progress(Enumerable.Range(0, won + 1).Select(i => i < won ? (false, 1, 100) : (false, 0, 0)).ToArray());
}

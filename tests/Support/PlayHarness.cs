using Facet.Platform.Backends;
using Facet.Platform.Core;
using Facet.Platform.Services;
using Facet.Scenes;

namespace Facet.Tests.Support;

/// <summary>
/// A headless engine running the real play scene on a layout written as text (top row first),
/// stepped frame by frame at 1/60 s with a fixed seed. No art is drawn: sprites resolve to nothing.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    private readonly string _dir;

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; } = new();
    public Log Log { get; } = new() { EchoInfo = false };

    /// <summary>The harness's resource folder: level files written into its Maps folder can be loaded by number.</summary>
    public string Dir => _dir;

    /// <param name="before">Runs on the engine just before the play scene loads (stored settings, another level record).</param>
    /// <param name="options">The launch options the scenes are registered with (an automatic player's pace, say).</param>
    /// <param name="teach">A player who has met nothing yet (else every card and caption counts as shown).</param>
    public PlayHarness(string layout, int seed = 1, int level = 1, bool withArt = false, Action<Engine>? before = null, LaunchOptions? options = null, bool teach = false)
    {
        _dir = Path.Combine(Path.GetTempPath(), "facet-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_dir, "Maps"));
        File.WriteAllText(Path.Combine(_dir, "Maps", "test.txt"), layout);
        // The classic mode reads its own layout name.
        File.WriteAllText(Path.Combine(_dir, "Maps", "classic.txt"), layout);
        Engine = new Engine(Backend, new EngineOptions
        {
            Seed = seed,
            SettingsFile = Path.Combine(_dir, "settings.json"),
            ResourceRoot = _dir,
            Log = Log,
        });
        if (withArt) GameHost.LoadContent(Engine);
        else
        {
            SilentSounds.Load(Engine);
        }
        SceneCatalog.RegisterAll(Engine, options ?? new LaunchOptions());
        // A player who has met everything: the cards and captions are tested where they are asked for.
        if (!teach) Engine.Settings.SetString(SettingsKeys.Lessons, string.Join(",", Lessons.All.Select(l => l.Key)));
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        PLayerInfo.MapPlayer = new Player { Level = level, Name = "test" };
        RateAsk.Forget();
        before?.Invoke(Engine);
        Engine.Scenes.Load(SceneNames.Play);
    }

    public void Frames(int n) => Engine.RunFixed(n);

    /// <summary>Runs until the board's cells and frame stand (two ends of frame after the start).</summary>
    public void UntilBoardBuilt() => Frames(4);

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A layout of one code everywhere except the listed positions.</summary>
    public static string Layout(int fill, params (int x, int y, int code)[] at)
    {
        var map = new int[Board.Columns, Board.Rows];
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++) map[x, y] = fill;
        foreach (var (x, y, code) in at) map[x, y] = code;
        return LayoutText.Format(map);
    }
}

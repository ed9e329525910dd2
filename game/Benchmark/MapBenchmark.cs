using System.Globalization;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The built-in benchmark of a world map (`--benchmark --scene MapScene_World2`): the home screen first, settled as a
/// launch settles it, then the map opened as the player opens it, its first time in the session, and stepped until
/// its loading panel has gone and the map takes taps; then the same map opened from a level, and from the world next
/// to it (its way leads here). One line: our CPU of the worst frame of each load, its first frame (the panel shown)
/// counted, and of the first load apart its first frame and the worst after it.
/// </summary>
public static class MapBenchmark
{
    public const string Head = "benchmark map";

    /// <summary>Frames a load may take at most (its waits are 4 s of game time).</summary>
    private const int Limit = 600;

    public static bool IsMap(string scene) => CameraMovement.MapSceneNames.Contains(scene);

    public static void Run(Engine engine, string scene, TextWriter output)
    {
        engine.Backend.SetFrameCap(0);
        engine.Scenes.Load(SceneNames.Home);
        // As a launch does: the start-up memory goes back once the sounds are in, a moment after the first frames.
        for (int i = 0; i < Limit && (i < 60 || !engine.Audio.AllArrived); i++) engine.Step();
        GameContent.ReturnStartupMemory(engine.Log);
        engine.Scenes.CollectAfterLoad = engine.Backend.IsWindowed;
        for (int i = 0; i < 30; i++) engine.Step();

        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var first = Load(engine, scene, out int buttons);
        string collections = $"{GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}";

        // Back from a level a few seconds in, as after a lost or won level.
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        PLayerInfo.MapPlayer = DataLoader.Record(MapWorlds.OfScene(scene)!.FirstLevel);
        engine.Scenes.Load(SceneNames.Play);
        for (int i = 0; i < 180; i++) engine.Step();
        var fromPlay = Load(engine, scene, out _);

        // Through the way from the world next to it: the old scene is a whole map.
        int world = CameraMovement.WorldOf(scene);
        Load(engine, MapWorlds.Of(world == 1 ? 2 : world - 1).Scene, out _);
        var fromMap = Load(engine, scene, out _);

        var rest = first.Skip(1).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Head} scene={scene} buttons={buttons} frames={first.Count} cpu_worst_ms={first.Max() * 1000:0.000} " +
            $"worst_frame={first.IndexOf(first.Max())} cpu_first_ms={first[0] * 1000:0.000} cpu_after_first_ms={rest.Max() * 1000:0.000} " +
            $"cpu_mean_ms={first.Average() * 1000:0.000} collections={collections} " +
            $"from_play_worst_ms={fromPlay.Max() * 1000:0.000} from_play_first_ms={fromPlay[0] * 1000:0.000} " +
            $"from_map_worst_ms={fromMap.Max() * 1000:0.000} from_map_first_ms={fromMap[0] * 1000:0.000}"));
    }

    /// <summary>Opens a map and steps it until its panel has gone and the map takes taps, and half a second more: our CPU of each frame.</summary>
    private static List<double> Load(Engine engine, string scene, out int buttons)
    {
        engine.Scenes.Load(scene);
        var cpu = new List<double>();
        int loadedAt = -1;
        buttons = 0;
        for (int i = 0; i < Limit && (loadedAt < 0 || i < loadedAt + 30); i++)
        {
            engine.Step();
            cpu.Add(engine.LastFrameCpuSeconds);
            if (loadedAt < 0 && DataLoader.enableclick && DataLoader.Data?.processbar?.GameObject.Parent?.ActiveSelf == false)
            {
                loadedAt = i;
                buttons = DataLoader.Data.mapParent?.Children.Count ?? 0;
            }
        }
        if (loadedAt < 0) throw new InvalidOperationException($"{scene} never finished loading in {Limit} frames");
        return cpu;
    }
}

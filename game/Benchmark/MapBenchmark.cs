using System.Globalization;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The built-in benchmark of a world map (`--benchmark --scene MapScene_World2`): the home screen first, settled as a
/// launch settles it, then the map opened as the player opens it, its first time in the session, and stepped until
/// its loading panel has gone and the map takes taps. One line: our CPU of the worst frame of the load, the first frame
/// (the panel shown) counted, and apart the first frame and the worst after it.
/// </summary>
public static class MapBenchmark
{
    public const string Head = "benchmark map";

    /// <summary>Frames the load may take at most (its waits are 4 s of game time).</summary>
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

        engine.Scenes.Load(scene);
        var cpu = new List<double>();
        int loadedAt = -1, buttons = 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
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
        var rest = cpu.Skip(1).ToList();
        int worstAt = cpu.IndexOf(cpu.Max());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Head} scene={scene} buttons={buttons} frames={cpu.Count} loaded_frame={loadedAt} cpu_worst_ms={cpu.Max() * 1000:0.000} " +
            $"worst_frame={worstAt} cpu_first_ms={cpu[0] * 1000:0.000} cpu_after_first_ms={rest.Max() * 1000:0.000} " +
            $"cpu_mean_ms={cpu.Average() * 1000:0.000} collections={GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}"));
    }
}

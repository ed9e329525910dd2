using System.Globalization;
using System.Runtime.CompilerServices;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The built-in benchmark (`--benchmark`): the biggest cascade the board holds, played uncapped in this build and
/// this window after a few to warm up, and one line of its frame times. "Our CPU" is a frame's update, draw-list
/// build and the backend's writing of the quads; the driver's own work (clear, uploads, draw calls, swap) is not in
/// it, and is given beside it.
/// </summary>
public static class CascadeBenchmark
{
    public const int WarmRuns = 3;
    /// <summary>What the line starts with.</summary>
    public const string Head = "benchmark cascade";

    /// <summary>Launch options that start the benchmark's level.</summary>
    public static LaunchOptions Options(LaunchOptions options) => options with { Scene = SceneNames.Play, Level = CascadeBoard.Level, Classic = null };

    public static void Run(Engine engine, TextWriter output)
    {
        engine.Backend.SetFrameCap(0);
        Warm(engine);
        CascadeBoard.Lay(engine);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
        var quad = new List<double>();
        var driver = new List<double>();
        var cpu = CascadeBoard.Run(engine, _ =>
        {
            quad.Add(engine.Backend.LastSubmitSeconds);
            driver.Add(engine.Backend.LastDriverSeconds);
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Head} level={CascadeBoard.Level} frames={cpu.Count} cpu_mean_ms={Mean(cpu):0.000} cpu_p99_ms={P99(cpu):0.000} cpu_max_ms={cpu.Max() * 1000:0.000} " +
            $"quad_mean_ms={Mean(quad):0.000} quad_p99_ms={P99(quad):0.000} driver_mean_ms={Mean(driver):0.000} driver_p99_ms={P99(driver):0.000} " +
            $"worst_frame={cpu.IndexOf(cpu.Max())} collections={GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}"));
    }

    /// <summary>Cascades that warm the code and the pools up, as minutes of play would; the one after them counts.</summary>
    public static void Warm(Engine engine)
    {
        for (int i = 0; i < WarmRuns; i++)
        {
            CascadeBoard.Lay(engine);
            CascadeBoard.Run(engine, _ => { });
            LetCompilerCatchUp();
        }
    }

    /// <summary>A build that compiles as it runs optimises hot code a second time, in a quiet moment: this is one.</summary>
    public static void LetCompilerCatchUp()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled) Thread.Sleep(400);
    }

    private static double Mean(List<double> s) => s.Count == 0 ? 0 : s.Average() * 1000;

    private static double P99(List<double> s)
    {
        if (s.Count == 0) return 0;
        var sorted = s.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))] * 1000;
    }
}

using System.Diagnostics;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Bench;

/// <summary>
/// The floor under the game's resident memory in its window: a process of its own that opens the same window through
/// the same backend, hands the GPU an atlas of the same size and draws empty frames, with no game in it. Under
/// software GL the driver (its shader compiler, and the texture with its mip levels) lives in the process, so it counts.
/// </summary>
public sealed class WindowFloor : IFigureProvider
{
    public const string ChildFlag = "--bare-window";
    public const string NoAtlasFlag = "--no-atlas";

    public Where Where => Where.Window;
    public int Order => 111;

    public IEnumerable<Row> Measure(BenchContext context)
    {
        var (alone, aloneFirst) = Bare(false);
        var (withAtlas, atlasFirst) = Bare(true);
        yield return Row.Shown("  floor: the same window through the same backend, no game",
            $"{Row.F(withAtlas, "0")} MB VmRSS 5 s after launch with a blank atlas of the same size uploaded, {Row.F(alone, "0")} MB without it " +
            "(software GL: its shader compiler, and the texture with its mip levels, live in the process; this program compiles as it runs, " +
            "so it also holds the JIT and the runtime's libraries, which the native game does not)");
        yield return Row.Shown("  floor: launch to the first drawn frame of that bare window",
            $"{Row.F(atlasFirst, "0")} ms with the atlas uploaded, {Row.F(aloneFirst, "0")} ms without it (the bench's own program, not ReadyToRun; " +
            "opening the window is raylib, GLX and the software GL driver)");
    }

    private static (double mb, double firstMs) Bare(bool withAtlas)
    {
        var args = SelfArgs().Concat(withAtlas ? [] : new[] { NoAtlasFlag });
        var (code, output) = Child.Run(Environment.GetEnvironmentVariable("DISPLAY") ?? "", Environment.ProcessPath!, args);
        var mb = GameRun.Number(output, "floor ");
        var first = GameRun.Number(output, "first ");
        if (code != 0 || double.IsNaN(mb) || double.IsNaN(first)) throw new InvalidOperationException($"the bare window failed ({code}): {output.Trim()}");
        return (mb, first);
    }

    private static string[] SelfArgs() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? [typeof(WindowFloor).Assembly.Location, ChildFlag] : [ChildFlag];

    /// <summary>The bare program itself (in the child): prints "first N" (ms from launch to its first drawn frame) and "floor N" (MB).</summary>
    public static int RunBare(bool withAtlas)
    {
        var started = Process.GetCurrentProcess().StartTime;
        using var backend = Backend.Open(headless: false);
        backend.Attach(new Log { EchoInfo = false });
        const int side = SpriteLibrary.AtlasWidth;
        if (withAtlas) using (var atlas = AtlasImage.Over(side, side, new NativeBuffer(AtlasImage.TotalBytes(side, side)))!) backend.UploadAtlas(atlas, null, (0, 0));
        var list = new DrawList();
        var fit = new ScreenFit(GameHost.WindowWidth, GameHost.WindowHeight);
        backend.BeginFrame();
        backend.Render(list, fit);
        Console.WriteLine($"first {(DateTime.Now - started).TotalMilliseconds:0}");
        while (DateTime.Now - started < TimeSpan.FromSeconds(5))
        {
            backend.BeginFrame();
            backend.Render(list, fit);
        }
        // As the game does once its first frames are drawn.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Console.WriteLine($"floor {Rss.OfThisProcess() / 1048576.0:0.0}");
        return 0;
    }
}

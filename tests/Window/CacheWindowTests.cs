/*
 * Runs the real game for one frame at a time against a cache folder that outlives each run, and
 * checks that the atlas read back from disk gives the same picture as the one just drawn.
 * FirstFrame starts a game, reads its screenshot and log, and lets the process and its folder go.
 * The test calls it three times and the order matters: empty cache, filled cache, then a truncated
 * one.
 */
using Xunit.Abstractions;

namespace Facet.Tests.Window;

/// <summary>The real window drawing from a freshly drawn atlas, then from the cached one.</summary>
public sealed class CacheWindowTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Named afresh for each test instance and passed with --cache-dir, so it stays when a
    /// GameProcess deletes its own folder.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "facet-window-cache-" + Guid.NewGuid().ToString("N"));

    public CacheWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
    }

    public void Dispose()
    {
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The log and the picture are read before game is disposed, because disposing deletes the
    /// folder they stand in.
    /// </summary>
    private (PngImage shot, string output) FirstFrame()
    {
        Assert.True(_display.Name != null, WindowEnvironment.HowToRun);
        using var game = new GameProcess(_display.Name!, "--frames", "1", "--seed", "1", "--cache-dir", _cache, "--screenshot", "first.png");
        var code = game.WaitForExit(Timeout);
        _out.WriteLine(game.Output);
        Assert.Equal(0, code);
        Assert.DoesNotContain(" ERROR ", game.Output);
        // The info lines are in the log file (the console has them only with --verbose).
        var log = File.ReadAllText(Path.Combine(game.Dir, "facet.log"));
        Assert.DoesNotContain(" WARN  cached", log);
        return (PngReader.Read(Path.Combine(game.Dir, "first.png")), log);
    }

    [WindowFact]
    public void The_cached_atlas_draws_the_same_first_frame_as_the_freshly_drawn_one()
    {
        var (drawn, first) = FirstFrame();
        Assert.Contains("sprites drawn in", first);
        Assert.True(File.Exists(Path.Combine(_cache, "atlas.cache")), "the first run left no atlas in the cache");

        var (cached, second) = FirstFrame();
        Assert.Contains("sprites read from the cache", second);
        Assert.Equal((drawn.Width, drawn.Height), (cached.Width, cached.Height));
        int differ = 0;
        // The sizes were just found equal, so one index fits both byte arrays.
        for (int i = 0; i < drawn.Rgba.Length; i++)
            if (drawn.Rgba[i] != cached.Rgba[i]) differ++;
        Assert.True(differ == 0, $"{differ} bytes differ between the drawn and the cached atlas's frames");

        // A cut-short cache file is made again without a word to the player.
        var path = Path.Combine(_cache, "atlas.cache");
        // OpenWrite keeps the existing bytes, so SetLength leaves the first third of them:
        // 3,000,000 bytes would become 1,000,000.
        using (var f = File.OpenWrite(path)) f.SetLength(f.Length / 3);
        var (_, third) = FirstFrame();
        Assert.Contains("sprites drawn in", third);
        Assert.True(new FileInfo(path).Length > 1_000_000, "the damaged cache was not replaced");
    }
}

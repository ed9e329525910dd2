/*
 * Plays several program starts against one cache folder: the first draws the atlas and caches it,
 * later ones must read it back or, if the file is damaged, draw it again. Start stands for one
 * launch and reports where the atlas came from; FirstStart fills the cache and returns what was
 * drawn for comparison.
 */
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Art;

/// <summary>The atlas made once, cached, and read back on the next start.</summary>
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "facet-content-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoInfo = false };

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A new cache object at each use, so starts share only what is on disk.
    /// </summary>
    private ContentCache Cache => new(_dir, _log);

    private (AtlasContent content, bool fresh, GameContent.Report report) Start(bool withPixels)
    {
        var report = new GameContent.Report();
        var (content, fresh) = GameContent.StartAtlas(Cache, null, withPixels, _log, report).GetAwaiter().GetResult();
        return (content, fresh, report);
    }

    /// <summary>A first start: drawn, then written to the cache (in the background) and freed.</summary>
    private (string table, byte[] pixels) FirstStart()
    {
        var (content, fresh, report) = Start(withPixels: true);
        Assert.True(fresh);
        Assert.False(report.AtlasFromCache);
        // Copied now, because CacheAndFree lets go of the pixels.
        var seen = (Describe(content), content.Pixels!.Pixels.Span.ToArray());
        var path = Cache.PathOf(GameContent.AtlasEntry);
        GameContent.CacheAndFree(content, Cache, null);
        // Pixels turning null marks the end of the background work; the wait gives up after about
        // six seconds.
        for (int i = 0; i < 600 && content.Pixels != null; i++) Thread.Sleep(10);
        Assert.True(File.Exists(path), "the atlas was not cached");
        return seen;
    }

    private static string Describe(AtlasContent c) =>
        $"{c.Width}x{c.Height} " + string.Join(";", c.Sprites.Select(s => $"{s.Name} {s.Width}x{s.Height} {s.AtlasX},{s.AtlasY} {s.PixelsPerUnit} {s.PivotX} {s.PivotY}"));

    [Fact]
    public void The_next_start_reads_the_same_atlas_and_pixels_from_the_cache()
    {
        var (table, pixels) = FirstStart();
        var (again, fresh, report) = Start(withPixels: true);
        using (again)
        {
            Assert.False(fresh);
            Assert.True(report.AtlasFromCache);
            Assert.Equal(table, Describe(again));
            Assert.True(pixels.AsSpan().SequenceEqual(again.Pixels!.Pixels.Span), "the cached pixels differ from the drawn ones");
        }
        // Without a window only the table is read.
        var (sizes, _, headless) = Start(withPixels: false);
        using (sizes)
        {
            Assert.True(headless.AtlasFromCache);
            Assert.Null(sizes.Pixels);
            Assert.Equal(table, Describe(sizes));
        }
    }

    [Fact]
    public void A_damaged_cache_is_drawn_again_silently_and_replaced()
    {
        FirstStart();
        var path = Cache.PathOf(GameContent.AtlasEntry);
        var bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value always changes the byte, and the file keeps its length, so the
        // damage must be noticed from the content.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        var (content, fresh, _) = Start(withPixels: true);
        Assert.True(fresh);
        // Redrawing may log information but no warning or error.
        Assert.DoesNotContain(_log.Recent, l => l.level != LogLevel.Info);
        GameContent.CacheAndFree(content, Cache, null);
        for (int i = 0; i < 600 && content.Pixels != null; i++) Thread.Sleep(10);
        // Reading from the cache again proves the damaged file was replaced.
        var (again, freshAgain, _) = Start(withPixels: true);
        again.Dispose();
        Assert.False(freshAgain);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Facet.Art;
using Facet.Platform.Audio;
using Facet.Platform.Drawing;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// The art and the sounds at start-up: read from the cache folder when the code that made them is unchanged, else
/// drawn and synthesised (and cached for the next start). The atlas is made while the window opens; the sounds
/// follow in the background and are ready a moment after the first frame, which never waits for them.
/// </summary>
public static class GameContent
{
    public const string AtlasEntry = "atlas";
    public const string SoundEntry = "sounds";

    // What the game writes, with room to grow: today's atlas table is 10 KB and its pixels 22 MB (2048 x 2048 with
    // every mip level); the sounds are 20 MB of samples. A header that claims more is refused unread.
    private const long MaxTableBytes = 1 << 20;
    private const long MaxSoundBytes = 96L << 20;

    /// <summary>The atlas in the cache: its table, then its pixels (at most twice today's height).</summary>
    public static readonly CacheEntry AtlasCache =
        new(AtlasEntry, [MaxTableBytes, AtlasImage.TotalBytes(SpriteLibrary.AtlasWidth, 2 * SpriteLibrary.AtlasWidth)]);

    /// <summary>The sounds in the cache: the clip table, then the samples.</summary>
    public static readonly CacheEntry SoundCache = new(SoundEntry, [MaxTableBytes, MaxSoundBytes]);

    // Cache writes still running; the process waits for them at exit so a quick quit leaves no half-made cache.
    private static readonly List<Task> Writes = new();

    /// <summary>
    /// Once the art is on the GPU and the sounds are in the device, what start-up made is garbage: one full, compacting
    /// collection that gives the freed pages back to the system (a single pause, on the home screen, before play).
    /// </summary>
    public static void ReturnStartupMemory(Log log)
    {
        var sw = Stopwatch.StartNew();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info($"start-up memory returned in {sw.Elapsed.TotalMilliseconds:0} ms: {Environment.WorkingSet >> 20} MB resident, " +
                 $"{GC.GetTotalMemory(false) >> 20} MB of live objects, {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB committed by the collector");
    }

    /// <summary>Waits (a bounded time) for the background writes to the cache to finish.</summary>
    public static void Settle(TimeSpan atMost)
    {
        Task[] running;
        lock (Writes) running = [.. Writes];
        Task.WaitAll(running, atMost);
    }

    private static void Track(Task t)
    {
        lock (Writes)
        {
            Writes.RemoveAll(w => w.IsCompleted);
            Writes.Add(t);
        }
    }

    /// <summary>What the last start-up did, for the log line and the benchmark.</summary>
    public sealed record Report
    {
        public bool AtlasFromCache { get; set; }
        /// <summary>Drawing the sprites (0 when read from the cache).</summary>
        public double ArtSeconds { get; set; }
        /// <summary>The whole atlas job: read, or draw + pack + compose + mip levels.</summary>
        public double AtlasSeconds { get; set; }
        public bool SoundsFromCache { get; set; }
        public double SoundSeconds { get; set; }
    }

    /// <summary>
    /// The atlas cache's key: the assemblies holding the art code and the packing, mip and font code (their module
    /// ids change with their code, and only then, in deterministic builds), the font, the table's layout, the runtime.
    /// </summary>
    public static UInt128 AtlasKey(IFontSource? font) => ContentCache.KeyOf(AtlasEntry,
        $"table {AtlasContent.TableVersion} width {SpriteLibrary.AtlasWidth}",
        "art " + typeof(ArtBook).Module.ModuleVersionId, "platform " + typeof(AtlasContent).Module.ModuleVersionId,
        font?.Stamp ?? "no font", RuntimeInformation.FrameworkDescription);

    public static UInt128 SoundKey() => ContentCache.KeyOf(SoundEntry, $"table {SoundContent.TableVersion}",
        "sound " + typeof(SoundBook).Module.ModuleVersionId, "platform " + typeof(SoundContent).Module.ModuleVersionId,
        RuntimeInformation.FrameworkDescription);

    /// <summary>
    /// Starts making the atlas on the thread pool. With <paramref name="withPixels"/> false (no window) only the
    /// sprites' sizes are needed: the cache's table alone, or the sizes of drawings that are let go at once.
    /// </summary>
    public static Task<(AtlasContent content, bool fresh)> StartAtlas(ContentCache? cache, IFontSource? font, bool withPixels, Log log, Report report) =>
        Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var key = AtlasKey(font);
            var cached = cache != null ? ReadAtlas(cache, key, withPixels) : null;
            if (cached != null)
            {
                report.AtlasFromCache = true;
                report.ArtSeconds = 0;
                report.AtlasSeconds = sw.Elapsed.TotalSeconds;
                return (cached, false);
            }
            if (!withPixels)
            {
                // No window: the sprites' sizes place them, and no picture is kept.
                var sizes = ArtBook.BuildSizes();
                report.ArtSeconds = sw.Elapsed.TotalSeconds;
                var table = AtlasContent.Layout(sizes, SpriteLibrary.AtlasWidth);
                report.AtlasFromCache = false;
                report.AtlasSeconds = sw.Elapsed.TotalSeconds;
                return (table, true);
            }
            // The font's glyphs are rasterised beside the sprites.
            var sheet = font != null ? Task.Run(() => font.Rasterise(log)) : null;
            var art = ArtBook.BuildAll();
            report.ArtSeconds = sw.Elapsed.TotalSeconds;
            var fontSheet = sheet?.Result;
            var content = AtlasContent.Build(art, fontSheet, SpriteLibrary.AtlasWidth, withPixels: true);
            fontSheet?.DropImage();
            report.AtlasFromCache = false;
            report.AtlasSeconds = sw.Elapsed.TotalSeconds;
            return (content, true);
        });

    private static AtlasContent? ReadAtlas(ContentCache cache, UInt128 key, bool withPixels)
    {
        var parts = cache.Read(AtlasCache, key, withPixels ? 2 : 1);
        if (parts == null) return null;
        using var table = parts[0];
        var content = AtlasContent.Read(table, withPixels ? parts[1] : null);
        if (content == null && withPixels) parts[1].Dispose();
        return content;
    }

    /// <summary>Writes a freshly made atlas to the cache in the background, then frees its pixels.</summary>
    public static void CacheAndFree(AtlasContent content, ContentCache? cache, IFontSource? font)
    {
        if (cache == null || content.Pixels == null)
        {
            content.Dispose();
            return;
        }
        var key = AtlasKey(font);
        Track(Task.Run(() =>
        {
            try
            {
                using var table = content.WriteTable();
                cache.Write(AtlasCache, key, table, content.Pixels!.Pixels);
            }
            finally { content.Dispose(); }
        }));
    }

    /// <summary>Reads or synthesises every sound (and caches what it synthesised), on the thread pool.</summary>
    public static Task<SoundContent?> StartSounds(ContentCache? cache, Log log, Report report)
    {
        var task = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var key = SoundKey();
            var parts = cache?.Read(SoundCache, key, 2);
            if (parts != null)
            {
                using var table = parts[0];
                var read = SoundContent.Read(table, parts[1]);
                if (read != null)
                {
                    report.SoundsFromCache = true;
                    report.SoundSeconds = sw.Elapsed.TotalSeconds;
                    log.Info($"sounds: {read.Clips.Count} clips read from the cache in {report.SoundSeconds * 1000:0} ms");
                    return read;
                }
                parts[1].Dispose();
            }
            var sounds = SoundContent.From(SoundBook.BuildAll(), name => SoundNames.Music.Contains(name));
            if (cache != null)
            {
                using var table = sounds.WriteTable();
                cache.Write(SoundCache, key, table, sounds.Samples);
            }
            report.SoundsFromCache = false;
            report.SoundSeconds = sw.Elapsed.TotalSeconds;
            log.Info($"sounds: {sounds.Clips.Count} clips synthesised in {report.SoundSeconds * 1000:0} ms");
            return (SoundContent?)sounds;
        });
        Track(task);
        return task;
    }
}

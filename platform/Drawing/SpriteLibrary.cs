using System.Diagnostics;
using Facet.Platform.Backends;
using Facet.Platform.Services;

namespace Facet.Platform.Drawing;

/// <summary>Every sprite of the game by name, all in one atlas.</summary>
public sealed class SpriteLibrary
{
    public const int AtlasWidth = 2048;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Log _log;

    public int AtlasHeight { get; private set; }
    public int Count => _sprites.Count;
    /// <summary>Seconds the last <see cref="Load(AtlasContent, IBackend)"/> took (the GPU upload, for a window).</summary>
    public double LastBuildSeconds { get; private set; }

    internal SpriteLibrary(Log log) => _log = log;

    /// <summary>The sprite of this name, or null (warned about once) when there is none.</summary>
    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        _log.WarningOnce("sprite:" + name, $"no sprite named '{name}'");
        return null;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Packs the pictures into one atlas (without a font) and hands it to the backend.</summary>
    public void Load(IReadOnlyList<SpriteDef> defs, IBackend backend)
    {
        using var content = AtlasContent.Build(defs, null, AtlasWidth, backend.WantsPixels);
        Load(content, backend);
    }

    /// <summary>
    /// Takes the sprites of a packed atlas and gives the backend its pixels. The pixels stay with the content
    /// (the caller may still write them to the cache); dispose it once done.
    /// </summary>
    public void Load(AtlasContent content, IBackend backend)
    {
        var sw = Stopwatch.StartNew();
        AtlasHeight = content.Height;
        _sprites.Clear();
        foreach (var s in content.Sprites)
        {
            if (_sprites.ContainsKey(s.Name)) _log.Warning($"sprite '{s.Name}' defined twice; the last one is used");
            _sprites[s.Name] = s;
        }
        if (backend.WantsPixels && content.Pixels != null) backend.UploadAtlas(content.Pixels, content.Font, content.FontAt);
        LastBuildSeconds = sw.Elapsed.TotalSeconds;
    }
}

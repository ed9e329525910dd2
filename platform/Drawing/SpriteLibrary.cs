using System.Diagnostics;
using Facet.Platform.Backends;
using Facet.Platform.Services;

namespace Facet.Platform.Drawing;

/// <summary>Every sprite of the game by name, all in one atlas.</summary>
public sealed class SpriteLibrary
{
    public const int AtlasWidth = 2048;
    public const string FontEntry = "__font";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Log _log;

    public int AtlasHeight { get; private set; }
    public int Count => _sprites.Count;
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

    /// <summary>Packs the pictures (and the backend's font glyphs) into one atlas and hands it to the backend.</summary>
    public void Load(IReadOnlyList<SpriteDef> defs, IBackend backend)
    {
        var sw = Stopwatch.StartNew();
        var images = new List<PixelImage>(defs.Count + 1);
        foreach (var d in defs) images.Add(d.Image);
        var font = backend.PrepareFont();
        if (font != null) images.Add(font);
        var sizes = images.Select(i => (i.Width, i.Height)).ToArray();
        var places = AtlasPacker.Pack(sizes, AtlasWidth, out int height);
        AtlasHeight = height;
        _sprites.Clear();
        for (int i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            if (_sprites.ContainsKey(d.Name)) _log.Warning($"sprite '{d.Name}' defined twice; the last one is used");
            _sprites[d.Name] = new Sprite(d.Name, d.Image.Width, d.Image.Height, d.PixelsPerUnit, d.PivotX, d.PivotY,
                d.BorderLeft, d.BorderTop, d.BorderRight, d.BorderBottom) { AtlasX = places[i].x, AtlasY = places[i].y };
        }
        if (backend.WantsPixels)
        {
            var pixels = AtlasPacker.Compose(images, places, AtlasWidth, height);
            (int x, int y) fontAt = font != null ? places[^1] : (0, 0);
            backend.UploadAtlas(pixels, AtlasWidth, height, fontAt);
        }
        LastBuildSeconds = sw.Elapsed.TotalSeconds;
    }
}

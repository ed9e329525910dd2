using System.Collections.Concurrent;

namespace Facet.Art.Raster;

/// <summary>
/// Float buffers for canvases, used again while the art is drawn: every buffer a sprite's drawing took goes back
/// once its picture is made (unless kept), and the next sprite draws on them (cleared), so start-up neither
/// allocates nor touches fresh memory for every canvas. The buffers go with the build; outside a sprite's drawing
/// every canvas simply gets a new array.
/// </summary>
internal static class CanvasBuffers
{
    private static ConcurrentDictionary<int, ConcurrentBag<float[]>>? _open;
    // The buffers the sprite being drawn on this thread has taken.
    [ThreadStatic] private static List<float[]>? _taken;

    /// <summary>Keeps buffers until the returned scope ends (one build of the art).</summary>
    public static BuildScope OpenBuild()
    {
        _open = new ConcurrentDictionary<int, ConcurrentBag<float[]>>();
        return default;
    }

    /// <summary>Starts one sprite's drawing on this thread: what it takes comes back when the scope ends.</summary>
    public static SpriteScope Sprite()
    {
        if (_open == null) return default;
        (_taken ??= new List<float[]>()).Clear();
        return new SpriteScope(true);
    }

    /// <summary>A buffer of exactly <paramref name="length"/> floats, all zero unless <paramref name="cleared"/> is false.</summary>
    public static float[] Take(int length, bool cleared = true)
    {
        var taken = _open != null ? _taken : null;
        float[]? buffer = null;
        if (taken != null && _open!.TryGetValue(length, out var bag) && bag.TryTake(out buffer))
        {
            if (cleared) Array.Clear(buffer);
        }
        buffer ??= new float[length];
        taken?.Add(buffer);
        return buffer;
    }

    /// <summary>The buffer outlives the sprite being drawn (a picture other sprites copy): it does not come back.</summary>
    public static void Keep(float[] buffer) => _taken?.Remove(buffer);

    public readonly struct BuildScope : IDisposable
    {
        public void Dispose() => _open = null;
    }

    public readonly struct SpriteScope(bool active) : IDisposable
    {
        public void Dispose()
        {
            var open = _open;
            var taken = _taken;
            if (!active || open == null || taken == null) return;
            foreach (var buffer in taken) open.GetOrAdd(buffer.Length, static _ => new ConcurrentBag<float[]>()).Add(buffer);
            taken.Clear();
        }
    }
}

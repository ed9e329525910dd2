namespace Facet.Art.Raster;

/// <summary>
/// Float buffers for canvases, used again while the art is drawn: every buffer a sprite's drawing took goes back
/// once its picture is made (unless kept), and the next sprite draws on them (cleared), so start-up neither
/// allocates nor touches fresh memory for every canvas. The buffers go with the build; outside a sprite's drawing
/// every canvas simply gets a new array.
/// </summary>
internal static class CanvasBuffers
{
    // Free buffers by length. A plain locked table (a sprite takes a handful): concurrent bags would keep their buffers
    // reachable through per-thread queues until a finaliser had run, past the collection that ends start-up.
    private static Dictionary<int, Stack<float[]>>? _open;
    private static readonly Lock Gate = new();
    // The buffers the sprite being drawn on this thread has taken.
    [ThreadStatic] private static List<float[]>? _taken;

    /// <summary>Keeps buffers until the returned scope ends (one build of the art).</summary>
    public static BuildScope OpenBuild()
    {
        lock (Gate) _open = new Dictionary<int, Stack<float[]>>();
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
        if (taken != null)
            lock (Gate)
                if (_open != null && _open.TryGetValue(length, out var free)) free.TryPop(out buffer);
        if (buffer != null && cleared) Array.Clear(buffer);
        buffer ??= new float[length];
        taken?.Add(buffer);
        return buffer;
    }

    /// <summary>The buffer outlives the sprite being drawn (a picture other sprites copy): it does not come back.</summary>
    public static void Keep(float[] buffer) => _taken?.Remove(buffer);

    public readonly struct BuildScope : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) _open = null;
        }
    }

    public readonly struct SpriteScope(bool active) : IDisposable
    {
        public void Dispose()
        {
            var taken = _taken;
            if (!active || taken == null) return;
            lock (Gate)
            {
                if (_open != null)
                    foreach (var buffer in taken)
                    {
                        if (!_open.TryGetValue(buffer.Length, out var free)) _open[buffer.Length] = free = new Stack<float[]>();
                        free.Push(buffer);
                    }
            }
            taken.Clear();
        }
    }
}

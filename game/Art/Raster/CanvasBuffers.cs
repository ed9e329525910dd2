namespace Facet.Art.Raster;

/// <summary>
/// Float buffers for canvases, used again while the art is drawn: every buffer a sprite's drawing took goes back to
/// its build once the picture is made (unless kept), and the next sprite draws on the shortest free one that is long
/// enough (cleared as far as it uses it), so start-up neither allocates nor touches fresh memory for most canvases.
/// The buffers go with the build; outside a sprite's drawing every canvas simply gets a new array of its own length.
/// </summary>
internal static class CanvasBuffers
{
    // The build the sprite being drawn on this thread belongs to, and the buffers that sprite has taken.
    [ThreadStatic] private static Build? _current;
    [ThreadStatic] private static List<float[]>? _taken;

    /// <summary>Keeps buffers until the returned build is disposed (one build of the art).</summary>
    public static Build OpenBuild() => new();

    /// <summary>Starts one sprite's drawing on this thread: what it takes goes back to the build when the scope ends.</summary>
    public static SpriteScope Sprite(Build? build)
    {
        if (build == null) return default;
        _current = build;
        (_taken ??= new List<float[]>()).Clear();
        return new SpriteScope(build);
    }

    /// <summary>
    /// A buffer of at least <paramref name="length"/> floats (exactly that many outside a sprite's drawing), the first
    /// <paramref name="length"/> all zero unless <paramref name="cleared"/> is false.
    /// </summary>
    public static float[] Take(int length, bool cleared = true)
    {
        var build = _current;
        var buffer = build?.TakeFree(length);
        if (buffer != null && cleared) Array.Clear(buffer, 0, length);
        buffer ??= new float[length];
        if (build != null) _taken!.Add(buffer);
        return buffer;
    }

    /// <summary>The buffer outlives the sprite being drawn (a picture other sprites copy): it does not come back.</summary>
    public static void Keep(float[] buffer) => _taken?.Remove(buffer);

    /// <summary>
    /// The free buffers of one build, shortest first. A plain locked list (a sprite takes a handful): concurrent bags
    /// would keep their buffers reachable through per-thread queues until a finaliser had run, past the collection
    /// that ends start-up.
    /// </summary>
    public sealed class Build : IDisposable
    {
        private readonly Lock _gate = new();
        private List<float[]>? _free = new();

        internal float[]? TakeFree(int length)
        {
            lock (_gate)
            {
                if (_free == null) return null;
                int at = FirstAtLeast(_free, length);
                if (at == _free.Count) return null;
                var buffer = _free[at];
                _free.RemoveAt(at);
                return buffer;
            }
        }

        internal void GiveBack(List<float[]> buffers)
        {
            lock (_gate)
            {
                if (_free == null) return;
                foreach (var buffer in buffers) _free.Insert(FirstAtLeast(_free, buffer.Length), buffer);
            }
        }

        public void Dispose()
        {
            lock (_gate) _free = null;
        }

        // Index of the shortest buffer of at least this length (the count when there is none).
        private static int FirstAtLeast(List<float[]> free, int length)
        {
            int lo = 0, hi = free.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (free[mid].Length < length) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }

    public readonly struct SpriteScope(Build? build) : IDisposable
    {
        public void Dispose()
        {
            if (build == null || _current != build) return;
            build.GiveBack(_taken!);
            _taken!.Clear();
            _current = null;
        }
    }
}

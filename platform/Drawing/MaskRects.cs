using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// The frame's sprite masks as screen rectangles, with those that meet edge to edge joined: a board of cell-sized
/// masks becomes a few rectangles, so a sprite sliding from one cell to the next is drawn as one quad instead of one a
/// cell, and a masked sprite is tested against a few rectangles, not every cell. Overlapping masks are never joined
/// (their overlap is drawn once for each). The same masks as last frame reuse last frame's join.
/// </summary>
internal sealed class MaskRects
{
    // Screen pixels: edges computed for neighbouring cells may differ in their last bits.
    private const float Touch = 0.01f;

    private List<(Vector2 min, Vector2 max)> _raw = new(), _lastRaw = new();
    private readonly List<(Vector2 min, Vector2 max)> _joined = new();

    /// <summary>The joined rectangles of the frame (valid after <see cref="Join"/>).</summary>
    public List<(Vector2 min, Vector2 max)> Joined => _joined;

    public void Clear() => _raw.Clear();

    public void Add(Vector2 a, Vector2 b) => _raw.Add((Vector2.Min(a, b), Vector2.Max(a, b)));

    public void Join()
    {
        if (Same(_raw, _lastRaw)) return;
        _joined.Clear();
        _joined.AddRange(_raw);
        // Rows first (same top and bottom, touching sides), then columns of the rows (same sides, touching ends).
        _joined.Sort(static (p, q) => p.min.Y != q.min.Y ? p.min.Y.CompareTo(q.min.Y) : p.min.X.CompareTo(q.min.X));
        Sweep(static (a, b) => Near(a.min.Y, b.min.Y) && Near(a.max.Y, b.max.Y) && Near(a.max.X, b.min.X));
        _joined.Sort(static (p, q) => p.min.X != q.min.X ? p.min.X.CompareTo(q.min.X)
            : p.max.X != q.max.X ? p.max.X.CompareTo(q.max.X) : p.min.Y.CompareTo(q.min.Y));
        Sweep(static (a, b) => Near(a.min.X, b.min.X) && Near(a.max.X, b.max.X) && Near(a.max.Y, b.min.Y));
        (_raw, _lastRaw) = (_lastRaw, _raw);
    }

    /// <summary>Joins each rectangle into the one before it while <paramref name="meets"/> says they share an edge.</summary>
    private void Sweep(Func<(Vector2 min, Vector2 max), (Vector2 min, Vector2 max), bool> meets)
    {
        int kept = 0;
        for (int i = 0; i < _joined.Count; i++)
        {
            if (kept > 0 && meets(_joined[kept - 1], _joined[i]))
                _joined[kept - 1] = (_joined[kept - 1].min, _joined[i].max);
            else
                _joined[kept++] = _joined[i];
        }
        _joined.RemoveRange(kept, _joined.Count - kept);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Touch;

    private static bool Same(List<(Vector2 min, Vector2 max)> a, List<(Vector2 min, Vector2 max)> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }
}

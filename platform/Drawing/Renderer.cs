using System.Numerics;
using Facet.Platform.Core;

namespace Facet.Platform.Drawing;

/// <summary>
/// Turns the scene tree into one frame's draw list: world sprites sorted by order, then depth (farther first),
/// then hierarchy; then each canvas in hierarchy order. Masked sprites are clipped to the union of the masks.
/// The same walk and order answer pointer hits, so a touch finds what the frame would draw on top.
/// </summary>
internal sealed partial class Renderer
{
    private struct Entry
    {
        public Drawable D;
        public Matrix3x2 M;
        public float Alpha;
        public int Layer;   // 0 world, 1 + canvas order for UI
        public int Order;
        public float Z;
    }

    /// <summary>A pointer target, as a quad in virtual pixels; a list of them runs in draw order.</summary>
    internal readonly record struct Hit(Component Target, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3);

    // The packed key: layer, order, depth and hierarchy index in one integer, so the sort compares numbers.
    private const int IndexBits = 16, DepthBits = 32, OrderBits = 10, LayerBits = 6;
    private const int OrderBias = 1 << (OrderBits - 1);

    private readonly Engine _engine;
    // Room for a busy play frame from the start: growing the list in play would allocate a large block mid-game.
    private readonly DrawList _list = new(1024);
    private Entry[] _entries = new Entry[1024];
    private ulong[] _keys = new ulong[1024];
    private int _count;
    private bool _hitsOnly;
    private readonly MaskRects _masks = new();
    private readonly List<Hit> _drawnHits = new();

    public Renderer(Engine engine)
    {
        _engine = engine;
        Measure = MeasureText;
    }

    /// <summary>The text measure as one delegate made once, so texts fitting their boxes make no garbage.</summary>
    internal Func<string, float, float> Measure { get; }

    public DrawList List => _list;
    /// <summary>While a drawable emits: whether it is on a canvas (screen space) rather than in the world.</summary>
    internal bool OnCanvas { get; private set; }
    /// <summary>The player's text size for this frame's screen texts.</summary>
    internal float TextScale { get; private set; } = 1f;
    internal bool HasBuilt { get; private set; }

    public DrawList Build()
    {
        _list.Reset();
        _masks.Clear();
        _list.Clear = _engine.MainCamera?.Background ?? Color.Black;
        _drawnHits.Clear();
        BeginDecor();
        Collect(hitsOnly: false);
        TextScale = _engine.TextScale;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[(int)(_keys[i] & 0xFFFF)];
            OnCanvas = e.Layer != 0;
            e.D.Emit(this, e.M, e.Alpha);
            if (e.D is UiImage { RaycastTarget: true } img) _drawnHits.Add(HitOf(img, e.M));
        }
        EndDecor();
        Forget();
        HasBuilt = true;
        return _list;
    }

    /// <summary>The pointer targets of the last drawn frame, bottom first: what the hover look follows. Presses never
    /// use them (they work the targets out from the scene), so a run without drawing plays the same.</summary>
    internal IReadOnlyList<Hit> DrawnHits => _drawnHits;

    /// <summary>The pointer targets the current scene would draw, bottom first (computed now, not kept from a frame).</summary>
    internal void Hits(List<Hit> into)
    {
        into.Clear();
        Collect(hitsOnly: true);
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[(int)(_keys[i] & 0xFFFF)];
            into.Add(HitOf((UiImage)e.D, e.M));
        }
        Forget();
    }

    private static Hit HitOf(UiImage img, in Matrix3x2 m)
    {
        img.HitRect(out float left, out float top, out float right, out float bottom);
        return new Hit(img,
            Vector2.Transform(new Vector2(left, top), m), Vector2.Transform(new Vector2(left, bottom), m),
            Vector2.Transform(new Vector2(right, bottom), m), Vector2.Transform(new Vector2(right, top), m));
    }

    private void Forget()
    {
        for (int i = 0; i < _count; i++) _entries[i].D = null!;
        _count = 0;
    }

    private void Collect(bool hitsOnly)
    {
        _count = 0;
        _hitsOnly = hitsOnly;
        var cam = _engine.MainCamera;
        var fit = _engine.Screen;
        Matrix3x2 view = Matrix3x2.Identity;
        if (cam != null)
        {
            var p = cam.Transform.Position;
            float k = cam.PixelsPerUnit;
            view = Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(fit.VirtualWidth / 2f, fit.VirtualHeight / 2f);
        }
        var canvasView = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(fit.VirtualWidth / 2f, fit.VirtualHeight / 2f);
        foreach (var root in _engine.RootList)
            Visit(root, Matrix3x2.Identity, 0f, 1f, 0, view, canvasView);
        if (!hitsOnly) _masks.Join();
        if (_keys.Length < _count) _keys = new ulong[_entries.Length];
        if (!PackKeys()) SortByComparison();
        else _keys.AsSpan(0, _count).Sort();
    }

    private void Visit(SceneObject o, Matrix3x2 parent, float parentZ, float alpha, int layer, in Matrix3x2 view, in Matrix3x2 canvasView)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        Button? button = null;
        float z = parentZ + o.Transform.LocalPosition.Z;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Canvas canvas) layer = 1 + canvas.SortOrder;
            else if (c is AlphaGroup g) alpha *= g.Alpha;
            else if (c is Button b) button = b;
            else if (c is LetterboxBackdrop lb && !_hitsOnly) _backdrop ??= lb;
        }
        if (alpha <= 0.001f) return;
        // The hover growth is a look: pointer targets keep the button's own size, drawn or not.
        var m = (_hitsOnly ? o.Transform.LocalMatrix : HoverScaled(button, o.Transform.LocalMatrix)) * parent;
        var toScreen = m * (layer == 0 ? view : canvasView);
        bool decor = button != null && layer != 0 && !_hitsOnly;
        if (decor) DecorBefore(button!, toScreen, alpha, layer);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Drawable d)
            {
                if (_hitsOnly && !(d is UiImage { RaycastTarget: true })) continue;
                if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                _entries[_count++] = new Entry { D = d, M = toScreen, Alpha = alpha, Layer = layer, Order = layer == 0 ? d.Order : 0, Z = layer == 0 ? z : 0 };
            }
            else if (c is SpriteMask mask && layer == 0 && !_hitsOnly)
            {
                var a = Vector2.Transform(new Vector2(-mask.Size.X / 2, mask.Size.Y / 2), toScreen);
                var b = Vector2.Transform(new Vector2(mask.Size.X / 2, -mask.Size.Y / 2), toScreen);
                _masks.Add(a, b);
            }
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], m, z, alpha, layer, view, canvasView);
        if (decor) DecorAfter(button!, toScreen, alpha, layer);
    }

    private void AddEntry(Drawable d, in Matrix3x2 m, float alpha, int layer)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { D = d, M = m, Alpha = alpha, Layer = layer, Order = 0, Z = 0 };
    }

    /// <summary>One sortable integer per entry; false when a value does not fit (then the comparison sort runs).</summary>
    private bool PackKeys()
    {
        if (_count > 1 << IndexBits) return false;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            int order = e.Order + OrderBias;
            if ((uint)e.Layer >= 1u << LayerBits || (uint)order >= 1u << OrderBits || float.IsNaN(e.Z)) return false;
            _keys[i] = (ulong)e.Layer << (IndexBits + DepthBits + OrderBits)
                       | (ulong)order << (IndexBits + DepthBits)
                       | (ulong)FartherFirst(e.Z) << IndexBits
                       | (uint)i;
        }
        return true;
    }

    /// <summary>Maps a depth to an integer that grows as the depth shrinks (farther is drawn first); -0 counts as 0.</summary>
    internal static uint FartherFirst(float z)
    {
        uint bits = BitConverter.SingleToUInt32Bits(z + 0f);
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }

    // Out-of-range layers or orders are rare enough for the slow path; it keeps the same order.
    private void SortByComparison()
    {
        var idx = new int[_count];
        for (int i = 0; i < _count; i++) idx[i] = i;
        var entries = _entries;
        Array.Sort(idx, (x, y) =>
        {
            ref var a = ref entries[x];
            ref var b = ref entries[y];
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Layer == 0)
            {
                if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
                if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
            }
            return x.CompareTo(y);
        });
        if (_count > 1 << IndexBits) throw new InvalidOperationException($"{_count} drawables in one frame is more than a frame can hold");
        for (int i = 0; i < _count; i++) _keys[i] = (uint)idx[i];
    }
}

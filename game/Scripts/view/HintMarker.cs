using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// What makes a hint seen beside the pulse: an outline round each of its two jewels (the star too) and an arrow from
/// the jewel to move towards its partner, on the edge between them. It follows the jewels while it shows.
/// </summary>
public sealed class HintMarker : Component
{
    public static HintMarker? Current { get; private set; }

    public SceneObject? RingA, RingB, Arrow;
    private JewelObj? _a, _b;
    private float _t;

    /// <summary>The jewel to move and its partner while the hint shows.</summary>
    public (JewelObj? Moves, JewelObj? Partner) Pair => (_a, _b);
    public bool Showing => _a != null;

    protected override void Created() => Current = this;

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    public void Show(JewelObj moves, JewelObj partner)
    {
        (_a, _b) = (moves, partner);
        _t = 0;
        Shown(true);
        Place();
    }

    public void Hide()
    {
        (_a, _b) = (null, null);
        Shown(false);
    }

    private void Shown(bool on)
    {
        RingA?.SetActive(on);
        RingB?.SetActive(on);
        Arrow?.SetActive(on);
    }

    protected override void LateUpdate()
    {
        if (_a == null || _b == null) return;
        if (_a.IsDestroyed || _b.IsDestroyed)
        {
            Hide();
            return;
        }
        _t += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (_a == null || _b == null) return;
        var pa = _a.Transform.LocalPosition;
        var pb = _b.Transform.LocalPosition;
        // A slow breath of the rings and a nudge of the arrow towards the partner (held still with reduced motion).
        bool still = Comfort.ReducedMotion;
        float beat = still ? 0 : 0.5f + 0.5f * MathF.Sin(_t * MathF.Tau / 0.9f);
        float ring = 1.04f + 0.06f * beat;
        Put(RingA, new Vector3(pa.X, pa.Y, -0.6f), ring);
        Put(RingB, new Vector3(pb.X, pb.Y, -0.6f), ring);
        var dir = new Vector2(pb.X - pa.X, pb.Y - pa.Y);
        if (dir.LengthSquared() < 1e-6f) dir = Vector2.UnitY;
        dir = Vector2.Normalize(dir);
        var mid = new Vector2(pa.X + pb.X, pa.Y + pb.Y) / 2 + dir * (0.08f * beat);
        Put(Arrow, new Vector3(mid, -0.8f), 1f);
        if (Arrow != null) Arrow.Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180 / MathF.PI - 90;
    }

    private static void Put(SceneObject? o, Vector3 at, float scale)
    {
        if (o == null) return;
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}

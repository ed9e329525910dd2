using System.Numerics;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Platform.Core;

public sealed partial class Engine
{
    private Button? _pressedButton;
    private readonly List<Renderer.Hit> _hits = new();

    /// <summary>What the last drawn frame drew (null while no frame has been drawn, as headless without a reader).</summary>
    public DrawList? LastDrawList => Renderer.HasBuilt ? Renderer.List : null;

    /// <summary>How large screen texts are drawn against their set size (the player's text size); world texts keep theirs.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Keyboard and pad access to panels, the focus ring, hover looks and tooltips.</summary>
    public FocusSystem Focus { get; }

    /// <summary>The screen-space targets as the scene stands now (the tick calls it before a press or release).</summary>
    private void FindUiTargets() => Renderer.Hits(_hits);

    /// <summary>
    /// Routes the pointer to the top-most screen-space target as the previous tick left the scene, then the keys to
    /// the top panel. The targets are worked out from the scene when the pointer goes down or up, never kept from a
    /// drawn frame, so a run without drawing routes every touch exactly as a drawn one does.
    /// </summary>
    private void RouteUiInput()
    {
        var input = Input;
        if (input.Down)
        {
            var h = TopHit(_hits, input.Position);
            if (h != null)
            {
                input.OverUi = true;
                var button = h.Value.Target.GetComponent<Button>();
                if (button != null && button.IsActiveAndEnabled && button.Interactable)
                {
                    _pressedButton = button;
                    button.Press();
                }
            }
        }
        if (input.Up && _pressedButton != null)
        {
            var b = _pressedButton;
            _pressedButton = null;
            bool still = false;
            foreach (var h in _hits)
                if (h.Target.GameObject == b.GameObject && Inside(h, input.Position)) still = true;
            b.Release();
            if (still)
            {
                Focus.Clicked(b);
                b.Click();
            }
        }
        Focus.Step();
    }

    /// <summary>The top-most live pointer target under a point.</summary>
    private static Renderer.Hit? TopHit(IReadOnlyList<Renderer.Hit> hits, Vector2 p)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Target.IsActiveAndEnabled && Inside(h, p)) return h;
        }
        return null;
    }

    /// <summary>The usable button on top at a point in the last drawn frame (what the hover look follows; nothing
    /// while no frame is drawn).</summary>
    internal Button? ButtonUnder(Vector2 p)
    {
        var h = TopHit(Renderer.DrawnHits, p);
        var b = h?.Target.GetComponent<Button>();
        return b != null && b.IsActiveAndEnabled && b.Interactable ? b : null;
    }

    private static bool Inside(in Renderer.Hit h, Vector2 p)
    {
        // Convex quad test: the point is on the same side of all four edges.
        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float c0 = Cross(h.P0, h.P1, p), c1 = Cross(h.P1, h.P2, p), c2 = Cross(h.P2, h.P3, p), c3 = Cross(h.P3, h.P0, p);
        return (c0 >= 0 && c1 >= 0 && c2 >= 0 && c3 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0 && c3 <= 0);
    }
}

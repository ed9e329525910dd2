using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;

namespace Facet.Platform.Ui;

public sealed partial class FocusSystem
{
    /// <summary>Buttons whose centres differ by less than this many virtual pixels in height read as one row.</summary>
    public const float RowTolerance = 24f;

    private readonly List<Button> _buttons = new();
    private static readonly Comparison<Button> ReadingOrder = CompareReading;

    /// <summary>The buttons the ring can reach in a scope, in reading order: top row first, left to right.</summary>
    public IReadOnlyList<Button> Reachable(FocusScope scope) => Collect(scope);

    private List<Button> Collect(FocusScope scope)
    {
        _buttons.Clear();
        Gather(scope.GameObject, scope);
        _buttons.Sort(ReadingOrder);
        return _buttons;
    }

    private void Gather(SceneObject o, FocusScope scope)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is FocusScope other && other != scope && other.Enabled) return; // a nested panel keeps its own buttons
            if (c is Button b && b.Focusable && b.Interactable && b.IsActiveAndEnabled) _buttons.Add(b);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Gather(children[i], scope);
    }

    /// <summary>Centre on the screen layer: virtual pixels from the screen's middle, y up.</summary>
    public static Vector2 Centre(Button b)
    {
        var p = b.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static int CompareReading(Button a, Button b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) >= RowTolerance) return pb.Y.CompareTo(pa.Y);
        if (pa.X != pb.X) return pa.X.CompareTo(pb.X);
        return a.GameObject.Serial.CompareTo(b.GameObject.Serial);
    }

    /// <summary>The next (or previous) button in reading order, round the end.</summary>
    private static Button? Neighbour(List<Button> buttons, Button? from, int step)
    {
        if (buttons.Count == 0) return null;
        int i = from == null ? -1 : buttons.IndexOf(from);
        if (i < 0) return buttons[0];
        return buttons[((i + step) % buttons.Count + buttons.Count) % buttons.Count];
    }

    /// <summary>
    /// The nearest button in a direction: among those lying that way within a wide cone, the one with the smallest
    /// distance along the direction plus two and a half times the distance across it (so a button straight ahead beats
    /// a nearer one off to the side). Up and Down, finding nothing in the cone, take the best one anywhere above or
    /// below (a close button in a corner); Left and Right at the end of a row stay put.
    /// </summary>
    private static Button? Towards(List<Button> buttons, Button? from, Direction d)
    {
        if (from == null) return buttons.Count > 0 ? buttons[0] : null;
        var c = Centre(from);
        var (dx, dy) = d.Step();
        Button? best = null, beyond = null;
        float bestScore = float.MaxValue, beyondScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var v = Centre(b) - c;
            float along = v.X * dx + v.Y * dy;
            float across = MathF.Abs(v.X * dy - v.Y * dx);
            if (along <= 1f) continue;
            float score = along + 2.5f * across;
            bool inCone = across <= 2 * along + RowTolerance;
            if (inCone && score < bestScore) (best, bestScore) = (b, score);
            if (!inCone && score < beyondScore) (beyond, beyondScore) = (b, score);
        }
        return best ?? (dy != 0 ? beyond : null);
    }
}

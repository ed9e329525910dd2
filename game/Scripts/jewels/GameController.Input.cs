using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

public sealed partial class GameController
{
    /// <summary>The first jewel of a swap, waiting for its partner.</summary>
    public SceneObject? Pointer;
    /// <summary>The object under the finger in this frame.</summary>
    public SceneObject? Selected;
    public bool ishold;
    public JewelObj? JewelScript;

    private static bool IsJewel(SceneObject? o) => o != null && !o.IsDestroyed && o.Name.Contains("Jewel");

    /// <summary>Press and slide onto a neighbour, or tap one jewel then a neighbour; any other jewel moves the selection.</summary>
    public void JewelSelecter()
    {
        var input = Engine.Input;
        if (input.Down && isAllowMoveJewel)
        {
            // A press on a button or panel belongs to the interface, not the board.
            if (input.OverUi) return;
            ishold = true;
            if (Pointer == null || Pointer.IsDestroyed) Pointer = JewelTouchChecker(new Vector3(input.Position, 0));
            if (Pointer != null && !IsJewel(Pointer)) Pointer = null;
        }
        else if (input.Held && ishold && isAllowMoveJewel)
        {
            if (Pointer == null) return;
            if (Pointer.IsDestroyed)
            {
                Pointer = null;
                Selector?.SetActive(false);
                return;
            }
            EnableSelector(Pointer.Transform.Position);
            Selected = JewelTouchChecker(new Vector3(input.Position, 0));
            if (Selected == null || Selected == Pointer || !IsJewel(Selected)) return;
            if (DistanceChecker(Pointer, Selected))
            {
                RuleChecker(Pointer, Selected);
                Pointer = null;
                Selected = null;
                Selector?.SetActive(false);
            }
            else
            {
                Pointer = Selected;
                Selected = null;
                EnableSelector(Pointer.Transform.Position);
            }
        }
        else if (input.Up)
        {
            ishold = false;
        }
    }

    /// <summary>The object whose touch collider lies under the screen point, or null.</summary>
    public SceneObject? JewelTouchChecker(Vector3 screenPos)
    {
        var camera = Engine.MainCamera;
        if (camera == null) return null;
        var world = camera.ScreenToWorld(new Vector2(screenPos.X, screenPos.Y));
        return Engine.Physics.OverlapPoint(world)?.GameObject;
    }

    public void EnableSelector(Vector3 pos)
    {
        if (Selector == null) return;
        Selector.Transform.Position = pos with { Z = Selector.Transform.Position.Z };
        Selector.SetActive(true);
    }

    public void DisableSelector()
    {
        Selector?.SetActive(false);
        isAllowMoveJewel = false;
    }

    /// <summary>Only the four direct neighbours may swap.</summary>
    public bool DistanceChecker(SceneObject obj1, SceneObject obj2)
    {
        var a = obj1.GetComponent<JewelObj>();
        var b = obj2.GetComponent<JewelObj>();
        if (a == null || b == null) return false;
        return Vector2.Distance(a.jewel.JewelPosition, b.jewel.JewelPosition) <= JewelSpawner.BaseDistance;
    }
}

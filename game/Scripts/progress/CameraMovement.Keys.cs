using System.Numerics;
using Facet.Platform.Input;

namespace Facet;

/// <summary>
/// The map by keys, pad and wheel: Up and Down (held) and the wheel scroll, Page Up and Page Down jump a screen,
/// Home and End go to the world's ends, Left and Right walk the marker along the open levels, and Enter opens
/// the popup of the marker's level.
/// </summary>
public sealed partial class CameraMovement
{
    /// <summary>World units a second while Up or Down is held.</summary>
    public const float KeyScrollSpeed = 7f;
    /// <summary>World units one wheel notch scrolls.</summary>
    public const float WheelStep = 1.1f;
    /// <summary>Part of a screen that Page Up and Page Down move, so a row stays in sight.</summary>
    public const float PageFraction = 0.8f;

    private readonly DirectionInput _keys = new();

    private void KeyScroll()
    {
        if (distance <= 0 || Engine.Focus.TakesKeys || _dragging) return;
        var keys = Engine.Keys;
        var map = DesktopControls.Map;
        _keys.Bind(Direction.Up, map[GameAction.Up]);
        _keys.Bind(Direction.Down, map[GameAction.Down]);
        _keys.Bind(Direction.Left, map[GameAction.Left]);
        _keys.Bind(Direction.Right, map[GameAction.Right]);
        float dt = Math.Max(1e-4f, Time.UnscaledDeltaTime);
        float size = Camera?.OrthographicSize ?? 3.6f;

        int held = (_keys.Held(keys, Direction.Up) ? 1 : 0) - (_keys.Held(keys, Direction.Down) ? 1 : 0);
        if (held != 0) MoveScroll(Math.Clamp(ScrollY - held * KeyScrollSpeed * dt / distance, ScrollMin, ScrollMax));
        float jump = 0;
        if (keys.Wheel != 0) jump += keys.Wheel * WheelStep;
        if (keys.Pressed(KeyCode.PageUp)) jump += 2 * size * PageFraction;
        if (keys.Pressed(KeyCode.PageDown)) jump -= 2 * size * PageFraction;
        if (jump != 0) GlideBy(jump);
        if (keys.Pressed(KeyCode.Home)) GlideTo(ScrollMax);
        if (keys.Pressed(KeyCode.End)) GlideTo(ScrollMin);

        if (!DataLoader.enableclick) return;
        var d = _keys.Step(keys);
        if (d == Direction.Left) StepMarker(-1);
        else if (d == Direction.Right) StepMarker(1);
        if (Engine.Input.KeyPressed(Key.Confirm)) OpenMarkerLevel();
    }

    /// <summary>Glides the camera up (positive) or down by world units, adding to a glide already under way.</summary>
    private void GlideBy(float worldUnits)
    {
        float from = _glideTo ?? ScrollY;
        GlideTo(from - worldUnits / distance);
    }

    private void GlideTo(float scroll)
    {
        _velocity = 0;
        _glideTo = Math.Clamp(scroll, ScrollMin, ScrollMax);
    }

    /// <summary>The slot of the level button the marker stands on (the nearest one), or -1.</summary>
    public int MarkerSlot()
    {
        var loader = DataLoader.Data;
        if (loader == null || StarPoint == null) return -1;
        var at = StarPoint.Transform.Position;
        var (first, last) = Shown.Slots;
        int best = -1;
        float bestD = float.MaxValue;
        for (int slot = first; slot <= last; slot++)
        {
            var b = loader.ButtonOf(slot);
            if (b == null) continue;
            var p = b.Transform.Position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y));
            if (d < bestD) (best, bestD) = (slot, d);
        }
        return best;
    }

    private static Map? OpenButton(int slot)
    {
        var m = DataLoader.Data?.ButtonOf(slot)?.GetComponent<Map>();
        return m?.map != null && !m.map.Locked ? m : null;
    }

    /// <summary>Moves the marker to the neighbouring open level (levels open in order, so a locked one ends the walk).</summary>
    public void StepMarker(int step)
    {
        int from = MarkerSlot();
        if (from < 0 || StarPoint == null) return;
        var next = OpenButton(from + step);
        if (next == null) return;
        SoundController.Sound?.Click();
        var p = next.Transform.Position;
        StarPoint.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.2f);
        ScrollToLevel(from + step);
    }

    /// <summary>The popup of the marker's level, as a tap on its button opens it.</summary>
    public void OpenMarkerLevel()
    {
        var m = OpenButton(MarkerSlot());
        if (m == null) return;
        m.OnPress();
        m.OnRelease();
    }
}

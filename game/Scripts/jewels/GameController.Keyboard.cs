using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Input;

namespace Facet;

/// <summary>
/// Playing with keys or a pad: a cursor moves over the cells, the pick key takes up the jewel under it, and a
/// direction then swaps it that way through the very path a finger takes (what lies under the cell is asked of
/// the touch colliders, so the board blocker and crashing jewels stop it alike). The hint, pause and mute keys,
/// and a pause when the window loses the focus.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The cursor's marker (set by the scene): four brackets around its cell.</summary>
    public SceneObject? KeyCursor;
    /// <summary>The cell under the cursor, x from the left and y from the bottom.</summary>
    public (int x, int y) CursorCell = ((int)Board.Centre.X, (int)Board.Centre.Y);
    /// <summary>The cursor shows: the player is using keys (moving the pointer hides it).</summary>
    public bool CursorShown { get; private set; }

    private readonly DirectionInput _cursorKeys = new();
    private Vector2 _cursorPointer;
    private bool _cursorPointerSeen;

    private bool CanPlayByKeys => isAllowMoveJewel && GameState == (int)Timer.GameState.PLAYING && !Engine.Focus.TakesKeys;

    /// <summary>A level being played, not yet being won: the board takes moves (the win sequence forbids them at once).</summary>
    private bool Running => GameState == (int)Timer.GameState.PLAYING && isAllowMoveJewel;

    /// <summary>The keys' part of a frame; runs before the touches and the back key.</summary>
    public void KeyboardSelecter()
    {
        var keys = Engine.Keys;
        var input = Engine.Input;
        var map = DesktopControls.Map;
        if (keys.FocusLost) PauseForFocusLoss();
        if (input.Down || (_cursorPointerSeen && Vector2.DistanceSquared(input.Position, _cursorPointer) > 4f)) CursorShown = false;
        _cursorPointer = input.Position;
        _cursorPointerSeen = true;

        if (map.Pressed(keys, GameAction.Pause) || keys.PadPressed(PadButton.Start)) TogglePauseByKey();
        if (!CanPlayByKeys)
        {
            _cursorKeys.Reset();
            ShowCursor();
            return;
        }
        if (map.Pressed(keys, GameAction.Hint)) Supporter.sp?.PlaySuggestionAnim();

        _cursorKeys.Bind(Direction.Up, map[GameAction.Up]);
        _cursorKeys.Bind(Direction.Down, map[GameAction.Down]);
        _cursorKeys.Bind(Direction.Left, map[GameAction.Left]);
        _cursorKeys.Bind(Direction.Right, map[GameAction.Right]);
        var d = _cursorKeys.Step(keys);
        bool pick = map.Pressed(keys, GameAction.Pick) || (!keys.AltHeld && (keys.Pressed(KeyCode.Enter) || keys.Pressed(KeyCode.KeypadEnter)))
                    || keys.PadPressed(PadButton.A);
        if (d != Direction.None || pick)
        {
            if (!CursorShown)
            {
                // The first key shows where the cursor is (on the selected jewel, if the pointer chose one).
                CursorShown = true;
                if (IsJewel(Pointer)) CursorCell = CellOf(Pointer!);
                else if (!CellExists(CursorCell)) CursorCell = NearestCell(CursorCell);
            }
            else if (d != Direction.None) CursorStep(d);
            else PickOrDrop();
        }
        // Back drops a held jewel instead of pausing.
        if (input.BackPressed && Pointer != null)
        {
            input.ConsumeBack();
            DropPicked();
        }
        ShowCursor();
    }

    private void CursorStep(Direction d)
    {
        var (dx, dy) = d.Step();
        if (IsJewel(Pointer) && CellOf(Pointer!) == CursorCell)
        {
            var target = (CursorCell.x + dx, CursorCell.y + dy);
            var partner = JewelAtCell(target);
            if (partner == null || !DistanceChecker(Pointer!, partner)) return;
            int swaps = SwapCount;
            RuleChecker(Pointer!, partner);
            Pointer = null;
            Selected = null;
            Selector?.SetActive(false);
            // The jewel went there: the cursor follows it. A refused swap leaves it where it was.
            if (SwapCount > swaps) CursorCell = target;
            _cursorKeys.Suppress();
            return;
        }
        for (int x = CursorCell.x + dx, y = CursorCell.y + dy; Board.Contains(x, y); x += dx, y += dy)
            if (CellExists((x, y)))
            {
                CursorCell = (x, y);
                return;
            }
    }

    private void PickOrDrop()
    {
        if (Pointer != null)
        {
            DropPicked();
            return;
        }
        var jewel = JewelAtCell(CursorCell);
        if (jewel == null) return;
        Pointer = jewel;
        EnableSelector(jewel.Transform.Position);
    }

    private void DropPicked()
    {
        Pointer = null;
        Selected = null;
        Selector?.SetActive(false);
    }

    private void TogglePauseByKey()
    {
        var timer = Timer.timer;
        if (timer == null) return;
        if (Running && !Engine.Focus.TakesKeys) timer.Pause();
        else if (GameState == (int)Timer.GameState.PAUSE && timer.PauseUI is { } panel && panel.ActiveSelf
                 && Engine.Focus.Top?.GameObject == panel) timer.Resume();
    }

    /// <summary>
    /// Another window took the focus or the window was minimised: a running level stops under the pause panel as the
    /// back key would stop it. A level being won runs on (its clock has already stopped).
    /// </summary>
    private void PauseForFocusLoss()
    {
        if (!Running || Timer.timer == null) return;
        Log.Info("focus lost: paused");
        Timer.timer.Pause();
    }

    /// <summary>The jewel whose touch collider covers the middle of a cell, asked the way a finger asks.</summary>
    private SceneObject? JewelAtCell((int x, int y) cell)
    {
        if (!Board.Contains(cell.x, cell.y)) return null;
        var parent = JewelSpawner.spawn?.JewelParent;
        if (parent == null) return null;
        var world = parent.Transform.TransformPoint(new Vector2(cell.x, cell.y));
        var hit = Engine.Physics.OverlapPoint(world)?.GameObject;
        return IsJewel(hit) ? hit : null;
    }

    private static (int x, int y) CellOf(SceneObject jewel)
    {
        var j = jewel.GetComponent<JewelObj>();
        var p = j != null ? j.jewel.JewelPosition : new Vector2(jewel.Transform.LocalPosition.X, jewel.Transform.LocalPosition.Y);
        return ((int)p.X, (int)p.Y);
    }

    private static bool CellExists((int x, int y) c) =>
        Board.Contains(c.x, c.y) && GribManager.cell?.GribCellObj[c.x, c.y] != null;

    private static (int x, int y) NearestCell((int x, int y) from)
    {
        var best = from;
        int bestD = int.MaxValue;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                int d = (x - from.x) * (x - from.x) + (y - from.y) * (y - from.y);
                if (d < bestD && CellExists((x, y))) (best, bestD) = ((x, y), d);
            }
        return best;
    }

    private void ShowCursor()
    {
        if (KeyCursor == null) return;
        bool show = CursorShown && isAllowMoveJewel && GameState == (int)Timer.GameState.PLAYING;
        if (KeyCursor.ActiveSelf != show) KeyCursor.SetActive(show);
        if (!show) return;
        var z = KeyCursor.Transform.LocalPosition.Z;
        KeyCursor.Transform.LocalPosition = new Vector3(CursorCell.x, CursorCell.y, z);
        // Breathes gently; closes in on a jewel that is held.
        float s = (Pointer != null ? 0.9f : 1f) + 0.04f * MathF.Sin((float)Time.UnscaledTime * 5f);
        KeyCursor.Transform.LocalScale = new Vector3(s, s, 1);
    }
}

using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// Plays the game by itself: makes the hint's move whenever the board is at rest, checking at every rest that the
/// two jewel tables agree, and answers every panel that stands in its way (the other file). Its totals
/// (<see cref="AutoPlayTotals"/>, the engine's) run across the levels it plays: a won level moves on to the next one, a
/// lost one is tried again.
/// A variant that plays more like a person overrides <see cref="ThinkFrames"/> and <see cref="ChooseMove"/>.
/// </summary>
public partial class AutoPlayer : Component
{
    /// <summary>Frames the board must stay at rest before a move, so a chain's last landing has settled.</summary>
    public const int RestFrames = 12;

    private int _rest;
    private int _swapsSeen, _refusedSeen, _crashSeen, _respawnsSeen;

    /// <summary>This run's totals.</summary>
    protected AutoPlayTotals Totals => AutoPlayTotals.Of(Engine);

    /// <summary>Frames of rest before the next move; the first frame of rest is when the tables are checked.</summary>
    protected virtual int ThinkFrames => RestFrames;

    /// <summary>The pair to swap on a board at rest, or none: by default the hint.</summary>
    protected virtual (JewelObj a, JewelObj b)? ChooseMove(Supporter sp)
    {
        if (!sp.isNoMoreMove()) return null;
        var a = sp.AvaiableObj[0];
        var b = sp.AvaiableObj[1];
        return a != null && b != null ? (a, b) : null;
    }

    protected override void Update()
    {
        var gc = GameController.action;
        var spawn = JewelSpawner.spawn;
        if (gc == null || spawn == null) return;
        Count(gc, spawn);
        if (AnswerPanels(gc)) return;
        if (gc.GameState != (int)Timer.GameState.PLAYING || gc.LevelOver || !AtRest(gc, spawn))
        {
            _rest = 0;
            return;
        }
        if (++_rest == 1)
        {
            var totals = Totals;
            totals.Rests++;
            var bad = Inconsistency(spawn);
            if (bad != null && totals.FirstInconsistency == null) totals.FirstInconsistency = bad;
        }
        if (_rest < ThinkFrames) return;
        _rest = 0;
        var sp = Supporter.sp;
        if (sp != null && ChooseMove(sp) is var (a, b)) gc.RuleChecker(a.GameObject, b.GameObject);
    }

    private void Count(GameController gc, JewelSpawner spawn)
    {
        var totals = Totals;
        totals.Moves += gc.SwapCount - _swapsSeen;
        _swapsSeen = gc.SwapCount;
        totals.Refused += gc.RefusedCount - _refusedSeen;
        _refusedSeen = gc.RefusedCount;
        totals.Crashed += spawn.CrashCount - _crashSeen;
        _crashSeen = spawn.CrashCount;
        var detector = gc.drop?.scriptNoMoreMoveC;
        if (detector != null)
        {
            totals.Regenerations += detector.RespawnCount - _respawnsSeen;
            _respawnsSeen = detector.RespawnCount;
        }
    }

    /// <summary>No drop or test pending, nothing falling, nothing on its way off the board, no regeneration running.</summary>
    public static bool AtRest(GameController gc, JewelSpawner spawn) => BoardRest.Of(gc, spawn);

    /// <summary>The first cell where the tables disagree with each other, the jewel's record or its picture; null when all agree.</summary>
    public static string? Inconsistency(JewelSpawner spawn)
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var obj = spawn.JewelGrib[x, y];
                var j = spawn.JewelGribScript[x, y];
                bool objLive = obj != null && !obj.IsDestroyed;
                bool jLive = j != null && !j.IsDestroyed;
                if (objLive != jLive || (objLive && j!.GameObject != obj))
                    return $"at ({x}, {y}): the object table and the jewel table differ";
                if (!jLive) continue;
                if (j!.jewel.JewelPosition != new Vector2(x, y))
                    return $"at ({x}, {y}): the jewel there believes it is at {j.jewel.JewelPosition}";
                var p = obj!.Transform.LocalPosition;
                if (MathF.Abs(p.X - x) > 0.01f || MathF.Abs(p.Y - y) > 0.01f)
                    return $"at ({x}, {y}): the jewel's picture rests at ({p.X:0.##}, {p.Y:0.##})";
            }
        return null;
    }
}

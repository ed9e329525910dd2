using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Plays the hint whenever the board is at rest, checking at every rest that the two jewel tables agree.
/// Its totals run across the levels it plays (a won level moves on to the next one).
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Frames the board must stay at rest before a move, so a chain's last landing has settled.</summary>
    public const int RestFrames = 12;
    /// <summary>Seconds a won level is left standing before the next one loads.</summary>
    public const float NextLevelDelay = 3f;

    public static int Moves, Crashed, LevelsWon, Rests, Regenerations;
    /// <summary>A person's pace (think time, other moves, panels, the level's end); null plays at machine pace.</summary>
    public static HumanPace? Pace;
    public static string? FirstInconsistency;

    private int _rest;
    private float _wonFor;
    private int _swapsSeen, _crashSeen, _respawnsSeen;
    private bool _counted;

    /// <summary>Clears the totals (a new run).</summary>
    public static void ResetTotals()
    {
        Moves = Crashed = LevelsWon = Rests = Regenerations = 0;
        FirstInconsistency = null;
    }

    public static string Summary() =>
        $"autoplay: {Moves} moves made, {Crashed} jewels crashed, {LevelsWon} levels won, {Regenerations} boards without moves made again, {Rests} rests checked, " +
        (FirstInconsistency == null ? "board consistent" : "board INCONSISTENT " + FirstInconsistency);

    protected override void Update()
    {
        var gc = GameController.action;
        var spawn = JewelSpawner.spawn;
        if (gc == null || spawn == null) return;
        Moves += gc.SwapCount - _swapsSeen;
        _swapsSeen = gc.SwapCount;
        Crashed += spawn.CrashCount - _crashSeen;
        _crashSeen = spawn.CrashCount;
        var detector = gc.drop?.scriptNoMoreMoveC;
        if (detector != null)
        {
            Regenerations += detector.RespawnCount - _respawnsSeen;
            _respawnsSeen = detector.RespawnCount;
        }

        if (gc.GameState == (int)Timer.GameState.WIN && !_counted) { LevelsWon++; _counted = true; }
        if (Pace != null && Pace.TakesFrame(Engine, gc)) return;

        // A player reads the help card and closes it; so does the automatic player.
        var help = Timer.timer?.HelpUI;
        if (help != null && help.ActiveInHierarchy)
            foreach (var b in help.GetComponentsInChildren<Facet.Platform.Drawing.Button>()) { b.Click(); break; }

        if (gc.GameState == (int)Timer.GameState.WIN)
        {
            _wonFor += Time.DeltaTime;
            if (_wonFor >= NextLevelDelay && PLayerInfo.MODE == 1) Timer.timer!.NextLevel_PlayScene();
            return;
        }
        if (gc.GameState != (int)Timer.GameState.PLAYING || !AtRest(gc, spawn))
        {
            _rest = 0;
            Pace?.Unrest();
            return;
        }
        if (++_rest == 1)
        {
            Rests++;
            var bad = Inconsistency(spawn);
            if (bad != null && FirstInconsistency == null) FirstInconsistency = bad;
        }
        bool thought = Pace == null || Pace.Think(Time.DeltaTime);
        if (_rest < RestFrames || !thought) return;
        _rest = 0;
        MakeHintMove(gc);
    }

    /// <summary>No drop or test pending, nothing falling, nothing on its way off the board, no regeneration running.</summary>
    public static bool AtRest(GameController gc, JewelSpawner spawn)
    {
        if (gc.drop == null || gc.drop.Enabled) return false;
        if (gc.drop.scriptNoMoreMoveC != null && gc.drop.scriptNoMoreMoveC.Enabled) return false;
        if (spawn.m_bIsRespawning) return false;
        if (gc.NoSelect != null && gc.NoSelect.ActiveSelf) return false;
        if (Timer.timer?.NoSelect != null && Timer.timer.NoSelect.ActiveSelf) return false;
        int onBoard = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
            {
                var j = spawn.JewelGribScript[x, y];
                if (j == null || j.IsDestroyed) continue;
                if (j.isMove) return false;
                onBoard++;
            }
        int live = 0;
        foreach (var child in spawn.JewelParent.Children)
            if (!child.IsDestroyed) live++;
        // A jewel still crashing (or a special jewel still to come) is off the tables but on the board.
        return live == onBoard && gc.PendingSpecials == 0;
    }

    /// <summary>The first cell where the tables disagree with each other, the jewel's record or its picture; null when all agree.</summary>
    public static string? Inconsistency(JewelSpawner spawn)
    {
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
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

    private void MakeHintMove(GameController gc)
    {
        var sp = Supporter.sp;
        if (sp == null || !sp.isNoMoreMove()) return;
        var a = sp.AvaiableObj[0];
        var b = sp.AvaiableObj[1];
        if (a == null || b == null) (a, b) = MagicPair();
        if (Pace != null) (a, b) = Pace.Choose(a, b);
        if (a == null || b == null) return;
        gc.RuleChecker(a.GameObject, b.GameObject);
    }

    /// <summary>The finder counts a MAGIC jewel beside any jewel as a move without naming a pair; find one.</summary>
    private static (JewelObj?, JewelObj?) MagicPair()
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
            {
                var m = grid[x, y];
                if (m == null || m.IsDestroyed || m.jewel.JewelType != 8) continue;
                foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || nx >= 7 || ny < 0 || ny >= 9) continue;
                    var n = grid[nx, ny];
                    if (n != null && !n.IsDestroyed && n.jewel.JewelType != 99) return (m, n);
                }
            }
        return (null, null);
    }
}

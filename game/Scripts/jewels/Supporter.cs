using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The move finder: whether the board still offers a move, and the first one found, kept as the hint.
/// Also the idle timer that looks again after 5 s without a crash, and, while the pause panel's hint switch is on,
/// shows the move found once the player has been idle for a while; the hint button and its panel are in Supporter.Hints.
/// </summary>
public sealed partial class Supporter : Component
{
    public static Supporter sp = null!;

    /// <summary>True after the finder found no move: bounces and refusal nudges are suppressed meanwhile.</summary>
    public bool isNomove;
    public Vector2[] AvaiableMove = new Vector2[2];
    public JewelObj?[] AvaiableObj = new JewelObj?[2];
    public float SP_DELAY = 5;
    public List<Vector2> vtmplist = new();
    public JewelObj? obj;

    /// <summary>Idle finder runs in a row without a crash before the switched-on idle hint shows the move (free).</summary>
    public const int IdleRunsBeforeHint = 2;
    private int _idleRuns;
    /// <summary>The hint pair pulses because the player was idle, not because a hint was used.</summary>
    public bool IdleHintShown { get; private set; }

    protected override void Created() => sp = this;

    protected override void OnDestroyed()
    {
        StopListening();
        if (sp == this) sp = null!;
    }

    protected override void Update()
    {
        var gc = GameController.action;
        if (gc == null) return;
        bool playing = gc.GameState == (int)Timer.GameState.PLAYING;
        if (SP_DELAY > 0 && playing && !isNomove) SP_DELAY -= Time.DeltaTime;
        else if (!isNomove && playing)
        {
            SP_DELAY = 5;
            isNoMoreMove();
            if (++_idleRuns >= IdleRunsBeforeHint && Engine.Settings.GetInt(SpriteToggle.KEY, 1) != 0) ShowIdleHint();
        }
    }

    public void RefreshTime()
    {
        SP_DELAY = 5;
        _idleRuns = 0;
    }

    private void ShowIdleHint()
    {
        if (AvaiableObj[0] == null || AvaiableObj[1] == null) return;
        AvaiableObj[0]!.JewelSuggesttion();
        AvaiableObj[1]!.JewelSuggesttion();
        IdleHintShown = true;
    }

    /// <summary>The hint switch was turned off: an idle hint on show goes at once (a hint the player paid for stays).</summary>
    public void StopIdleHint()
    {
        if (IdleHintShown) StopSuggestionAnim();
    }

    /// <summary>True when the board offers a move (the name reads the other way); the first move found becomes the hint.</summary>
    public bool isNoMoreMove()
    {
        StopSuggestionAnim();
        AvaiableMove = new Vector2[2];
        AvaiableObj = new JewelObj?[2];
        var grid = JewelSpawner.spawn.JewelGribScript;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
            {
                var j = grid[x, y];
                if (j == null || j.IsDestroyed || CellEffectAt(x, y) != 0) continue;
                if (j.jewel.JewelType == 8 && MagicHasPartner(x, y))
                {
                    isNomove = false;
                    return true;
                }
                obj = j;
                var partner = MoveChecker(x, y, j);
                if (partner == null) continue;
                AvaiableMove[0] = new Vector2(x, y);
                AvaiableObj[0] = j;
                AvaiableMove[1] = partner.jewel.JewelPosition;
                AvaiableObj[1] = partner;
                isNomove = false;
                return true;
            }
        isNomove = true;
        return false;
    }

    /// <summary>A MAGIC jewel is a move with any jewel beside it that is not the star.</summary>
    private static bool MagicHasPartner(int x, int y)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        ReadOnlySpan<(int dx, int dy)> around = stackalloc (int, int)[] { (-1, 0), (1, 0), (0, -1), (0, 1) };
        foreach (var (dx, dy) in around)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || nx >= 7 || ny < 0 || ny >= 9) continue;
            var n = grid[nx, ny];
            if (n != null && !n.IsDestroyed && n.jewel.JewelType != 99) return true;
        }
        return false;
    }

    /// <summary>The partner that would let <paramref name="obj"/> make a line, or null; an empty first fit ends the search.</summary>
    public JewelObj? MoveChecker(int x, int y, JewelObj obj)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        vtmplist = getListPos(x, y);
        foreach (var c in vtmplist)
        {
            var there = grid[(int)c.X, (int)c.Y];
            if (there != null && there.IsDestroyed) there = null;
            if (there != null && there.jewel.JewelType == 8) return there;
            var group = Ulti.ListPlus(obj.GetCollumn(c, obj.jewel.JewelType, null), obj.GetRow(c, obj.jewel.JewelType, null), obj);
            if (group.Count >= 3) return there;
        }
        return null;
    }

    /// <summary>Neighbour cells a jewel could swap into: above, below, right, left; cells with an obstacle are left out.</summary>
    public List<Vector2> getListPos(int x, int y)
    {
        var list = new List<Vector2>(4);
        ReadOnlySpan<(int dx, int dy)> order = stackalloc (int, int)[] { (0, 1), (0, -1), (1, 0), (-1, 0) };
        var cells = GribManager.cell.GribCellObj;
        foreach (var (dx, dy) in order)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || nx >= 7 || ny < 0 || ny >= 9) continue;
            var cell = cells[nx, ny];
            if (cell == null || cell.cell.CellEffect != 0) continue;
            list.Add(new Vector2(nx, ny));
        }
        return list;
    }

    private static int CellEffectAt(int x, int y) => GribManager.cell?.GribCellObj[x, y]?.cell.CellEffect ?? 0;

    public void StopSuggestionAnim()
    {
        IdleHintShown = false;
        foreach (var j in AvaiableObj)
            if (j != null && !j.IsDestroyed) j.JewelStopSuggesttion();
    }
}

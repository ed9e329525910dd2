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
    /// <summary>The candidate partner cells of the jewel under test (<see cref="getListPos"/> fills it anew each time).</summary>
    public List<Vector2> vtmplist = new(4);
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
        if (HintAsked && (!playing || gc.LevelOver)) HintAsked = false;
        else if (HintAsked && BoardRest.Of(gc, JewelSpawner.spawn)) ShowAskedHint();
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
        if (ShowPair()) IdleHintShown = true;
    }

    /// <summary>The hint switch was turned off: an idle hint on show goes at once (a hint the player paid for stays).</summary>
    public void StopIdleHint()
    {
        if (IdleHintShown) StopSuggestionAnim();
    }

    /// <summary>
    /// True when the board offers a move (the name reads the other way): some jewel and a neighbour pass the swap rule.
    /// The first such pair (columns from the left, rows from the bottom, partners above, below, right, left) becomes the hint,
    /// the jewel that makes the line named first.
    /// </summary>
    public bool isNoMoreMove()
    {
        StopSuggestionAnim();
        Array.Clear(AvaiableMove);
        Array.Clear(AvaiableObj);
        var grid = JewelSpawner.spawn.JewelGribScript;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = grid[x, y];
                if (j == null || j.IsDestroyed) continue;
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

    /// <summary>
    /// The first neighbour that <paramref name="obj"/> may swap with by the swap rule while being the one that makes the
    /// line (or the MAGIC jewel), or null. Every swap the rule takes has such a side, so trying every jewel finds them all.
    /// </summary>
    public JewelObj? MoveChecker(int x, int y, JewelObj obj)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        int type = obj.jewel.JewelType;
        foreach (var c in getListPos(x, y))
        {
            // An empty cell is no partner, and the search goes on with the next one.
            var there = grid[(int)c.X, (int)c.Y];
            if (there == null || there.IsDestroyed) continue;
            if (GameController.NeverSwap(type, there.jewel.JewelType)) continue;
            if (GameController.Makes(GameController.GroupAt(obj, there.jewel.JewelPosition), type)) return there;
        }
        return null;
    }

    /// <summary>
    /// The cells a jewel at (x, y) could swap with: above, below, right, left (the board's order backwards), wherever the
    /// board has a cell; locked and iced cells too, since the swap rule takes their jewels. The list is <see cref="vtmplist"/>.
    /// </summary>
    public List<Vector2> getListPos(int x, int y)
    {
        vtmplist.Clear();
        var cells = GribManager.cell.GribCellObj;
        var around = Board.Neighbours;
        for (int k = around.Length - 1; k >= 0; k--)
        {
            int nx = x + around[k].Dx, ny = y + around[k].Dy;
            if (Board.Contains(nx, ny) && cells[nx, ny] != null) vtmplist.Add(new Vector2(nx, ny));
        }
        return vtmplist;
    }

    public void StopSuggestionAnim()
    {
        IdleHintShown = false;
        HintMarker.Current?.Hide();
        foreach (var j in AvaiableObj)
            if (j != null && !j.IsDestroyed) j.JewelStopSuggesttion();
    }
}

using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// A jewel on the board: finds the equal jewels in its row and column, decides what crashes when it comes to rest,
/// and takes itself off the board in staged steps (in its other files).
/// </summary>
public sealed partial class JewelObj : Component
{
    public Jewel jewel = new();
    /// <summary>The picture; its object also carries the jewel's animation clips.</summary>
    public SpriteRenderer? render;
    /// <summary>Set once this jewel's own check has handed on a group; never cleared.</summary>
    public bool Checked;
    /// <summary>True while the jewel falls.</summary>
    public bool isMove;
    public SceneObject[] m_arrObjArrow = Array.Empty<SceneObject>();

    /// <summary>The equal jewels left of the cell Pos, nearest first.</summary>
    public List<JewelObj> GetLeft(Vector2 Pos, int type) => GetLeft(Pos, type, new List<JewelObj>());
    /// <summary>The equal jewels right of the cell Pos, nearest first.</summary>
    public List<JewelObj> GetRight(Vector2 Pos, int type) => GetRight(Pos, type, new List<JewelObj>());
    /// <summary>The equal jewels above the cell Pos, nearest first.</summary>
    public List<JewelObj> GetTop(Vector2 Pos, int type) => GetTop(Pos, type, new List<JewelObj>());
    /// <summary>The equal jewels below the cell Pos, nearest first.</summary>
    public List<JewelObj> GetBot(Vector2 Pos, int type) => GetBot(Pos, type, new List<JewelObj>());

    // The same walks appended to a list the caller gives (the rules' own lists, kept for use again), which they return.
    public List<JewelObj> GetLeft(Vector2 Pos, int type, List<JewelObj> into) => Walk(Pos, -1, 0, type, into);
    public List<JewelObj> GetRight(Vector2 Pos, int type, List<JewelObj> into) => Walk(Pos, 1, 0, type, into);
    public List<JewelObj> GetTop(Vector2 Pos, int type, List<JewelObj> into) => Walk(Pos, 0, 1, type, into);
    public List<JewelObj> GetBot(Vector2 Pos, int type, List<JewelObj> into) => Walk(Pos, 0, -1, type, into);

    // From the cell next to Pos outwards: ends at this jewel's own line (tested at a swap partner's cell, the walk must
    // not count the cell this jewel is leaving), an empty cell, another kind or an obstacle, or the board's edge.
    private List<JewelObj> Walk(Vector2 pos, int dx, int dy, int type, List<JewelObj> into)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        int x = (int)pos.X + dx, y = (int)pos.Y + dy;
        int ownX = (int)jewel.JewelPosition.X, ownY = (int)jewel.JewelPosition.Y;
        while (Board.Contains(x, y))
        {
            if (dx != 0 ? x == ownX : y == ownY) break;
            var j = grid[x, y];
            if (j == null || j.IsDestroyed) break;
            if (j.jewel.JewelType != type) break;
            if (!Obstacles.Of(GribManager.EffectAt(x, y)).JoinsLines) break;
            into.Add(j);
            x += dx;
            y += dy;
        }
        return into;
    }

    /// <summary>The row through Pos, left to right with <paramref name="bonus"/> in its place; empty with fewer than two equal neighbours.</summary>
    public List<JewelObj> GetRow(Vector2 Pos, int type, JewelObj? bonus) => GetRow(Pos, type, bonus, new List<JewelObj>());

    /// <summary>The column through Pos, top to bottom with <paramref name="bonus"/> in its place; empty with fewer than two equal neighbours.</summary>
    public List<JewelObj> GetCollumn(Vector2 Pos, int type, JewelObj? bonus) => GetCollumn(Pos, type, bonus, new List<JewelObj>());

    public List<JewelObj> GetRow(Vector2 Pos, int type, JewelObj? bonus, List<JewelObj> into) =>
        Run(GetLeft(Pos, type, GroupLists.Rent()), GetRight(Pos, type, GroupLists.Rent()), bonus, into);

    public List<JewelObj> GetCollumn(Vector2 Pos, int type, JewelObj? bonus, List<JewelObj> into) =>
        Run(GetTop(Pos, type, GroupLists.Rent()), GetBot(Pos, type, GroupLists.Rent()), bonus, into);

    // A run counts with two or more neighbours: the far side's walk reversed, the bonus, then the near side's.
    private static List<JewelObj> Run(List<JewelObj> a, List<JewelObj> b, JewelObj? bonus, List<JewelObj> into)
    {
        if (a.Count + b.Count >= 2) Ulti.ListPlus(a, b, bonus, into);
        GroupLists.Return(b);
        GroupLists.Return(a);
        return into;
    }

    /// <summary>The match group where the jewel stands: the row from right to left, this jewel, then the column from top to bottom.</summary>
    public List<JewelObj> getList() => getList(new List<JewelObj>());

    /// <summary>The match group, appended to <paramref name="into"/>.</summary>
    public List<JewelObj> getList(List<JewelObj> into)
    {
        var own = jewel.JewelPosition;
        int type = jewel.JewelType;
        var row = GetRow(own, type, null, GroupLists.Rent());
        var column = GetCollumn(own, type, null, GroupLists.Rent());
        Ulti.ListPlus(row, column, this, into);
        GroupLists.Return(column);
        GroupLists.Return(row);
        return into;
    }

    public int getListcount()
    {
        var group = getList(GroupLists.Rent());
        int n = group.Count;
        GroupLists.Return(group);
        return n;
    }

    /// <summary>Called when the jewel comes to rest or is freed: crashes the line it completes.</summary>
    public void RuleChecker()
    {
        // A jewel already on its way off the board no longer takes part.
        if (_isLeaving || IsDestroyed) return;
        if (jewel.JewelType == Jewel.STAR)
        {
            GameController.action.WinChecker();
            return;
        }
        var list = getList(GroupLists.Rent());
        if (list.Count >= 3)
        {
            listProcess(list);
            Checked = true;
        }
        GroupLists.Return(list);
    }

    /// <summary>Where lines cross, the member with the largest group decides; this jewel stays the anchor.</summary>
    public void listProcess(List<JewelObj> list)
    {
        int best = 0;
        JewelObj? chosen = null;
        foreach (var member in list)
        {
            int weight = member.Checked ? list.Count : member.getListcount();
            if (chosen == null || weight > best)
            {
                best = weight;
                chosen = member;
            }
        }
        if (chosen == null) return;
        var group = chosen.getList(GroupLists.Rent());
        GameController.action.JewelProcess(group, GameObject);
        GroupLists.Return(group);
    }
}

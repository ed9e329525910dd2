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

    private static int CellEffectAt(int x, int y) => GribManager.cell?.GribCellObj[x, y]?.cell.CellEffect ?? 0;

    public List<JewelObj> GetLeft(Vector2 Pos, int type) => Walk(Pos, -1, 0, type);
    public List<JewelObj> GetRight(Vector2 Pos, int type) => Walk(Pos, 1, 0, type);
    public List<JewelObj> GetTop(Vector2 Pos, int type) => Walk(Pos, 0, 1, type);
    public List<JewelObj> GetBot(Vector2 Pos, int type) => Walk(Pos, 0, -1, type);

    /// <summary>Equal jewels from next to Pos outwards, nearest first.</summary>
    private List<JewelObj> Walk(Vector2 pos, int dx, int dy, int type)
    {
        var list = new List<JewelObj>();
        var grid = JewelSpawner.spawn.JewelGribScript;
        int x = (int)pos.X + dx, y = (int)pos.Y + dy;
        int ownX = (int)jewel.JewelPosition.X, ownY = (int)jewel.JewelPosition.Y;
        while (x >= 0 && x < 7 && y >= 0 && y < 9)
        {
            // Tested at a swap partner's cell, the walk must not count the cell this jewel is leaving.
            if (dx != 0 ? x == ownX : y == ownY) break;
            var j = grid[x, y];
            if (j == null || j.IsDestroyed) break;
            if (j.jewel.JewelType != type) break;
            if (CellEffectAt(x, y) != 0) break;
            list.Add(j);
            x += dx;
            y += dy;
        }
        return list;
    }

    /// <summary>The row through Pos from left to right (bonus in its place), or empty with fewer than two neighbours.</summary>
    public List<JewelObj> GetRow(Vector2 Pos, int type, JewelObj? bonus)
    {
        var left = GetLeft(Pos, type);
        var right = GetRight(Pos, type);
        if (left.Count + right.Count < 2) return new List<JewelObj>();
        return Ulti.ListPlus(left, right, bonus);
    }

    /// <summary>The column through Pos from top to bottom, or empty with fewer than two neighbours.</summary>
    public List<JewelObj> GetCollumn(Vector2 Pos, int type, JewelObj? bonus)
    {
        var top = GetTop(Pos, type);
        var bot = GetBot(Pos, type);
        if (top.Count + bot.Count < 2) return new List<JewelObj>();
        return Ulti.ListPlus(top, bot, bonus);
    }

    /// <summary>The match group: the row from right to left, this jewel, then the column from top to bottom.</summary>
    public List<JewelObj> getList()
    {
        var own = jewel.JewelPosition;
        return Ulti.ListPlus(GetRow(own, jewel.JewelType, null), GetCollumn(own, jewel.JewelType, null), this);
    }

    public int getListcount() => getList().Count;

    /// <summary>Called when the jewel comes to rest or is freed: crashes the line it completes.</summary>
    public void RuleChecker()
    {
        // A jewel already on its way off the board no longer takes part.
        if (m_bIsLeaving || IsDestroyed) return;
        if (jewel.JewelType == 99)
        {
            GameController.action.WinChecker();
            return;
        }
        var list = getList();
        if (list.Count < 3) return;
        listProcess(list);
        Checked = true;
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
        GameController.action.JewelProcess(chosen.getList(), GameObject);
    }
}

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

    /// <summary>
    /// Equal jewels from next to <paramref name="pos"/> outwards: how many, and, with a list given, appended to it
    /// nearest first (or farthest first).
    /// </summary>
    private int Run(Vector2 pos, int dx, int dy, int type, List<JewelObj>? into, bool farFirst)
    {
        var grid = JewelSpawner.spawn.JewelGribScript;
        int x = (int)pos.X + dx, y = (int)pos.Y + dy;
        int ownX = (int)jewel.JewelPosition.X, ownY = (int)jewel.JewelPosition.Y;
        int start = into?.Count ?? 0, n = 0;
        while (Board.Contains(x, y))
        {
            // Tested at a swap partner's cell, the walk must not count the cell this jewel is leaving.
            if (dx != 0 ? x == ownX : y == ownY) break;
            var j = grid[x, y];
            if (j == null || j.IsDestroyed) break;
            if (j.jewel.JewelType != type) break;
            if (GribManager.EffectAt(x, y) != Cell.NO_OBSTACLE) break;
            into?.Add(j);
            n++;
            x += dx;
            y += dy;
        }
        if (farFirst && n > 1) into?.Reverse(start, n);
        return n;
    }

    /// <summary>
    /// The line through <paramref name="pos"/> along one axis, from the far end of side a to the far end of side b
    /// (pos itself left out): its length, or 0 (and nothing appended) with fewer than two equal neighbours.
    /// </summary>
    private int Line(Vector2 pos, int type, int ax, int ay, List<JewelObj>? into)
    {
        int start = into?.Count ?? 0;
        int n = Run(pos, ax, ay, type, into, farFirst: true) + Run(pos, -ax, -ay, type, into, farFirst: false);
        if (n >= 2) return n;
        into?.RemoveRange(start, n);
        return 0;
    }

    /// <summary>The row through Pos (0 with fewer than two equal neighbours); with a list, appended left to right.</summary>
    public int RowAt(Vector2 pos, int type, List<JewelObj>? into = null) => Line(pos, type, -1, 0, into);

    /// <summary>The column through Pos (0 with fewer than two equal neighbours); with a list, appended top to bottom.</summary>
    public int ColumnAt(Vector2 pos, int type, List<JewelObj>? into = null) => Line(pos, type, 0, 1, into);

    /// <summary>
    /// The group this jewel would make if it stood at <paramref name="at"/> (a swap partner's cell): its size, and, with a
    /// list given, the column from bottom to top, this jewel, then the row from left to right.
    /// </summary>
    public int SwapGroup(Vector2 at, List<JewelObj>? into = null)
    {
        int type = jewel.JewelType;
        int n = Line(at, type, 0, -1, into);
        into?.Add(this);
        return n + 1 + Line(at, type, -1, 0, into);
    }

    /// <summary>The match group where the jewel stands: its size, and, with a list, the row from right to left, this jewel,
    /// then the column from top to bottom.</summary>
    public int Group(List<JewelObj>? into = null)
    {
        var own = jewel.JewelPosition;
        int type = jewel.JewelType;
        int n = Line(own, type, 1, 0, into);
        into?.Add(this);
        return n + 1 + Line(own, type, 0, 1, into);
    }

    /// <summary>The match group as a new list (see <see cref="Group"/>).</summary>
    public List<JewelObj> getList()
    {
        var list = new List<JewelObj>();
        Group(list);
        return list;
    }

    public int getListcount() => Group();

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
        if (Group() < 3) return;
        var list = GroupLists.Rent();
        Group(list);
        listProcess(list);
        GroupLists.Return(list);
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
        var group = GroupLists.Rent();
        chosen.Group(group);
        GameController.action.JewelProcess(group, GameObject);
        GroupLists.Return(group);
    }
}

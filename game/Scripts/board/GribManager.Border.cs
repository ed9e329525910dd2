/*
 * Walks the board once and places the frame pieces: a cell gets an edge on each open side and its
 * outer corners, a hole gets inner corners where two cells meet around it. The side tests read the
 * Map field while the walk reads its argument, so both must hold the same layout. GribCreate has
 * to run first, because the pieces are positioned from the cell objects it stores in GribCell.
 */
using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>The frame: edge pieces on open sides, outer corners, and inner corners at notches and holes.</summary>
public sealed partial class GribManager
{
    public void BorderCreate(int[,] map)
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                if (LayoutText.IsCell(map[x, y]))
                {
                    var c = GribCell[x, y]!;
                    borderins(c, left(x, y), right(x, y), top(x, y), bot(x, y));
                    CornerOutChecker(c, topleft(x, y), topright(x, y), botleft(x, y), botright(x, y), x, y);
                }
                else boderInChecker(map, x, y);
            }
    }

    public void borderins(SceneObject cellObject, bool left, bool right, bool top, bool bot)
    {
        var at = cellObject.Transform.LocalPosition;
        if (left) Edge(border[2], at);
        if (right) Edge(border[3], at);
        if (top) Edge(border[1], at);
        if (bot) Edge(border[0], at);
    }

    private void Edge(Template t, Vector3 at)
    {
        ObjTmp = Place(t, at);
        ObjTmp.Transform.LocalScale = new Vector3(1, 1.2f, 1);
    }

    /// <summary>
    /// An outer corner needs both sides and the diagonal between them open. Cell (0, 0) has left,
    /// below and below-left off the board, so it gets corner[2]; a cell on the diagonal would rule
    /// the piece out.
    /// </summary>
    public void CornerOutChecker(SceneObject cellObject, bool topleft, bool topright, bool botleft, bool botright, int x, int y)
    {
        bool t = top(x, y), b = bot(x, y), l = left(x, y), r = right(x, y);
        var at = cellObject.Transform.LocalPosition;
        if (t && topleft && l) Place(corner[0], at);
        if (t && topright && r) Place(corner[1], at);
        if (b && botleft && l) Place(corner[2], at);
        if (b && botright && r) Place(corner[3], at);
    }

    /// <summary>
    /// The offset is the lower-left cell of the two-by-two block around the meeting point. For a
    /// hole at (3, 4) with cells at (2, 4) and (3, 3), corner[6] goes to (2, 3). The four tests are
    /// independent, so a hole enclosed on all sides gets four pieces.
    /// </summary>
    public void boderInChecker(int[,] map, int x, int y)
    {
        // The bounds test comes first because a hole on the rim has neighbours outside the array.
        bool Cell(int cx, int cy) => Board.Contains(cx, cy) && LayoutText.IsCell(map[cx, cy]);
        if (Cell(x - 1, y) && Cell(x, y - 1)) Place(corner[6], new Vector3(x - 1, y - 1, 0));
        if (Cell(x - 1, y) && Cell(x, y + 1)) Place(corner[4], new Vector3(x - 1, y, 0));
        if (Cell(x + 1, y) && Cell(x, y - 1)) Place(corner[7], new Vector3(x, y - 1, 0));
        if (Cell(x + 1, y) && Cell(x, y + 1)) Place(corner[5], new Vector3(x, y, 0));
    }

    /// <summary>A piece under the frame parent at its template's own position plus an offset in board units.</summary>
    private SceneObject Place(Template t, Vector3 offset)
    {
        var o = Engine.Instantiate(t, BorderParent);
        o.Transform.LocalPosition += offset;
        ObjTmp = o;
        return o;
    }


    // Each side is open where the board ends or a hole lies beyond it.
    private bool Open(int x, int y) => !Board.Contains(x, y) || !LayoutText.IsCell(Map[x, y]);

    /// <summary>
    /// Rows count from the bottom, so top looks at y + 1 and bot at y - 1.
    /// </summary>
    public bool left(int x, int y) => Open(x - 1, y);
    public bool right(int x, int y) => Open(x + 1, y);
    public bool top(int x, int y) => Open(x, y + 1);
    public bool bot(int x, int y) => Open(x, y - 1);
    public bool topleft(int x, int y) => Open(x - 1, y + 1);
    public bool topright(int x, int y) => Open(x + 1, y + 1);
    public bool botleft(int x, int y) => Open(x - 1, y - 1);
    public bool botright(int x, int y) => Open(x + 1, y - 1);
}

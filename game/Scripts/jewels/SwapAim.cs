using System.Numerics;

namespace Facet;

/// <summary>
/// What a person looks for in a swap, as a score the aiming player takes the best of. Each swap the swap rule accepts
/// is read from the groups the rule itself returns (so the player never sees a line the game would not crash):
/// <list type="bullet">
/// <item>each layered cell under a jewel that crashes: <see cref="Layer"/> (the level is about peeling them);</item>
/// <item>each lock or ice next to a crash, which breaks: <see cref="Obstacle"/> (it opens the board, often the star's way);</item>
/// <item>each cell the star drops, a crash below it in its column or the star swapped downwards: <see cref="StarDrop"/>;</item>
/// <item>a special jewel made (four in a group a BOOM, five a MAGIC) or a MAGIC jewel used: <see cref="Boom"/>, <see cref="Magic"/>;</item>
/// <item>each jewel in the crash: <see cref="PerJewel"/> (a larger group, when nothing else tells the swaps apart).</item>
/// </list>
/// </summary>
public sealed class SwapAim
{
    public const double Layer = 3, Obstacle = 2, StarDrop = 4, Boom = 3, Magic = 5, PerJewel = 0.5;

    /// <summary>The swap's score. <paramref name="l1"/> and <paramref name="l2"/> are the groups the swap rule gave for each side.</summary>
    public double Score(JewelObj a, JewelObj b, List<JewelObj> l1, List<JewelObj> l2)
    {
        var crashed = _crashed;
        Array.Clear(crashed);
        var cells = GribManager.cell.GribCellObj;
        var star = GameController.action?.JewelStar;
        bool starOn = star != null && !star.IsDestroyed;
        int starX = starOn ? (int)star!.jewel.JewelPosition.X : -1, starY = starOn ? (int)star!.jewel.JewelPosition.Y : -1;
        Vector2 pa = a.jewel.JewelPosition, pb = b.jewel.JewelPosition;
        double score = 0;

        void Crash(int x, int y)
        {
            if (!Board.Contains(x, y) || crashed[x * Board.Rows + y]) return;
            crashed[x * Board.Rows + y] = true;
            score += PerJewel;
            if (cells[x, y] is CellObj c && c.cell.CellType > Cell.PLAIN) score += Layer;
            if (x == starX && y < starY) score += StarDrop;
        }

        void Side(JewelObj mover, Vector2 to, List<JewelObj> group)
        {
            if (group.Count < 3) return;
            foreach (var j in group)
            {
                var p = j == mover ? to : j.jewel.JewelPosition;
                Crash((int)p.X, (int)p.Y);
            }
            if (group.Count == 4) score += Boom;
            else if (group.Count >= 5) score += Magic;
        }

        void UseMagic(JewelObj magic, JewelObj partner)
        {
            score += Magic;
            int kind = partner.jewel.JewelType;
            var grid = JewelSpawner.spawn.JewelGribScript;
            for (int x = 0; x < Board.Columns; x++)
                for (int y = 0; y < Board.Rows; y++)
                    if (grid[x, y] is JewelObj j && !j.IsDestroyed && j.jewel.JewelType == kind) Crash(x, y);
            Crash((int)magic.jewel.JewelPosition.X, (int)magic.jewel.JewelPosition.Y);
        }

        Side(a, pb, l1);
        Side(b, pa, l2);
        if (l1.Count < 3 && a.jewel.JewelType == Jewel.MAGIC) UseMagic(a, b);
        if (l2.Count < 3 && b.jewel.JewelType == Jewel.MAGIC) UseMagic(b, a);
        if ((a == star && pb.Y < pa.Y) || (b == star && pa.Y < pb.Y)) score += StarDrop;

        // A crash breaks the lock or ice of its four neighbours.
        var neighbours = Board.Neighbours;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                if (cells[x, y] is not CellObj c || c.cell.CellEffect == Cell.NO_OBSTACLE) continue;
                foreach (var n in neighbours)
                {
                    int nx = x + n.Dx, ny = y + n.Dy;
                    if (Board.Contains(nx, ny) && crashed[nx * Board.Rows + ny])
                    {
                        score += Obstacle;
                        break;
                    }
                }
            }
        return score;
    }

    // Cells the swap's crash takes, by x * rows + y.
    private readonly bool[] _crashed = new bool[Board.Columns * Board.Rows];
}

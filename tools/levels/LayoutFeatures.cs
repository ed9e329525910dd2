namespace Facet.Tools.Levels;

/// <summary>
/// What in a layout costs a player time, as numbers: layers to peel and where they lie, obstacles, the cells a lock
/// keeps empty, the holes, and the star's way down. The time model weighs them.
/// </summary>
public static class LayoutFeatures
{
    public static readonly string[] Names =
    [
        "layers", "layered cells", "locks", "ice", "held below locks", "layers to the right", "layers up high",
        "holes", "star's way down", "obstacles on layers", "deep layers", "square root of layers",
        "layers in tight spots", "layers far from the bottom left", "held below a barrier", "ice squared", "obstacles on the star's way",
        "narrow top", "narrow cells on the star's way", "layers off any row of three", "layers off any line of three",
    ];

    public static double[] Of(int[,] map)
    {
        double layers = 0, layeredCells = 0, locks = 0, ice = 0, held = 0, right = 0, high = 0, holes = 0, onLayers = 0, deep = 0;
        double tight = 0, far = 0;
        for (int x = 0; x < Board.Columns; x++)
        {
            int topLock = -1;
            for (int y = Board.Rows - 1; y >= 0; y--)
                if (LayoutText.IsCell(map[x, y]) && Obstacles.Of(LayoutText.SetCell(map[x, y], x, y).CellEffect).HoldsColumn) { topLock = y; break; }
            for (int y = 0; y < Board.Rows; y++)
            {
                if (!LayoutText.IsCell(map[x, y]))
                {
                    holes++;
                    continue;
                }
                var cell = LayoutText.SetCell(map[x, y], x, y);
                int peel = Math.Max(0, cell.CellType - 1);
                if (y < topLock) held++;
                if (cell.CellEffect == Cell.LOCK) locks++;
                if (cell.CellEffect == Cell.ICE) ice++;
                if (peel == 0) continue;
                layers += peel;
                layeredCells++;
                right += peel * x / 6.0;
                high += peel * y / 8.0;
                if (cell.CellEffect != Cell.NO_OBSTACLE) onLayers++;
                if (peel >= 2) deep += peel - 1;
                tight += peel * Math.Max(0, 6 - Windows(map, x, y)) / 6.0;
                far += peel * (x + y) / 14.0;
            }
        }
        var (barrier, starObstacles, top, narrow) = Misses(map);
        var (noRow, noLine) = CutOff(map);
        // Each layer costs less than the one before (lines come easier on a board full of targets): the root bends the sum.
        return [layers, layeredCells, locks, ice, held, right, high, holes, StarWay(map), onLayers, deep, Math.Sqrt(layers), tight, far,
            barrier, ice * ice / 10, starObstacles, top, narrow, noRow, noLine];
    }

    // Layers on cells whose stretch of cells across is shorter than three (no row can be made there), and on cells
    // where neither the row nor the column stretch reaches three: only a special jewel's blast clears those.
    private static (double NoRow, double NoLine) CutOff(int[,] map)
    {
        int Stretch(int x, int y, int dx, int dy)
        {
            int n = 1;
            for (int i = x + dx, j = y + dy; Board.Contains(i, j) && LayoutText.IsCell(map[i, j]); i += dx, j += dy) n++;
            for (int i = x - dx, j = y - dy; Board.Contains(i, j) && LayoutText.IsCell(map[i, j]); i -= dx, j -= dy) n++;
            return n;
        }
        double noRow = 0, noLine = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                if (!LayoutText.IsCell(map[x, y])) continue;
                int peel = Math.Max(0, LayoutText.SetCell(map[x, y], x, y).CellType - 1);
                if (peel == 0 || Stretch(x, y, 1, 0) >= 3) continue;
                noRow += peel;
                if (Stretch(x, y, 0, 1) < 3) noLine += peel;
            }
        return (noRow, noLine);
    }

    // What the levels the model missed share: empty cells held under a row of locks (a barrier, the cells below it stay
    // empty until it breaks), obstacles in the star's columns, a narrow top (the star comes in where few lines are
    // made), and cells on the star's way in rows of three cells or fewer (a well, where the star waits for its column).
    private static (double Barrier, double StarObstacles, double NarrowTop, double NarrowWay) Misses(int[,] map)
    {
        bool IsCell(int x, int y) => LayoutText.IsCell(map[x, y]);
        int Effect(int x, int y) => IsCell(x, y) ? LayoutText.SetCell(map[x, y], x, y).CellEffect : Cell.NO_OBSTACLE;
        double barrier = 0;
        for (int y = 0; y < Board.Rows; y++)
        {
            var row = Enumerable.Range(0, Board.Columns).Where(x => Effect(x, y) == Cell.LOCK).ToList();
            if (row.Count < 3) continue;
            foreach (int x in row)
                for (int j = 0; j < y; j++)
                    if (IsCell(x, j)) barrier++;
        }
        var top = new List<int>();
        for (int y = Board.Rows - 1; y >= 0 && top.Count == 0; y--)
            top = Enumerable.Range(0, Board.Columns).Where(x => IsCell(x, y)).ToList();
        if (top.Count == 0) return (barrier, 0, 0, 0);
        double obstacles = 0, narrow = 0;
        foreach (int x in top)
            for (int y = 0; y < Board.Rows; y++)
            {
                if (!IsCell(x, y)) continue;
                if (Effect(x, y) != Cell.NO_OBSTACLE) obstacles++;
                if (Enumerable.Range(0, Board.Columns).Count(i => IsCell(i, y)) <= 3) narrow++;
            }
        return (barrier, obstacles / top.Count, Board.Columns / (double)top.Count, narrow / top.Count);
    }

    // Lines of three that can pass through (x, y): the windows of three cells in its row and its column, the cell
    // itself included, whose other cells carry no obstacle. Six in open ground, fewer in corners, notches and behind ice.
    private static int Windows(int[,] map, int x, int y)
    {
        bool Free(int i, int j) => Board.Contains(i, j) && LayoutText.IsCell(map[i, j])
            && ((i == x && j == y) || LayoutText.SetCell(map[i, j], i, j).CellEffect == Cell.NO_OBSTACLE);
        int n = 0;
        for (int k = -2; k <= 0; k++)
        {
            if (Free(x + k, y) && Free(x + k + 1, y) && Free(x + k + 2, y)) n++;
            if (Free(x, y + k) && Free(x, y + k + 1) && Free(x, y + k + 2)) n++;
        }
        return n;
    }

    // Cells the star passes on average from the top row to the bottom of its column.
    private static double StarWay(int[,] map)
    {
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var columns = Enumerable.Range(0, Board.Columns).Where(x => LayoutText.IsCell(map[x, y])).ToList();
            if (columns.Count == 0) continue;
            return columns.Average(x => Enumerable.Range(0, y + 1).Count(j => LayoutText.IsCell(map[x, j])));
        }
        return 0;
    }
}

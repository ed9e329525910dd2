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
        "layers in tight spots", "layers far from the bottom left",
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
        // Each layer costs less than the one before (lines come easier on a board full of targets): the root bends the sum.
        return [layers, layeredCells, locks, ice, held, right, high, holes, StarWay(map), onLayers, deep, Math.Sqrt(layers), tight, far];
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

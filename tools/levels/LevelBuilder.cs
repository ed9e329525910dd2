using Facet.Platform.Services;
namespace Facet.Tools.Levels;

/// <summary>
/// Turns a difficulty into one layout: the outline (maybe with a bite cut out of its rim), the level's set piece, its
/// locks and ice, then layers laid in a pattern until the time model expects the level's target. Symmetric levels
/// mirror every choice left to right, which makes them look designed. Cells of a set piece are kept as laid.
/// </summary>
internal sealed partial class LevelBuilder(Difficulty plan, Rng rng)
{
    /// <summary>How far the expected time may end from the target, as a share of it.</summary>
    public const double Tolerance = 0.06;

    private readonly bool[,] _cells = (bool[,])Shapes.All[plan.Shape].Cells.Clone();
    private readonly int[,] _type = new int[Board.Columns, Board.Rows];
    private readonly int[,] _effect = new int[Board.Columns, Board.Rows];
    private readonly bool[,] _kept = new bool[Board.Columns, Board.Rows];
    private readonly bool _twoDigit = rng.Chance(0.3);

    /// <summary>The layout as near its target as this draw gets, or null when its set piece does not fit the outline.</summary>
    public int[,]? Build()
    {
        if (plan.Notch)
        {
            CutNotch();
        }
        ForEach((x, y) => _type[x, y] = _cells[x, y] ? 1 : 0);
        if (plan.SetPiece is Feature piece && !LaySetPiece(piece))
        {
            return null;
        }
        Place(plan.Locks, Cell.LOCK, LockScore);
        Place(plan.Ice, Cell.ICE, (x, y) => rng.NextDouble());
        LayLayers();
        ShedToTarget();
        return Layered().Count > 0 ? Map() : null;
    }

    private int[,] Map()
    {
        var map = new int[Board.Columns, Board.Rows];
        ForEach((x, y) => map[x, y] = Code(x, y));
        return map;
    }

    private double Expected() => TimeModel.Predict(Map());

    private int Code(int x, int y)
    {
        int t = _type[x, y];
        if (t == 0)
        {
            return LayoutText.Hole;
        }
        if (_effect[x, y] != Cell.NO_OBSTACLE)
        {
            return LayoutText.Code(t, _effect[x, y]);
        }
        return t == Cell.PLAIN ? LayoutText.PlainCell : _twoDigit ? LayoutText.Code(t, Cell.NO_OBSTACLE) : t;
    }

    // A hole (and its mirror) on the rim of the outline: a small bite out of the board.
    private void CutNotch()
    {
        var rim = new List<(int X, int Y)>();
        ForEach((x, y) =>
        {
            if (_cells[x, y] && (x <= 3 || !plan.Symmetric) && OpenSides(x, y) > 0)
            {
                rim.Add((x, y));
            }
        });
        if (rim.Count == 0)
        {
            return;
        }
        var (nx, ny) = rim[rng.Next(rim.Count)];
        _cells[nx, ny] = false;
        if (plan.Symmetric)
        {
            _cells[Board.Columns - 1 - nx, ny] = false;
        }
    }

    // Layers in the level's pattern, one at a time, until the level is expected to take its target. A level met to
    // teach thicker layers gets its thickest cell first.
    private bool LayLayers()
    {
        Func<int, int, double> pattern = Pattern();
        double p = 0.25 + 0.15 * (plan.MaxType - 2);
        bool showDeep = plan.Teach is Feature.DoubleLayers or Feature.TripleLayers;
        bool any = false;
        ForEach((x, y) => any |= _type[x, y] >= 2);
        // A cell under an obstacle takes layers only once obstacles on layers have been met.
        var onLayer = new bool[Board.Columns, Board.Rows];
        ForEach((x, y) => onLayer[x, y] = _effect[x, y] == Cell.NO_OBSTACLE || rng.Chance(plan.ObstacleOnLayer));
        foreach (var (x, y) in Ranked(pattern, (x, y) => _cells[x, y] && !_kept[x, y] && _type[x, y] == 1 && onLayer[x, y]))
        {
            if (any && Layered().Count >= plan.MinLayered && Expected() >= plan.Target * (1 - Tolerance))
            {
                break;
            }
            int t = 2;
            if (showDeep)
            {
                t = plan.MaxType;
                showDeep = false;
            }
            while (t < plan.MaxType && rng.Chance(p))
            {
                t++;
            }
            Set(x, y, (i, j) => _type[i, j] = t);
            any = true;
        }
        // Still short of the target with every cell laid: thicken what is there.
        for (int round = 0; round < 60 && Expected() < plan.Target * (1 - Tolerance); round++)
        {
            var thin = Layered().Where(c => _type[c.X, c.Y] < plan.MaxType && !_kept[c.X, c.Y] && onLayer[c.X, c.Y]).ToList();
            if (thin.Count == 0)
            {
                break;
            }
            var (tx, ty) = thin[rng.Next(thin.Count)];
            Set(tx, ty, (i, j) => _type[i, j]++);
        }
        return any && Expected() >= plan.Target * (1 - Tolerance);
    }

    // Over the target (the obstacles and set piece alone can be): peel layers, then take plain obstacles away, never
    // below one layered cell for the star to wait on.
    private bool ShedToTarget()
    {
        for (int round = 0; round < 200 && Expected() > plan.Target * (1 + Tolerance); round++)
        {
            var peel = Layered().Where(c => !_kept[c.X, c.Y]).ToList();
            if (peel.Count > plan.MinLayered || peel.Any(c => _type[c.X, c.Y] > 2))
            {
                // Thick cells first once only the minimum is left, so the level keeps its handful of cells.
                if (peel.Count <= plan.MinLayered) peel = peel.Where(c => _type[c.X, c.Y] > 2).ToList();
                var (px, py) = peel[rng.Next(peel.Count)];
                Set(px, py, (i, j) => _type[i, j]--);
                continue;
            }
            var obstacles = new List<(int X, int Y)>();
            ForEach((x, y) =>
            {
                if (_effect[x, y] != Cell.NO_OBSTACLE && !_kept[x, y] && (!plan.Symmetric || x <= 3)) obstacles.Add((x, y));
            });
            if (obstacles.Count == 0)
            {
                return false;
            }
            var (ox, oy) = obstacles[rng.Next(obstacles.Count)];
            Set(ox, oy, (i, j) => _effect[i, j] = Cell.NO_OBSTACLE);
        }
        return Expected() <= plan.Target * (1 + Tolerance) && Layered().Count > 0;
    }

    private List<(int X, int Y)> Layered()
    {
        var list = new List<(int X, int Y)>();
        ForEach((x, y) =>
        {
            if (_type[x, y] >= 2 && (!plan.Symmetric || x <= 3))
            {
                list.Add((x, y));
            }
        });
        return list;
    }

    // The arrangement of the layered cells, as a score: higher scores are taken first.
    private Func<int, int, double> Pattern()
    {
        int row1 = rng.Range(1, 8), row2 = rng.Range(0, Board.Rows), column = rng.Range(0, 4), parity = rng.Next(2);
        return rng.Next(10) switch
        {
            0 => (x, y) => 0,
            1 => (x, y) => y == row1 || y == row2 ? 10 : 0,
            2 => (x, y) => x == column || x == Board.Columns - 1 - column ? 10 : 0,
            3 => (x, y) => -(Math.Abs(x - 3) + 0.8 * Math.Abs(y - 4)),
            4 => (x, y) => 3 * OpenSides(x, y),
            5 => (x, y) => (x + y) % 2 == parity ? 5 : 0,
            6 => (x, y) => -2 * Math.Min(Math.Abs(x - 3 - (y - 4)), Math.Abs(x - 3 + (y - 4))),
            7 => (x, y) => -y,
            8 => (x, y) => y,
            _ => (x, y) => Math.Abs(x - 3) + Math.Abs(y - 4),
        };
    }

    // Locks sit best in the middle rows: in the top row they would stop every refill of the column. Under a narrow top
    // they keep out of the star's way until that has been met as a set piece of its own.
    private double LockScore(int x, int y) =>
        rng.NextDouble() * 4 - Math.Abs(y - 3.5) - (y == Board.Rows - 1 ? 6 : 0) - (StarWayClosed(x) ? 100 : 0);

    private bool StarWayClosed(int x)
    {
        var star = StarColumns();
        return star.Count <= 3 && star.Contains(x) && plan.Level < Features.Of(Feature.StarWayLocks).Intro;
    }

    private void Place(int count, int effect, Func<int, int, double> score)
    {
        int placed = 0;
        foreach (var (x, y) in Ranked(score, (x, y) => _cells[x, y] && _effect[x, y] == Cell.NO_OBSTACLE && !_kept[x, y] && !(effect == Cell.LOCK && StarWayClosed(x))
                     && (_type[x, y] == Cell.PLAIN || rng.Chance(plan.ObstacleOnLayer))))
        {
            if (placed >= count)
            {
                break;
            }
            placed += Set(x, y, (i, j) => _effect[i, j] = effect);
        }
    }

    // Applies a change at (x, y) and, on symmetric levels, at its mirror; returns the cells changed.
    private int Set(int x, int y, Action<int, int> change)
    {
        change(x, y);
        if (plan.Symmetric && x != Board.Columns - 1 - x)
        {
            change(Board.Columns - 1 - x, y);
            return 2;
        }
        return 1;
    }

    // Positions passing the filter, best score first, ties broken at random. On symmetric levels
    // only the left half and the middle column are ranked; Set mirrors them.
    private List<(int X, int Y)> Ranked(Func<int, int, double> score, Func<int, int, bool> allowed)
    {
        var ranked = new List<(int X, int Y, double S)>();
        ForEach((x, y) =>
        {
            if ((!plan.Symmetric || x <= 3) && allowed(x, y))
            {
                ranked.Add((x, y, score(x, y) + rng.NextDouble() * 2));
            }
        });
        return ranked.OrderByDescending(c => c.S).ThenBy(c => c.X).ThenBy(c => c.Y).Select(c => (c.X, c.Y)).ToList();
    }

    /// <summary>Columns of the highest row that has cells (after any cut): where the star comes in.</summary>
    private List<int> StarColumns()
    {
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var row = Enumerable.Range(0, Board.Columns).Where(x => _cells[x, y]).ToList();
            if (row.Count > 0) return row;
        }
        return [];
    }

    private int OpenSides(int x, int y)
    {
        int open = 0;
        foreach (var (dx, dy) in Board.Neighbours)
        {
            int i = x + dx, j = y + dy;
            open += !Board.Contains(i, j) || !_cells[i, j] ? 1 : 0;
        }
        return open;
    }

    private static void ForEach(Action<int, int> act)
    {
        for (int x = 0; x < Board.Columns; x++)
        {
            for (int y = 0; y < Board.Rows; y++)
            {
                act(x, y);
            }
        }
    }
}

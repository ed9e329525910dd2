using Facet.Platform.Services;
namespace Facet.Tools.Levels;

/// <summary>
/// Turns a difficulty into one layout: the outline (maybe with a notch cut), then layered cells
/// laid out in a pattern, then locks and ice. Symmetric levels mirror every choice left to right,
/// which makes them look designed.
/// </summary>
internal sealed class LevelBuilder(Difficulty plan, Rng rng)
{
    private readonly bool[,] _cells = (bool[,])Shapes.All[plan.Shape].Cells.Clone();
    private readonly int[,] _type = new int[7, 9];
    private readonly int[,] _effect = new int[7, 9];
    private readonly bool _twoDigit = rng.Chance(0.3);

    public int[,] Build()
    {
        if (plan.Notch)
        {
            CutNotch();
        }
        ForEach((x, y) => _type[x, y] = _cells[x, y] ? 1 : 0);
        LayLayers();
        Place(plan.Locks, 4, LockScore);
        Place(plan.Ice, 5, (x, y) => rng.NextDouble());
        TrimWork();
        var map = new int[7, 9];
        ForEach((x, y) => map[x, y] = Code(x, y));
        return map;
    }

    private int Code(int x, int y)
    {
        int t = _type[x, y];
        if (t == 0)
        {
            return 0;
        }
        if (_effect[x, y] > 0)
        {
            return t * 10 + _effect[x, y];
        }
        return t == 1 ? 1 : _twoDigit ? t * 10 : t;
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
            _cells[6 - nx, ny] = false;
        }
    }

    private void LayLayers()
    {
        Func<int, int, double> pattern = Pattern();
        double p = 0.25 + 0.15 * (plan.MaxType - 2);
        int laid = 0;
        foreach (var (x, y) in Ranked(pattern, (x, y) => _cells[x, y]))
        {
            if (laid >= plan.Layered)
            {
                break;
            }
            int t = 2;
            while (t < plan.MaxType && rng.Chance(p))
            {
                t++;
            }
            laid += Set(x, y, (i, j) => _type[i, j] = t);
        }
    }

    // The arrangement of the layered cells, as a score: higher scores are taken first.
    private Func<int, int, double> Pattern()
    {
        int row1 = rng.Range(1, 8), row2 = rng.Range(0, 9), column = rng.Range(0, 4), parity = rng.Next(2);
        return rng.Next(10) switch
        {
            0 => (x, y) => 0,
            1 => (x, y) => y == row1 || y == row2 ? 10 : 0,
            2 => (x, y) => x == column || x == 6 - column ? 10 : 0,
            3 => (x, y) => -(Math.Abs(x - 3) + 0.8 * Math.Abs(y - 4)),
            4 => (x, y) => 3 * OpenSides(x, y),
            5 => (x, y) => (x + y) % 2 == parity ? 5 : 0,
            6 => (x, y) => -2 * Math.Min(Math.Abs(x - 3 - (y - 4)), Math.Abs(x - 3 + (y - 4))),
            7 => (x, y) => -y,
            8 => (x, y) => y,
            _ => (x, y) => Math.Abs(x - 3) + Math.Abs(y - 4),
        };
    }

    // Locks sit best in the middle rows: in the top row they would stop every refill of the column.
    private double LockScore(int x, int y) => rng.NextDouble() * 4 - Math.Abs(y - 3.5) - (y == 8 ? 6 : 0);

    private void Place(int count, int effect, Func<int, int, double> score)
    {
        int placed = 0;
        foreach (var (x, y) in Ranked(score, (x, y) => _cells[x, y] && _effect[x, y] == 0
                     && (_type[x, y] == 1 || rng.Chance(plan.ObstacleOnLayer))))
        {
            if (placed >= count)
            {
                break;
            }
            placed += Set(x, y, (i, j) => _effect[i, j] = effect);
        }
    }

    // Peel layers off (thickest first, from a random end) until the level fits its clock budget,
    // always keeping one layered cell for the star to wait on.
    private void TrimWork()
    {
        while (Work() > plan.WorkCap)
        {
            var layered = new List<(int X, int Y)>();
            ForEach((x, y) =>
            {
                if (_type[x, y] >= 2)
                {
                    layered.Add((x, y));
                }
            });
            int thickest = layered.Max(c => _type[c.X, c.Y]);
            if (thickest == 2 && layered.Count <= 2)
            {
                return;
            }
            var pick = layered.Where(c => _type[c.X, c.Y] == thickest).ToList()[rng.Next(layered.Count(c => _type[c.X, c.Y] == thickest))];
            Set(pick.X, pick.Y, (i, j) => _type[i, j]--);
        }
    }

    private int Work()
    {
        int work = 0;
        ForEach((x, y) => work += Math.Max(0, _type[x, y] - 1) + (_effect[x, y] > 0 ? 1 : 0));
        return work;
    }

    // Applies a change at (x, y) and, on symmetric levels, at its mirror; returns the cells changed.
    private int Set(int x, int y, Action<int, int> change)
    {
        change(x, y);
        if (plan.Symmetric && x != 6 - x)
        {
            change(6 - x, y);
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

    private int OpenSides(int x, int y)
    {
        int open = 0;
        foreach (var (i, j) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
        {
            open += i < 0 || i > 6 || j < 0 || j > 8 || !_cells[i, j] ? 1 : 0;
        }
        return open;
    }

    private static void ForEach(Action<int, int> act)
    {
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                act(x, y);
            }
        }
    }
}

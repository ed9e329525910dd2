namespace Facet.Tools.Levels;

/// <summary>The set pieces: laid as a whole before anything else, on the middle column or in mirrored pairs where the level is symmetric, and kept.</summary>
internal sealed partial class LevelBuilder
{
    private bool LaySetPiece(Feature piece)
    {
        switch (piece)
        {
            case Feature.IceOverDeepLayers:
                return DeepWith(Cell.ICE);
            case Feature.LocksOnDeepLayers:
                return DeepWith(Cell.LOCK);
            case Feature.StarWayLocks:
                return StarWayLocks();
            case Feature.LockBarrier:
                return LockRow(rng.Range(3, 6));
            case Feature.IceWall:
                return IceColumn();
            case Feature.DeepCore:
                return DeepBlock();
            case Feature.IceRim:
                return IceRim();
            case Feature.LockCage:
                return Cage();
            case Feature.FrozenFloor:
                return FrozenFloor();
            case Feature.IceChecker:
                return IceChecker();
            case Feature.DoubleBarrier:
                return LockRow(rng.Range(5, 7)) && LockRow(rng.Range(2, 4));
            case Feature.WallAndBarrier:
                return IceColumn() && LockRow(rng.Range(3, 6), skipIce: true);
            case Feature.DiagonalIce:
                return IceDiagonal();
            case Feature.IceCross:
                return IceColumn() && IceRow(rng.Range(3, 6));
            case Feature.DeepRows:
                return DeepRow(rng.Range(1, 4)) && DeepRow(rng.Range(5, 8));
            case Feature.LockedFloor:
                return Floor(Cell.LOCK);
            default:
                return true;
        }
    }

    private void Keep(int x, int y, int type, int effect)
    {
        _type[x, y] = type;
        _effect[x, y] = effect;
        _kept[x, y] = true;
    }

    // Three to five cells (mirrored on symmetric levels) of two or three layers under one obstacle.
    private bool DeepWith(int effect)
    {
        int want = rng.Range(3, 6), laid = 0;
        Func<int, int, double> score = effect == Cell.LOCK ? LockScore : (x, y) => rng.NextDouble();
        foreach (var (x, y) in Ranked(score, (x, y) => _cells[x, y] && !_kept[x, y] && y < Board.Rows - 1))
        {
            if (laid >= want) break;
            int t = rng.Chance(0.5) ? 4 : 3;
            laid += Set(x, y, (i, j) => Keep(i, j, t, effect));
        }
        return laid >= 3;
    }

    // One lock in each column the star can come down, a little under the top so lines can still reach it.
    private bool StarWayLocks()
    {
        var columns = StarColumns();
        if (columns.Count == 0 || columns.Count > 3) return false;
        foreach (int x in columns)
        {
            var rows = Enumerable.Range(2, 4).Where(y => _cells[x, y]).ToList();
            if (rows.Count == 0) return false;
            int y = rows[rng.Next(rows.Count)];
            Keep(x, y, rng.Chance(0.5) ? 2 : 1, Cell.LOCK);
        }
        return true;
    }

    private bool LockRow(int y, bool skipIce = false)
    {
        var row = Enumerable.Range(0, Board.Columns).Where(x => _cells[x, y]).ToList();
        if (row.Count < 5 || row.Any(x => _kept[x, y] && !(skipIce && _effect[x, y] == Cell.ICE))) return false;
        foreach (int x in row.Where(x => !_kept[x, y])) Keep(x, y, 1, Cell.LOCK);
        return true;
    }

    // Ice down the middle column (or a mirrored pair of columns) over five rows or more.
    private bool IceColumn()
    {
        int x = plan.Symmetric ? 3 : rng.Range(1, 6);
        List<int> run = [], best = [];
        for (int y = 1; y <= 7; y++)
        {
            if (_cells[x, y] && !_kept[x, y]) run.Add(y);
            else run = [];
            if (run.Count > best.Count) best = [.. run];
        }
        if (best.Count < 5) return false;
        foreach (int y in best) Keep(x, y, 1, Cell.ICE);
        return true;
    }

    private bool DeepBlock()
    {
        int x0 = plan.Symmetric ? 2 : rng.Range(1, 4), y0 = rng.Range(2, 5);
        for (int x = x0; x < x0 + 3; x++)
            for (int y = y0; y < y0 + 2; y++)
                if (!_cells[x, y]) return false;
        for (int x = x0; x < x0 + 3; x++)
            for (int y = y0; y < y0 + 2; y++)
                Keep(x, y, 4, Cell.NO_OBSTACLE);
        return true;
    }

    // Ice up both sides of the rim, above the bottom row and below the top two.
    private bool IceRim()
    {
        int laid = 0;
        ForEach((x, y) =>
        {
            if (_cells[x, y] && y >= 1 && y <= 6 && OpenSides(x, y) > 0 && !_kept[x, y])
            {
                Keep(x, y, 1, Cell.ICE);
                laid++;
            }
        });
        return laid >= 10;
    }

    // A deep cell in the middle rows with a lock on every side it has.
    private bool Cage()
    {
        var spots = new List<(int X, int Y)>();
        ForEach((x, y) =>
        {
            if ((!plan.Symmetric || x == 3) && x > 0 && x < 6 && y > 1 && y < 7 && _cells[x, y]
                && _cells[x - 1, y] && _cells[x + 1, y] && _cells[x, y - 1] && _cells[x, y + 1])
                spots.Add((x, y));
        });
        if (spots.Count == 0) return false;
        var (cx, cy) = spots[rng.Next(spots.Count)];
        Keep(cx, cy, rng.Chance(0.5) ? 4 : 3, Cell.NO_OBSTACLE);
        foreach (var (dx, dy) in Board.Neighbours) Keep(cx + dx, cy + dy, 1, Cell.LOCK);
        return true;
    }

    private bool FrozenFloor() => Floor(Cell.ICE);

    // The bottom row (five cells or more) under one obstacle.
    private bool Floor(int effect)
    {
        if (Enumerable.Range(0, Board.Columns).Count(x => _cells[x, 0]) < 5) return false;
        for (int x = 0; x < Board.Columns; x++)
            if (_cells[x, 0] && !_kept[x, 0]) Keep(x, 0, 1, effect);
        return true;
    }

    // Ice down a diagonal from one side to the other.
    private bool IceDiagonal()
    {
        int dx = rng.Chance(0.5) ? 1 : -1, x0 = dx == 1 ? 0 : Board.Columns - 1, y0 = rng.Range(1, 3);
        var line = Enumerable.Range(0, Board.Columns).Select(n => (X: x0 + n * dx, Y: y0 + n)).Where(p => p.Y < Board.Rows).ToList();
        if (line.Count < Board.Columns || line.Any(p => !_cells[p.X, p.Y] || _kept[p.X, p.Y])) return false;
        foreach (var (x, y) in line.Where(p => _cells[p.X, p.Y] && !_kept[p.X, p.Y])) Keep(x, y, 1, Cell.ICE);
        return true;
    }

    // Ice on every other cell of a 4 x 4 block.
    private bool IceChecker()
    {
        int x0 = rng.Range(0, 4), y0 = rng.Range(1, 5);
        for (int x = x0; x < x0 + 4; x++)
            for (int y = y0; y < y0 + 4; y++)
                if (!_cells[x, y] || _kept[x, y]) return false;
        for (int x = x0; x < x0 + 4; x++)
            for (int y = y0; y < y0 + 4; y++)
                if ((x + y) % 2 == 0) Keep(x, y, 1, Cell.ICE);
                else _kept[x, y] = true;
        return true;
    }

    private bool IceRow(int y)
    {
        var row = Enumerable.Range(0, Board.Columns).Where(x => _cells[x, y]).ToList();
        if (row.Count < 5 || row.Any(x => _kept[x, y] && _effect[x, y] != Cell.ICE)) return false;
        foreach (int x in row) Keep(x, y, 1, Cell.ICE);
        return true;
    }

    private bool DeepRow(int y)
    {
        var row = Enumerable.Range(0, Board.Columns).Where(x => _cells[x, y]).ToList();
        if (row.Count < 5 || row.Any(x => _kept[x, y])) return false;
        foreach (int x in row) Keep(x, y, 4, Cell.NO_OBSTACLE);
        return true;
    }
}

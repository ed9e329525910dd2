namespace Facet;

/// <summary>
/// What a level layout must satisfy to be playable and winnable. Shared by the level tool and the
/// tests. Positions are (x, y) with x = 0..6 from the left and y = 0..8 from the bottom.
///
/// The rules, in plain words:
/// - The file reads, and uses only our codes: 0 hole, 1 plain, 2/3/4 (or 20/30/40) layered, and each
///   obstacle kind on any of them (14/15 plain with lock/ice, 24/25/34/35/44/45 layered with lock/ice).
/// - The classic layout is the full board of plain cells, nothing else.
/// - A map level has at least one layered cell (type 2 or more), or its star never comes.
/// - At least 30 cells, and every cell lies on a row or column run of 3 cells, so a line can pass
///   through it: a layered cell no line can reach would never peel.
/// - The work (layers to peel plus obstacles to break) stays within what the clock allows: at most 100, and at most one
///   for every 2.4 s of the level's own clock (from the level times table, checked with the layouts).
/// - Every obstacle can be broken: an obstacle breaks when a jewel next to it crashes, and a jewel
///   only crashes in a line of 3 free cells (no obstacle, not held below a lock). A lock (any obstacle
///   that holds its column) holds back every cell under it in its column: nothing falls through it and
///   refills stop above it, so the cells below stay empty until it breaks. Breaking one obstacle can free the cells that break
///   the next, so this is worked out step by step until nothing more gives way. Once every lock
///   has gone, every cell fills from above.
/// - In every column that holds cells, a star dropped in at the column's top cell reaches the
///   column's bottom cell. It falls through holes and ice but stops on a lock, and while it rests
///   there it blocks lines through its own cell; the lock must still break with the star in place.
///   This is worked out from the full set of obstacles, the worst case for when the star arrives.
/// - The board as first filled offers a move in most fills: the fill leaves cells below locks
///   empty, and a fill without a move is thrown away, 31 in a row skip the level.
/// - Neighbouring levels differ in at least 4 positions.
/// </summary>
public static partial class LayoutRules
{
    public const int MinCells = 30;
    public const int MaxWork = 100;
    public const int MinDifferences = 4;
    public const int FillTries = 32;
    public const int MinFillsWithMove = 24;


    /// <summary>The deepest layered cell our levels use.</summary>
    public const int MaxCellType = 4;

    // Holes, plain cells, layered cells written with one digit or two (2 or 20), and any obstacle kind on any of them.
    private static readonly HashSet<int> Palette = MakePalette();

    private static HashSet<int> MakePalette()
    {
        var palette = new HashSet<int> { LayoutText.Hole, LayoutText.PlainCell };
        for (int type = Cell.PLAIN; type <= MaxCellType; type++)
        {
            if (type > Cell.PLAIN)
            {
                palette.Add(type);
                palette.Add(LayoutText.Code(type, Cell.NO_OBSTACLE));
            }
            foreach (var kind in Obstacles.Kinds) palette.Add(LayoutText.Code(type, kind.Code));
        }
        return palette;
    }

    /// <summary>Everything wrong with one layout; empty when it is fit to ship.</summary>
    public static IReadOnlyList<string> Problems(string name, int[,] map)
    {
        var problems = new List<string>();
        if (map.GetLength(0) != Board.Columns || map.GetLength(1) != Board.Rows)
        {
            problems.Add($"the table is {map.GetLength(0)} x {map.GetLength(1)}, not {Board.Columns} x {Board.Rows}");
            return problems;
        }
        if (IsClassic(name))
        {
            int off = 0;
            ForEach((x, y) => off += map[x, y] == LayoutText.PlainCell ? 0 : 1);
            if (off > 0)
            {
                problems.Add($"the classic layout must be the full board of code 1; {off} of {Board.CellCount} codes are not 1");
            }
            return problems;
        }

        ForEach((x, y) =>
        {
            if (!Palette.Contains(map[x, y]))
            {
                problems.Add($"code {map[x, y]} at ({x}, {y}) is not one of our layout codes");
            }
        });
        if (problems.Count > 0)
        {
            return problems;
        }

        int cells = 0, work = Work(map);
        var effect = new int[Board.Columns, Board.Rows];
        ForEach((x, y) =>
        {
            if (!LayoutText.IsCell(map[x, y]))
            {
                return;
            }
            Cell cell = LayoutText.SetCell(map[x, y], x, y);
            effect[x, y] = cell.CellEffect;
            cells++;
        });
        if (LayoutText.CountNotEmpty(map) == 0)
        {
            problems.Add("no layered cell (type 2 or more): the star would never come");
        }
        if (cells < MinCells)
        {
            problems.Add($"only {cells} cells; at least {MinCells} leave room for moves");
        }
        if (work > MaxWork)
        {
            problems.Add($"{work} layers and obstacles to clear; at most {MaxWork} fit the clock");
        }
        ForEach((x, y) =>
        {
            if (LayoutText.IsCell(map[x, y]) && !OnRun(map, x, y))
            {
                problems.Add($"cell ({x}, {y}) lies on no row or column run of 3 cells");
            }
        });

        int[,] left = (int[,])effect.Clone();
        BreakWhatCan(map, left, -1, -1);
        ForEach((x, y) =>
        {
            if (Obstacles.Of(left[x, y]).HoldsColumn)
            {
                problems.Add($"{Obstacles.Of(left[x, y]).Name} at ({x}, {y}) can never break, so the cells below it are never filled");
            }
            else if (left[x, y] != Cell.NO_OBSTACLE)
            {
                problems.Add($"obstacle {left[x, y]} at ({x}, {y}) can never break");
            }
        });
        for (int x = 0; x < Board.Columns; x++)
        {
            string? stuck = StarStuck(map, effect, x);
            if (stuck != null)
            {
                problems.Add(stuck);
            }
        }

        int withMove = FillsWithMove(map, effect, Seed(LevelName(name)));
        if (withMove < MinFillsWithMove)
        {
            problems.Add($"only {withMove} of {FillTries} first fills offer a move; at least {MinFillsWithMove} must");
        }
        return problems;
    }

    /// <summary>Why a level is too close to the one before it, or null when they differ enough.</summary>
    public static string? NeighbourProblem(int[,] previous, int[,] map)
    {
        int differ = 0;
        ForEach((x, y) => differ += previous[x, y] == map[x, y] ? 0 : 1);
        return differ >= MinDifferences ? null
            : differ == 0 ? "the same layout as the level before"
            : $"differs from the level before in only {differ} of {Board.CellCount} codes; at least {MinDifferences} must";
    }

    private static bool IsClassic(string name) => LevelName(name) == "classic";

    // "Maps/37", "37.txt" and "game/Assets/Resources/Maps/37.txt" all name level 37.
    private static string LevelName(string name)
    {
        string path = name.Replace('\\', '/');
        string last = path[(path.LastIndexOf('/') + 1)..];
        return last.EndsWith(".txt", StringComparison.Ordinal) ? last[..^4] : last;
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

    private static bool OnRun(int[,] map, int x, int y) =>
        RunLength(x, y, 1, 0, (i, j) => LayoutText.IsCell(map[i, j])) >= 3 || RunLength(x, y, 0, 1, (i, j) => LayoutText.IsCell(map[i, j])) >= 3;

    // Length of the run through (x, y) along (dx, dy) of positions that pass the test.
    private static int RunLength(int x, int y, int dx, int dy, Func<int, int, bool> inRun)
    {
        int n = 1;
        for (int i = x + dx, j = y + dy; Board.Contains(i, j) && inRun(i, j); i += dx, j += dy)
        {
            n++;
        }
        for (int i = x - dx, j = y - dy; Board.Contains(i, j) && inRun(i, j); i -= dx, j -= dy)
        {
            n++;
        }
        return n;
    }

    // Highest row of a column that holds it (a lock), or -1; rows below it get no jewels.
    private static int LockRow(int[,] map, int[,] effect, int x)
    {
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            if (LayoutText.IsCell(map[x, y]) && Obstacles.Of(effect[x, y]).HoldsColumn)
            {
                return y;
            }
        }
        return -1;
    }

    /// <summary>
    /// Breaks, round after round, every obstacle next to a cell where a line of 3 can form. A cell
    /// joins a line only when it holds a jewel (above its column's highest lock), has no obstacle
    /// and is not the star's cell (starX, starY), and so do the other two.
    /// </summary>
    private static void BreakWhatCan(int[,] map, int[,] effect, int starX, int starY)
    {
        var free = new bool[Board.Columns, Board.Rows];
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int x = 0; x < Board.Columns; x++)
            {
                int lockRow = LockRow(map, effect, x);
                for (int y = 0; y < Board.Rows; y++)
                {
                    free[x, y] = LayoutText.IsCell(map[x, y]) && Obstacles.Of(effect[x, y]).JoinsLines && y > lockRow && !(x == starX && y == starY);
                }
            }
            var broken = new List<(int X, int Y)>();
            ForEach((x, y) =>
            {
                if (LayoutText.IsCell(map[x, y]) && Obstacles.Of(effect[x, y]).Breaks(Breakers.CrashBeside) && NextToLine(free, x, y))
                {
                    broken.Add((x, y));
                }
            });
            foreach (var (x, y) in broken)
            {
                effect[x, y] = 0;
                changed = true;
            }
        }
    }

    private static bool NextToLine(bool[,] free, int x, int y)
    {
        foreach (var (dx, dy) in Board.Neighbours)
        {
            int i = x + dx, j = y + dy;
            if (Board.Contains(i, j) && free[i, j]
                && (RunLength(i, j, 1, 0, (a, b) => free[a, b]) >= 3 || RunLength(i, j, 0, 1, (a, b) => free[a, b]) >= 3))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Drops a star in at the top cell of column x and follows it down: it passes holes and free
    /// cells and rests on the first lock (or in a locked top cell) until that lock breaks.
    /// </summary>
    private static string? StarStuck(int[,] map, int[,] startEffect, int x)
    {
        int top = -1, bottom = -1;
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            if (LayoutText.IsCell(map[x, y]))
            {
                top = top < 0 ? y : top;
                bottom = y;
            }
        }
        if (top < 0)
        {
            return null;
        }
        int[,] effect = (int[,])startEffect.Clone();
        int star = top;
        while (true)
        {
            if (Obstacles.Of(effect[x, star]).HoldsColumn)
            {
                BreakWhatCan(map, effect, x, star);
                if (Obstacles.Of(effect[x, star]).HoldsColumn)
                {
                    return $"column {x}: the star stays in the locked top cell ({x}, {star}) for ever";
                }
            }
            int rest = star, lockY = -1;
            for (int y = star - 1; y >= bottom; y--)
            {
                if (!LayoutText.IsCell(map[x, y]))
                {
                    continue;
                }
                if (Obstacles.Of(effect[x, y]).HoldsColumn)
                {
                    lockY = y;
                    break;
                }
                rest = y;
            }
            if (lockY < 0)
            {
                return null;
            }
            star = rest;
            BreakWhatCan(map, effect, x, star);
            if (Obstacles.Of(effect[x, lockY]).HoldsColumn)
            {
                return $"column {x}: the star rests at ({x}, {star}) above the lock at ({x}, {lockY}), which can never break";
            }
        }
    }
}

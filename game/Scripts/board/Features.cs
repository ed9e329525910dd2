/*
 * Recognises a level's features from its raw layout codes, indexed [x, y] with y = 0 at the
 * bottom. One table ties a feature to its first level, wording, lesson card and test, and a caller
 * runs the test through Present. Most tests are small scans that check LayoutText.IsCell first and
 * only then let Decode split a code into layer type and obstacle. The tests do not exclude one
 * another: an ice cross also satisfies the ice wall and plain ice.
 */
namespace Facet.Levels;

/// <summary>
/// When each feature first comes, what a player sees, how to tell it in a layout, and the card that shows it to a
/// player the first time a level holds it (features that play alike share a card; some need none). The level tool
/// lists from this table where each first appears; the play scene reads it to know what a level brings.
/// </summary>
public static class Features
{
    /// <summary>
    /// Intro is the first level number that may hold the feature. Present takes the undecoded
    /// layout codes, and a null Lesson means the feature has no card.
    /// </summary>
    public sealed record Info(Feature Feature, int Intro, string Name, bool SetPiece, Func<int[,], bool> Present, string? Lesson = null);

    /// <summary>
    /// Rows stand in rising Intro order, which is not quite the enum's order: DiagonalIce (1570)
    /// precedes WallAndBarrier (1720), so never index this list by the enum value. In the tests t
    /// is the cell type, one more than the layers to peel: t == 3 means two layers.
    /// </summary>
    public static readonly IReadOnlyList<Info> All =
    [
        new(Feature.Locks, 15, "locks: the jewel stays put and the column below fills only once the lock breaks", false, m => Any(m, (t, e) => e == Cell.LOCK), Lessons.Locks),
        new(Feature.Ice, 22, "ice: the jewel under it joins no line until a crash beside it breaks the ice", false, m => Any(m, (t, e) => e == Cell.ICE), Lessons.Ice),
        new(Feature.Notch, 31, "a bite out of the rim of the outline", false, m => Shapes.Match(m) < 0),
        new(Feature.ObstaclesOnLayers, 40, "locks and ice over layered cells", false, m => Any(m, (t, e) => t == 2 && e > 0), Lessons.CoveredLayers),
        new(Feature.DoubleLayers, 50, "cells of two layers", false, m => Any(m, (t, e) => t == 3), Lessons.DoubleLayers),
        new(Feature.TripleLayers, 240, "cells of three layers", false, m => Any(m, (t, e) => t == 4), Lessons.TripleLayers),
        new(Feature.IceOverDeepLayers, 280, "ice over cells of two and three layers", true, m => Count(m, (t, e) => t >= 3 && e == Cell.ICE) >= 3, Lessons.CoveredLayers),
        new(Feature.LocksOnDeepLayers, 420, "locks over cells of two and three layers", true, m => Count(m, (t, e) => t >= 3 && e == Cell.LOCK) >= 3, Lessons.CoveredLayers),
        new(Feature.StarWayLocks, 520, "locks on the star's way down, under the narrow top where it comes in", true, StarWayLocked, Lessons.StarPath),
        new(Feature.LockBarrier, 620, "a barrier: a whole row of locks, the cells below it empty until it breaks", true, m => FullRows(m, Cell.LOCK) >= 1, Lessons.Barrier),
        new(Feature.IceWall, 700, "an ice wall: a column of ice that splits the rows", true, m => IceColumns(m) >= 1, Lessons.IceWall),
        new(Feature.DeepCore, 810, "a deep core: a block of three-layer cells in the middle", true, DeepBlock, Lessons.TripleLayers),
        new(Feature.IceRim, 870, "an ice rim up the sides of the board", true, IceOnRim, Lessons.Ice),
        new(Feature.LockCage, 1000, "a cage: a deep cell with locks on every side", true, Caged, Lessons.Cage),
        new(Feature.FrozenFloor, 1200, "a frozen floor: the star's goal row under ice", true, m => FullRows(m, Cell.ICE, bottomOnly: true) >= 1, Lessons.FrozenFloor),
        new(Feature.IceChecker, 1360, "ice on every other cell of a block", true, IceChecker, Lessons.Ice),
        new(Feature.DoubleBarrier, 1520, "two barriers of locks", true, m => FullRows(m, Cell.LOCK) >= 2, Lessons.Barrier),
        new(Feature.DiagonalIce, 1570, "a diagonal of ice across the board", true, IceDiagonal, Lessons.Ice),
        new(Feature.WallAndBarrier, 1720, "an ice wall through a barrier of locks", true, m => FullRows(m, Cell.LOCK, iceToo: true) >= 1 && IceColumns(m) >= 1, Lessons.IceWall),
        new(Feature.IceCross, 1800, "an ice cross: a row and a column of ice", true, m => FullRows(m, Cell.ICE) >= 1 && IceColumns(m) >= 1, Lessons.IceWall),
        new(Feature.DeepRows, 1880, "two whole rows of three-layer cells", true, m => DeepFullRows(m) >= 2, Lessons.TripleLayers),
        new(Feature.LockedFloor, 1950, "a locked floor: the star's goal row under locks", true, m => FullRows(m, Cell.LOCK, bottomOnly: true) >= 1, Lessons.LockedFloor),
    ];

    /// <summary>
    /// Searches by feature, not by position; First throws if a feature has no row, so a new enum
    /// member needs one here.
    /// </summary>
    public static Info Of(Feature f) => All.First(i => i.Feature == f);

    /// <summary>
    /// The intro level itself counts: DoubleLayers is open at 50 but not at 49.
    /// </summary>
    public static bool Open(Feature f, int level) => Of(f).Intro <= level;

    /// <summary>
    /// Callers check LayoutText.IsCell first, so gaps in the outline are not decoded.
    /// </summary>
    private static (int Type, int Effect) Decode(int[,] m, int x, int y)
    {
        var c = LayoutText.SetCell(m[x, y], x, y);
        return (c.CellType, c.CellEffect);
    }

    /// <summary>
    /// Gaps are skipped, so the test sees playable cells only.
    /// </summary>
    private static int Count(int[,] m, Func<int, int, bool> test)
    {
        int n = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (LayoutText.IsCell(m[x, y]))
                {
                    var (t, e) = Decode(m, x, y);
                    if (test(t, e)) n++;
                }
        return n;
    }

    private static bool Any(int[,] m, Func<int, int, bool> test) => Count(m, test) > 0;

    // Rows of at least five cells whose every cell carries the obstacle (or, with iceToo, ice where it does not).
    private static int FullRows(int[,] m, int effect, bool bottomOnly = false, bool iceToo = false)
    {
        // With bottomOnly the result is 0 or 1, for board row 0 alone, even when the outline
        // starts higher.
        int rows = 0;
        for (int y = 0; y < Board.Rows; y++)
        {
            var cells = Enumerable.Range(0, Board.Columns).Where(x => LayoutText.IsCell(m[x, y])).ToList();
            // The minimum of four matters only with iceToo: five locks and two ice make a barrier,
            // three locks and four ice do not.
            if (cells.Count >= 5 && cells.Count(x => Decode(m, x, y).Effect == effect) >= 4
                && cells.All(x => Decode(m, x, y).Effect == effect || (iceToo && Decode(m, x, y).Effect == Cell.ICE))) rows++;
            if (bottomOnly) return rows;
        }
        return rows;
    }

    // Inner columns with five iced cells on end.
    private static int IceColumns(int[,] m) =>
        Enumerable.Range(1, 5).Count(x =>
        {
            // Columns 1 to 5 are scanned, leaving out the side columns 0 and 6.
            int run = 0, best = 0;
            for (int y = 0; y < Board.Rows; y++)
            {
                // A gap or an uniced cell resets the run, so four iced cells, a break and four
                // more do not make a wall.
                run = LayoutText.IsCell(m[x, y]) && Decode(m, x, y).Effect == Cell.ICE ? run + 1 : 0;
                best = Math.Max(best, run);
            }
            return best >= 5;
        });

    /// <summary>
    /// Only the highest row that has cells decides. It must be at most three cells wide, and each
    /// of its columns needs a lock somewhere below; a lock in the top row itself does not count.
    /// </summary>
    private static bool StarWayLocked(int[,] m)
    {
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var top = Enumerable.Range(0, Board.Columns).Where(x => LayoutText.IsCell(m[x, y])).ToList();
            if (top.Count == 0) continue;
            return top.Count <= 3 && top.All(x => Enumerable.Range(0, y).Any(j => LayoutText.IsCell(m[x, j]) && Decode(m, x, j).Effect == Cell.LOCK));
        }
        return false;
    }

    private static bool DeepBlock(int[,] m)
    {
        // The bounds keep the block, 3 wide and 2 high, on the board: x runs 0 to 4 and y 0 to 7.
        for (int x = 0; x + 2 < Board.Columns; x++)
            for (int y = 0; y + 1 < Board.Rows; y++)
                if (Enumerable.Range(x, 3).All(i => Enumerable.Range(y, 2).All(j => LayoutText.IsCell(m[i, j]) && Decode(m, i, j).Type == 4))) return true;
        return false;
    }

    /// <summary>
    /// A side is open when it meets the board's edge or a gap in the outline; diagonal gaps do not
    /// count.
    /// </summary>
    private static bool Rim(int[,] m, int x, int y)
    {
        foreach (var (dx, dy) in Board.Neighbours)
            if (!Board.Contains(x + dx, y + dy) || !LayoutText.IsCell(m[x + dx, y + dy])) return true;
        return false;
    }

    private static bool IceOnRim(int[,] m)
    {
        int onRim = 0, inside = 0;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (LayoutText.IsCell(m[x, y]) && Decode(m, x, y).Effect == Cell.ICE)
                {
                    if (Rim(m, x, y)) onRim++;
                    else inside++;
                }
        // One iced cell with four playable neighbours rules the rim out, and so does a fully iced
        // bottom row, which is the frozen floor's mark.
        return onRim >= 10 && inside == 0 && FullRows(m, Cell.ICE, bottomOnly: true) == 0;
    }

    private static bool Caged(int[,] m)
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                // The caged cell needs at least two layers (type 3) and no obstacle of its own.
                if (!LayoutText.IsCell(m[x, y]) || Decode(m, x, y).Type < 3 || Decode(m, x, y).Effect != Cell.NO_OBSTACLE) continue;
                int locked = 0;
                foreach (var (dx, dy) in Board.Neighbours)
                {
                    int i = x + dx, j = y + dy;
                    if (Board.Contains(i, j) && LayoutText.IsCell(m[i, j]) && Decode(m, i, j).Effect == Cell.LOCK) locked++;
                }
                // Neighbours off the board or in a gap add nothing, so a cell on the edge can
                // never reach four.
                if (locked == Board.Neighbours.Length) return true;
            }
        return false;
    }

    /// <summary>
    /// Looks for a 4 by 4 block without gaps where ice lies exactly on the cells with even x + y,
    /// eight of the sixteen. Parity follows board coordinates, so moving the block does not change
    /// which cells must be iced.
    /// </summary>
    private static bool IceChecker(int[,] m)
    {
        for (int x = 0; x + 3 < Board.Columns; x++)
            for (int y = 0; y + 3 < Board.Rows; y++)
            {
                bool all = true;
                for (int i = x; i < x + 4 && all; i++)
                    for (int j = y; j < y + 4 && all; j++)
                        all = LayoutText.IsCell(m[i, j]) && (Decode(m, i, j).Effect == Cell.ICE) == ((i + j) % 2 == 0);
                if (all) return true;
            }
        return false;
    }

    // A whole diagonal of ice from one side of the board to the other.
    private static bool IceDiagonal(int[,] m)
    {
        // The bounds check comes first because the walk below steps past the board's edge to end.
        bool Iced(int x, int y) => Board.Contains(x, y) && LayoutText.IsCell(m[x, y]) && Decode(m, x, y).Effect == Cell.ICE;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                foreach (int dx in new[] { 1, -1 })
                {
                    // Walking upwards both ways is enough: a diagonal falling to the right is
                    // found from its lower end with dx = -1.
                    int n = 0;
                    while (Iced(x + n * dx, y + n)) n++;
                    // Seven steps span all columns, so only a walk from column 0 or 6, starting in
                    // rows 0 to 2, can succeed.
                    if (n >= Board.Columns) return true;
                }
        return false;
    }

    /// <summary>
    /// Counts rows of at least five cells, all of type 4; the rows need not touch, and obstacles on
    /// them are ignored.
    /// </summary>
    private static int DeepFullRows(int[,] m) =>
        Enumerable.Range(0, Board.Rows).Count(y =>
        {
            var cells = Enumerable.Range(0, Board.Columns).Where(x => LayoutText.IsCell(m[x, y])).ToList();
            return cells.Count >= 5 && cells.All(x => Decode(m, x, y).Type == 4);
        });
}

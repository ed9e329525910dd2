/*
 * Lists what a level can contain beyond its outline and recognises each item in a finished map.
 * Difficulty.For reads the catalogue's intro levels and set-piece flags to choose a level's
 * ingredients, while each entry's Present test looks only at the map. Those tests share one
 * reading of a cell: type 2, 3 or 4 means one, two or three layers, effect 4 a lock and effect 5
 * ice. Maps are indexed [x, y], seven columns by nine rows, with row 0 at the bottom and values
 * below 1 as holes.
 */
namespace Facet.Tools.Levels;

/// <summary>
/// What a level can hold besides its outline, in the order a player meets them. The plain ones (locks, ice, thicker
/// layers, obstacles on layers, a bite out of the rim) become part of the mix once met; the set pieces are laid as a
/// whole by the builder, one at most a level.
/// </summary>
public enum Feature
{
    Locks,
    Ice,
    Notch,
    ObstaclesOnLayers,
    DoubleLayers,
    TripleLayers,
    IceOverDeepLayers,
    LocksOnDeepLayers,
    StarWayLocks,
    LockBarrier,
    IceWall,
    DeepCore,
    IceRim,
    LockCage,
    FrozenFloor,
    IceChecker,
    DoubleBarrier,
    WallAndBarrier,
    DiagonalIce,
    IceCross,
    DeepRows,
    LockedFloor,
}

/// <summary>When each feature first comes, what a player sees, and how to tell it in a layout.</summary>
public static class Features
{
    /// <summary>
    /// Present judges the map alone, whatever the level was asked to hold. SetPiece decides whether
    /// Difficulty.For may lay the feature as the level's single piece; on the level that introduces
    /// one, it also drops the loose locks and ice.
    /// </summary>
    public sealed record Info(Feature Feature, int Intro, string Name, bool SetPiece, Func<int[,], bool> Present);

    /// <summary>
    /// Keep this sorted by Intro, with no Intro used twice: Difficulty.For takes the first match.
    /// On level 24 both locks (15) and ice (22) are recent, and locks is the one practised. The
    /// tests overlap, so two barriers also pass as LockBarrier, and an ice cross as IceWall.
    /// </summary>
    public static readonly IReadOnlyList<Info> All =
    [
        new(Feature.Locks, 15, "locks: the jewel stays put and the column below fills only once the lock breaks", false, m => Any(m, (t, e) => e == 4)),
        new(Feature.Ice, 22, "ice: the jewel under it joins no line until a crash beside it breaks the ice", false, m => Any(m, (t, e) => e == 5)),
        new(Feature.Notch, 31, "a bite out of the rim of the outline", false, m => Shapes.Match(m) < 0),
        new(Feature.ObstaclesOnLayers, 40, "locks and ice over layered cells", false, m => Any(m, (t, e) => t == 2 && e > 0)),
        new(Feature.DoubleLayers, 50, "cells of two layers", false, m => Any(m, (t, e) => t == 3)),
        new(Feature.TripleLayers, 240, "cells of three layers", false, m => Any(m, (t, e) => t == 4)),
        new(Feature.IceOverDeepLayers, 280, "ice over cells of two and three layers", true, m => Count(m, (t, e) => t >= 3 && e == 5) >= 3),
        new(Feature.LocksOnDeepLayers, 420, "locks over cells of two and three layers", true, m => Count(m, (t, e) => t >= 3 && e == 4) >= 3),
        new(Feature.StarWayLocks, 520, "locks on the star's way down, under the narrow top where it comes in", true, StarWayLocked),
        new(Feature.LockBarrier, 620, "a barrier: a whole row of locks, the cells below it empty until it breaks", true, m => FullRows(m, 4) >= 1),
        new(Feature.IceWall, 700, "an ice wall: a column of ice that splits the rows", true, m => IceColumns(m) >= 1),
        new(Feature.DeepCore, 810, "a deep core: a block of three-layer cells in the middle", true, DeepBlock),
        new(Feature.IceRim, 870, "an ice rim up the sides of the board", true, IceOnRim),
        new(Feature.LockCage, 1000, "a cage: a deep cell with locks on every side", true, Caged),
        new(Feature.FrozenFloor, 1200, "a frozen floor: the star's goal row under ice", true, m => FullRows(m, 5, bottomOnly: true) >= 1),
        new(Feature.IceChecker, 1360, "ice on every other cell of a block", true, IceChecker),
        new(Feature.DoubleBarrier, 1520, "two barriers of locks", true, m => FullRows(m, 4) >= 2),
        new(Feature.DiagonalIce, 1570, "a diagonal of ice across the board", true, IceDiagonal),
        new(Feature.WallAndBarrier, 1720, "an ice wall through a barrier of locks", true, m => FullRows(m, 4, iceToo: true) >= 1 && IceColumns(m) >= 1),
        new(Feature.IceCross, 1800, "an ice cross: a row and a column of ice", true, m => FullRows(m, 5) >= 1 && IceColumns(m) >= 1),
        new(Feature.DeepRows, 1880, "two whole rows of three-layer cells", true, m => DeepFullRows(m) >= 2),
        new(Feature.LockedFloor, 1950, "a locked floor: the star's goal row under locks", true, m => FullRows(m, 4, bottomOnly: true) >= 1),
    ];

    /// <summary>
    /// Throws when a feature has no entry in All, so a new enum member needs a row there too.
    /// </summary>
    public static Info Of(Feature f) => All.First(i => i.Feature == f);

    /// <summary>
    /// The intro level itself counts as open.
    /// </summary>
    public static bool Open(Feature f, int level) => Of(f).Intro <= level;

    /// <summary>
    /// Call this only for entries of 1 or more; the callers test for a hole first.
    /// </summary>
    private static (int Type, int Effect) Cell(int[,] m, int x, int y)
    {
        var c = LayoutText.SetCell(m[x, y], x, y);
        return (c.CellType, c.CellEffect);
    }

    private static int Count(int[,] m, Func<int, int, bool> test)
    {
        int n = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
                if (m[x, y] >= 1)
                {
                    var (t, e) = Cell(m, x, y);
                    if (test(t, e)) n++;
                }
        return n;
    }

    private static bool Any(int[,] m, Func<int, int, bool> test) => Count(m, test) > 0;

    // Rows of at least five cells whose every cell carries the obstacle (or, with iceToo, ice where it does not).
    private static int FullRows(int[,] m, int effect, bool bottomOnly = false, bool iceToo = false)
    {
        // Holes are left out of a row, so five iced cells and two holes make a full row of ice.
        int rows = 0;
        for (int y = 0; y < 9; y++)
        {
            var cells = Enumerable.Range(0, 7).Where(x => m[x, y] >= 1).ToList();
            // The minimum of four matters only with iceToo: six locks and one ice still make a
            // barrier, three locks and four ice do not.
            if (cells.Count >= 5 && cells.Count(x => Cell(m, x, y).Effect == effect) >= 4
                && cells.All(x => Cell(m, x, y).Effect == effect || (iceToo && Cell(m, x, y).Effect == 5))) rows++;
            // Returns after row 0, so the result is 0 or 1 and a short bottom row is not replaced
            // by the one above it.
            if (bottomOnly) return rows;
        }
        return rows;
    }

    // Inner columns with five iced cells on end.
    private static int IceColumns(int[,] m) =>
        Enumerable.Range(1, 5).Count(x =>
        {
            int run = 0, best = 0;
            for (int y = 0; y < 9; y++)
            {
                // A hole or a cell without ice resets the run, so the five must be directly above
                // one another.
                run = m[x, y] >= 1 && Cell(m, x, y).Effect == 5 ? run + 1 : 0;
                best = Math.Max(best, run);
            }
            return best >= 5;
        });

    private static bool StarWayLocked(int[,] m)
    {
        for (int y = 8; y >= 0; y--)
        {
            var top = Enumerable.Range(0, 7).Where(x => m[x, y] >= 1).ToList();
            if (top.Count == 0) continue;
            // Only the highest row with cells is judged. Each of its columns needs a lock strictly
            // below that row; a lock in the top row itself does not count.
            return top.Count <= 3 && top.All(x => Enumerable.Range(0, y).Any(j => m[x, j] >= 1 && Cell(m, x, j).Effect == 4));
        }
        return false;
    }

    private static bool DeepBlock(int[,] m)
    {
        // Looks for a block three wide and two high; a block standing two wide and three high does
        // not pass.
        for (int x = 0; x + 2 < 7; x++)
            for (int y = 0; y + 1 < 9; y++)
                if (Enumerable.Range(x, 3).All(i => Enumerable.Range(y, 2).All(j => m[i, j] >= 1 && Cell(m, i, j).Type == 4))) return true;
        return false;
    }

    /// <summary>
    /// A hole inside the outline makes its neighbours rim cells too. The bounds tests must come
    /// before the array read.
    /// </summary>
    private static bool Rim(int[,] m, int x, int y) =>
        new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) }.Any(p => p.Item1 < 0 || p.Item1 > 6 || p.Item2 < 0 || p.Item2 > 8 || m[p.Item1, p.Item2] < 1);

    private static bool IceOnRim(int[,] m)
    {
        int onRim = 0, inside = 0;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
                if (m[x, y] >= 1 && Cell(m, x, y).Effect == 5)
                {
                    if (Rim(m, x, y)) onRim++;
                    else inside++;
                }
        // One iced cell away from the rim rules it out, and so does a fully iced bottom row, which
        // is the frozen floor instead.
        return onRim >= 10 && inside == 0 && FullRows(m, 5, bottomOnly: true) == 0;
    }

    private static bool Caged(int[,] m)
    {
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
            {
                if (m[x, y] < 1 || Cell(m, x, y).Type < 3 || Cell(m, x, y).Effect != 0) continue;
                var around = new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) }
                    .Where(p => p.Item1 >= 0 && p.Item1 < 7 && p.Item2 >= 0 && p.Item2 < 9 && m[p.Item1, p.Item2] >= 1).ToList();
                // The filter drops neighbours that are holes or off the board, so a count of four
                // keeps edge cells from passing as caged.
                if (around.Count == 4 && around.All(p => Cell(m, p.Item1, p.Item2).Effect == 4)) return true;
            }
        return false;
    }

    private static bool IceChecker(int[,] m)
    {
        for (int x = 0; x + 3 < 7; x++)
            for (int y = 0; y + 3 < 9; y++)
            {
                bool all = true;
                // Parity comes from board coordinates, not from the block's corner: ice must lie
                // exactly where x + y is even, and all sixteen cells must exist.
                for (int i = x; i < x + 4 && all; i++)
                    for (int j = y; j < y + 4 && all; j++)
                        all = m[i, j] >= 1 && (Cell(m, i, j).Effect == 5) == ((i + j) % 2 == 0);
                if (all) return true;
            }
        return false;
    }

    // A whole diagonal of ice from one side of the board to the other.
    private static bool IceDiagonal(int[,] m)
    {
        bool Iced(int x, int y) => x >= 0 && x < 7 && y >= 0 && y < 9 && m[x, y] >= 1 && Cell(m, x, y).Effect == 5;
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
                foreach (int dx in new[] { 1, -1 })
                {
                    int n = 0;
                    while (Iced(x + n * dx, y + n)) n++;
                    // With seven columns, seven steps must cross the whole board, so a match
                    // starts in a side column at row 2 or lower.
                    if (n >= 7) return true;
                }
        return false;
    }

    private static int DeepFullRows(int[,] m) =>
        Enumerable.Range(0, 9).Count(y =>
        {
            var cells = Enumerable.Range(0, 7).Where(x => m[x, y] >= 1).ToList();
            // Only layers are checked here; obstacles on the cells do not matter.
            return cells.Count >= 5 && cells.All(x => Cell(m, x, y).Type == 4);
        });
}

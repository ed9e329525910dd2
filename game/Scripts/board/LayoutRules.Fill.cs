namespace Facet;

/// <summary>
/// The "room for moves" rule: the layout is filled the way a level starts (the map kinds, no line of
/// three, nothing below a column's highest lock) and the board is searched for a move the way the
/// hint finder does (a jewel off any obstacle moved onto a free neighbouring cell that completes a
/// line there). The random stream is seeded by the level's name, so every run gives the same verdict.
/// </summary>
public static partial class LayoutRules
{
    private static int FillsWithMove(int[,] map, int[,] effect, ulong seed)
    {
        var random = new Stream64(seed);
        var kind = new int[Board.Columns, Board.Rows];
        int withMove = 0;
        for (int fill = 0; fill < FillTries; fill++)
        {
            Fill(map, effect, kind, random);
            withMove += HasMove(map, effect, kind) ? 1 : 0;
        }
        return withMove;
    }

    private static void Fill(int[,] map, int[,] effect, int[,] kind, Stream64 random)
    {
        for (int x = 0; x < Board.Columns; x++)
        {
            int from = Math.Max(0, LockRow(map, effect, x));
            for (int y = 0; y < Board.Rows; y++)
            {
                kind[x, y] = -1;
                if (y >= from && LayoutText.IsCell(map[x, y]))
                {
                    kind[x, y] = DrawKind(kind, x, y, random);
                }
            }
        }
    }

    // Up to 101 draws for a kind that makes no line with the two jewels to the left or below.
    private static int DrawKind(int[,] kind, int x, int y, Stream64 random)
    {
        for (int draw = 0; draw < 101; draw++)
        {
            int t = random.Next(Jewel.MAP_KINDS);
            bool rowLine = x >= 2 && kind[x - 1, y] == t && kind[x - 2, y] == t;
            bool columnLine = y >= 2 && kind[x, y - 1] == t && kind[x, y - 2] == t;
            if (!rowLine && !columnLine)
            {
                return t;
            }
        }
        return 0;
    }

    private static bool HasMove(int[,] map, int[,] effect, int[,] kind)
    {
        for (int x = 0; x < Board.Columns; x++)
        {
            for (int y = 0; y < Board.Rows; y++)
            {
                if (kind[x, y] >= 0 && Obstacles.Of(effect[x, y]).JoinsLines && HasPartner(map, effect, kind, x, y))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // Partners are tried above, below, right, left; the first cell where the jewel would complete
    // a line decides, and an empty one there means no move for this jewel.
    private static bool HasPartner(int[,] map, int[,] effect, int[,] kind, int ox, int oy)
    {
        int k = kind[ox, oy];
        var around = Board.Neighbours;
        for (int n = around.Length - 1; n >= 0; n--)
        {
            int cx = ox + around[n].Dx, cy = oy + around[n].Dy;
            if (!Board.Contains(cx, cy) || !LayoutText.IsCell(map[cx, cy]) || !Obstacles.Of(effect[cx, cy]).JoinsLines)
            {
                continue;
            }
            int row = Scan(effect, kind, cx, cy, -1, 0, k, ox, oy) + Scan(effect, kind, cx, cy, 1, 0, k, ox, oy);
            int column = Scan(effect, kind, cx, cy, 0, 1, k, ox, oy) + Scan(effect, kind, cx, cy, 0, -1, k, ox, oy);
            int group = 1 + (row >= 2 ? row : 0) + (column >= 2 ? column : 0);
            if (group >= 3)
            {
                return kind[cx, cy] >= 0;
            }
        }
        return false;
    }

    // Equal jewels walking away from (cx, cy); the walk stops at the moving jewel's own row or
    // column, at an empty cell, another kind or an obstacle.
    private static int Scan(int[,] effect, int[,] kind, int cx, int cy, int dx, int dy, int k, int ox, int oy)
    {
        int n = 0;
        for (int x = cx + dx, y = cy + dy; Board.Contains(x, y); x += dx, y += dy)
        {
            if ((dx != 0 ? x == ox : y == oy) || kind[x, y] != k || !Obstacles.Of(effect[x, y]).JoinsLines)
            {
                break;
            }
            n++;
        }
        return n;
    }

    // FNV-1a over the name: stable across runs and machines, unlike string.GetHashCode.
    private static ulong Seed(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return hash;
    }

    private sealed class Stream64(ulong seed)
    {
        private ulong _state = seed;

        // SplitMix64; plenty for picking kinds.
        public int Next(int bound)
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)bound);
        }
    }
}

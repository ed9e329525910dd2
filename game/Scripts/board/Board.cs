using System.Numerics;

namespace Facet;

/// <summary>
/// The one board every level is played on: 7 columns by 9 rows. Every per-cell table is indexed [x, y], x = 0 the
/// left column, y = 0 the bottom row; jewels fall towards y = 0 and new ones come in above the top row.
/// </summary>
public static class Board
{
    public const int Columns = 7;
    public const int Rows = 9;
    public const int CellCount = Columns * Rows;

    /// <summary>The middle of the board in cell units: (3, 4).</summary>
    public static Vector2 Centre => new((Columns - 1) / 2f, (Rows - 1) / 2f);

    public static bool Contains(int x, int y) => x >= 0 && x < Columns && y >= 0 && y < Rows;

    private static readonly (int Dx, int Dy)[] Around = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>
    /// The four neighbours of a cell as steps: left, right, below, above. A crash breaks its neighbours' obstacles in
    /// this order; the move finder tries partners the other way round (above, below, right, left).
    /// </summary>
    public static ReadOnlySpan<(int Dx, int Dy)> Neighbours => Around;
}

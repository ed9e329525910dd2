using System.Numerics;

namespace Facet;

/// <summary>One playable cell of the board, decoded from its layout code.</summary>
public class Cell
{
    /// <summary>1 plain, 2 and above layered (one layer peels per crash on it), 0 never changes.</summary>
    public int CellType;

    /// <summary>(x, y) of the cell; whole numbers, y counts from the bottom row.</summary>
    public Vector2 CellPosition;

    /// <summary>Obstacle on the cell: 0 none, 4 lock, 5 ice; back to 0 once broken.</summary>
    public int CellEffect;

    public Cell()
    {
    }
}

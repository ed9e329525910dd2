using System.Numerics;

namespace Facet;

/// <summary>One playable cell of the board, decoded from its layout code.</summary>
public class Cell
{
    /// <summary>The type of a plain cell; above it a cell is layered, and each crash on it peels one layer.</summary>
    public const int PLAIN = 1;
    /// <summary>No obstacle, or the obstacle is broken.</summary>
    public const int NO_OBSTACLE = 0;
    /// <summary>The lock's code; what a lock does is its row of <see cref="Obstacles"/>.</summary>
    public const int LOCK = 4;
    /// <summary>The ice's code; what ice does is its row of <see cref="Obstacles"/>.</summary>
    public const int ICE = 5;

    /// <summary>1 plain, 2 and above layered (one layer peels per crash on it), 0 never changes.</summary>
    public int CellType;

    /// <summary>(x, y) of the cell; whole numbers, y counts from the bottom row.</summary>
    public Vector2 CellPosition;

    /// <summary>Obstacle on the cell, a code of <see cref="Obstacles"/> (<see cref="NO_OBSTACLE"/> for none); back to none once broken.</summary>
    public int CellEffect;

    public Cell()
    {
    }
}

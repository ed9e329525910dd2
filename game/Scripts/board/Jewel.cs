using System.Numerics;

namespace Facet;

/// <summary>The record a jewel carries: its kind, its cell and its power.</summary>
public class Jewel
{
    /// <summary>Plain kinds in map levels: 0 to 5.</summary>
    public const int MAP_KINDS = 6;
    /// <summary>Plain kinds in the classic mode: 0 to 6.</summary>
    public const int CLASSIC_KINDS = 7;
    /// <summary>The kind of the MAGIC jewel, which matches no plain kind.</summary>
    public const int MAGIC = 8;
    /// <summary>The kind of the star.</summary>
    public const int STAR = 99;
    /// <summary>The power of a plain jewel; the others are <see cref="GameController.Power"/> codes.</summary>
    public const int NO_POWER = 0;

    /// <summary>0..5 plain kinds (6 too in the classic mode), <see cref="MAGIC"/>, <see cref="STAR"/>.</summary>
    public int JewelType;

    /// <summary>The cell the jewel occupies, or is moving to.</summary>
    public Vector2 JewelPosition;

    /// <summary><see cref="NO_POWER"/> for a plain jewel, otherwise the code of its power.</summary>
    public int JewelPower;

    public Jewel()
    {
    }
}

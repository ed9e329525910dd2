/*
 * Checks that asking the spawner for a special jewel in the cell of the star returns the star's
 * own object and leaves it alive on the grid.
 */
using Facet.Tests.Jewels;

namespace Facet.Tests.Powers;

[Collection("Scenes")]
public class StarSafetyTests
{
    [Theory]
    [InlineData(0, (int)GameController.Power.BOOM)]
    [InlineData(Jewel.MAGIC, (int)GameController.Power.MAGIC)]
    public void A_special_jewel_due_in_the_stars_cell_leaves_the_star_in_place(int type, int power)
    {
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n*******\n***S***\n*******\n*******");
        // The seventh line of the board is row 2, so (3, 2) is the star's cell.
        var star = JewelBoard.At(3, 2)!;
        var made = JewelBoard.Spawn.SpawnJewelPower(type, power, new System.Numerics.Vector3(3, 2, 0));
        b.H.Frames(2);
        Assert.Same(star.GameObject, made);
        Assert.False(star.IsDestroyed);
        Assert.Same(star, JewelBoard.At(3, 2));
        Assert.Equal(Jewel.STAR, JewelBoard.At(3, 2)!.jewel.JewelType);
    }
}

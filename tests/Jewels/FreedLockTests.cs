namespace Facet.Tests.Jewels;

[Collection("Scenes")]
public class FreedLockTests
{
    [Theory]
    [InlineData('L')]
    [InlineData('I')]
    public void A_crash_next_to_an_obstacle_frees_its_jewel_which_crashes_at_once_when_in_a_line(char obstacle)
    {
        // Row 5 holds 0 0 0 with the middle one held by the obstacle: no line until it breaks.
        var cells = $"-------\n-------\n-------\n-{obstacle}-----\n-------\n-------\n-------\n-------\n-------";
        using var b = new JewelBoard("*******\n*******\n*******\n000****\n*******\n*******\n*******\n*******\n*******", cells);
        var held = JewelBoard.At(1, 5)!;
        Assert.Equal(1, JewelBoard.At(0, 5)!.getListcount()); // the obstacle keeps its jewel out of its neighbours' line
        Assert.False(held.IsLeaving);
        GribManager.cell.GribCellObj[1, 4]!.RemoveEffect(); // nothing on the cell below
        GameController.action.CellRemoveEffect(1, 4);       // a crash below the obstacle
        Assert.Equal(Cell.NO_OBSTACLE, GribManager.cell.GribCellObj[1, 5]!.cell.CellEffect);
        Assert.True(held.IsLeaving, "the freed jewel was not tested for its line at once");
        Assert.Null(JewelBoard.At(0, 5));
        Assert.Null(JewelBoard.At(2, 5));
    }
}

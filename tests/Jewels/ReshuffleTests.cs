namespace Facet.Tests.Jewels;

/// <summary>The regeneration of a board without moves gives up in the end, and then skips the level as the fill does.</summary>
[Collection("Scenes")]
public class ReshuffleTests
{
    [Fact]
    public void A_board_that_no_fill_can_give_a_move_skips_the_level_after_a_bounded_number_of_tries()
    {
        DataLoader.MyData = new List<Player>();
        using var b = new JewelBoard(JewelBoard.Pattern());
        try
        {
            var record = DataLoader.Record(7);
            record.Locked = false;
            PLayerInfo.MapPlayer = record;
            // Special jewels stay through a regeneration: with every cell holding one, no fill can change the board.
            for (int x = 0; x < Board.Columns; x++)
                for (int y = 0; y < Board.Rows; y++) JewelBoard.At(x, y)!.jewel.JewelPower = (int)GameController.Power.BOOM;
            JewelBoard.Gc.dropjewel();
            b.Until(() => b.H.Log.Contains("the level is skipped"), 60 * 20);
            b.Frames(30);
            Assert.Equal(8, PLayerInfo.MapPlayer!.Level);
            Assert.True(DataLoader.Record(7).Stars >= GribManager.SkipStars);
            Assert.False(DataLoader.Record(8).Locked);
        }
        finally
        {
            DataLoader.MyData = new List<Player>();
        }
    }
}

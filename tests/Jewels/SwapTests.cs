namespace Facet.Tests.Jewels;

/// <summary>Which swaps are taken, and what a taken swap does to the tables.</summary>
[Collection("Scenes")]
public class SwapTests
{
    /// <summary>A board whose row 4 is <paramref name="row"/>, everything else background.</summary>
    private static string Row4(string row) => $"*******\n*******\n*******\n*******\n{row}\n*******\n*******\n*******\n*******";

    [Theory]
    // The star and a MAGIC jewel never swap.
    [InlineData("MS*****", false)]
    // The star swaps with a plain jewel only when that jewel then makes a line.
    [InlineData("0S00***", true)]
    [InlineData("0S0****", false)]
    // A MAGIC jewel swaps with any plain jewel, line or not.
    [InlineData("0M*****", true)]
    // Two plain jewels without a line slide back.
    [InlineData("01*****", false)]
    public void Swap_is_taken_only_by_the_rules(string row, bool taken)
    {
        using var b = new JewelBoard(Row4(row));
        var before = JewelBoard.Kinds();
        var a = JewelBoard.At(0, 4)!;
        var c = JewelBoard.At(1, 4)!;
        JewelBoard.Swap(1, 4, 0, 4);
        if (!taken)
        {
            Assert.Equal(before, JewelBoard.Kinds());
            Assert.Same(a, JewelBoard.At(0, 4));
            Assert.Same(c, JewelBoard.At(1, 4));
            Assert.Equal(0, JewelBoard.Gc.SwapCount);
            return;
        }
        Assert.Equal(1, JewelBoard.Gc.SwapCount);
        Assert.NotEqual(before, JewelBoard.Kinds());
    }

    [Fact]
    public void Magic_swapped_with_a_plain_jewel_clears_that_kind_and_itself()
    {
        using var b = new JewelBoard("0******\n*******\n*******\n*******\n***M0**\n*******\n*******\n*0*****\n******0");
        JewelBoard.Swap(3, 4, 4, 4);
        var kinds = JewelBoard.Kinds();
        Assert.DoesNotContain('0', kinds);
        Assert.DoesNotContain('M', kinds);
    }

    [Fact]
    public void Star_swapped_onto_the_lowest_cell_of_its_column_wins_at_once()
    {
        // The kind-0 jewel below the star rises into a column of 0s; the star takes row 0.
        using var b = new JewelBoard("*******\n*******\n*******\n*******\n*******\n0******\n0******\nS******\n0******");
        JewelBoard.Swap(0, 1, 0, 0);
        // The win sequence starts at once: the board is blocked and the countdown stops (WIN itself comes at its end).
        Assert.True(Timer.timer.NoSelect!.ActiveSelf);
        Assert.False(TimerUpdate.Instance.bIsAllowUpdateTick);
        Assert.True(b.H.Log.Contains("WIN"));
    }

    [Fact]
    public void Tables_agree_on_every_cell_once_the_board_rests_after_a_swap()
    {
        using var b = new JewelBoard(Row4("*0010**"));
        JewelBoard.Swap(3, 4, 4, 4);
        b.Until(() => AutoPlayer.AtRest(JewelBoard.Gc, JewelBoard.Spawn), 900);
        Assert.Null(AutoPlayer.Inconsistency(JewelBoard.Spawn));
        Assert.True(JewelBoard.Gc.drop!.DropCount >= 1);
    }
}

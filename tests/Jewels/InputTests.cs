/*
 * Sends touches to a small fixed board and checks what the controller makes of them. Three results
 * are told apart: a swap that completes a line, a refused swap, and a touch that only moves the
 * selection. SwapCount, the Pointer to the selected jewel and a snapshot of the kinds show which
 * one happened.
 */
namespace Facet.Tests.Jewels;

/// <summary>Touches turned into swaps: press and slide, tap then tap, and touches that only move the selection.</summary>
[Collection("Scenes")]
public class InputTests
{
    // Row 4: kind 0 at (1, 4) and (2, 4), kind 1 at (3, 4), kind 0 at (4, 4): swapping (3, 4) with (4, 4) makes a line.
    private const string Board = "*******\n*******\n*******\n*******\n*0010**\n*******\n*******\n*******\n*******";

    [Fact]
    public void Press_and_slide_onto_a_neighbour_swaps()
    {
        using var b = new JewelBoard(Board);
        b.Slide(3, 4, 4, 4);
        Assert.Equal(1, JewelBoard.Gc.SwapCount);
        // The swap turns 0 0 1 0 into 0 0 0 1, so columns 1 to 3 crash and (1, 4) is empty at
        // once.
        Assert.Null(JewelBoard.At(1, 4));
        Assert.Null(JewelBoard.Gc.Pointer);
    }

    [Fact]
    public void Tap_then_tap_on_a_neighbour_swaps()
    {
        using var b = new JewelBoard(Board);
        b.Tap(4, 4);
        Assert.Same(JewelBoard.At(4, 4)!.GameObject, JewelBoard.Gc.Pointer);
        b.Tap(3, 4);
        Assert.Equal(1, JewelBoard.Gc.SwapCount);
        Assert.Null(JewelBoard.At(2, 4));
    }

    /// <summary>
    /// A neighbour differs by one cell along one axis. (4, 5) is one off on both axes and (5, 4)
    /// two off on one, so neither touch tries a swap.
    /// </summary>
    [Theory]
    // Diagonal neighbour, by sliding.
    [InlineData(3, 4, 4, 5, true)]
    // Two cells away, by a second tap.
    [InlineData(3, 4, 5, 4, false)]
    public void Touch_on_a_jewel_that_is_no_neighbour_moves_the_selection(int x1, int y1, int x2, int y2, bool slide)
    {
        using var b = new JewelBoard(Board);
        var before = JewelBoard.Kinds();
        if (slide) b.Slide(x1, y1, x2, y2);
        else
        {
            b.Tap(x1, y1);
            b.Tap(x2, y2);
        }
        Assert.Same(JewelBoard.At(x2, y2)!.GameObject, JewelBoard.Gc.Pointer);
        Assert.Equal(0, JewelBoard.Gc.SwapCount);
        Assert.Equal(before, JewelBoard.Kinds());
    }

    [Fact]
    public void Refused_swap_leaves_the_board_and_clears_the_selection()
    {
        using var b = new JewelBoard(Board);
        var before = JewelBoard.Kinds();
        b.Tap(3, 4);
        // The two jewels are neighbours, but exchanging them completes no line, so the kinds end
        // up as they were.
        b.Tap(3, 5);
        Assert.Equal(before, JewelBoard.Kinds());
        Assert.Null(JewelBoard.Gc.Pointer);
        Assert.False(JewelBoard.Gc.Selector!.ActiveSelf);
    }

    [Fact]
    public void Touches_are_ignored_while_moves_are_not_allowed()
    {
        using var b = new JewelBoard(Board);
        JewelBoard.Gc.DisbaleMoveJewel();
        b.Slide(3, 4, 4, 4);
        Assert.Equal(0, JewelBoard.Gc.SwapCount);
        // The touch is dropped before it selects anything, not just before the swap.
        Assert.Null(JewelBoard.Gc.Pointer);
    }
}

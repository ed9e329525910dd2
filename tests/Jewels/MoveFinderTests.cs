/*
 * Builds headless boards from text and asks Supporter.sp whether a move exists, reading the hint
 * arrays only after that call. The later tests set the detector going through dropjewel and run
 * frames until its CheckCount, its RespawnCount or the game state changes. Supporter.sp, the timer
 * and the game controller are reached through statics, so the class sits in the Scenes collection,
 * whose tests xUnit runs one after another, and each test disposes its board.
 */
using System.Numerics;

namespace Facet.Tests.Jewels;

/// <summary>The move finder, its hint pair, and the detector that acts on a board without moves.</summary>
[Collection("Scenes")]
public class MoveFinderTests
{
    /// <summary>
    /// Only the bare pattern is without moves; an override can create one, and its kind 9 lines up
    /// only with other 9s placed by hand.
    /// </summary>
    private static string NoMoves(Func<int, int, char?>? over = null) => JewelBoard.Pattern(over);

    [Fact]
    public void Pattern_board_has_no_move()
    {
        using var b = new JewelBoard(NoMoves());
        // The call returns true when a move exists, so false means none here, while isNomove says
        // the same with true.
        Assert.False(Supporter.sp.isNoMoreMove());
        Assert.True(Supporter.sp.isNomove);
    }

    [Fact]
    public void First_move_in_scan_order_becomes_the_hint()
    {
        // A kind-0 jewel at (1, 1) can move down into (1, 0) between (0, 0) = 0 and (2, 0) = 0.
        using var b = new JewelBoard(NoMoves((x, y) => (x, y) switch { (2, 0) => '0', (1, 1) => '0', _ => null }));
        Assert.True(Supporter.sp.isNoMoreMove());
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(1, 0) }, Supporter.sp.AvaiableMove);
        Assert.Same(JewelBoard.At(1, 1), Supporter.sp.AvaiableObj[0]);
        Assert.Same(JewelBoard.At(1, 0), Supporter.sp.AvaiableObj[1]);
    }

    [Theory]
    // A MAGIC jewel beside a plain jewel is a move, and the hint names the two.
    [InlineData("M", "0", true)]
    // Beside only empty cells it is not.
    [InlineData("M", "-", false)]
    public void Magic_jewel_is_a_move_with_any_plain_neighbour(string magic, string neighbour, bool move)
    {
        // Corner (0, 8): neighbours (1, 8) and (0, 7); (0, 7) is emptied so only (1, 8) can count.
        using var b = new JewelBoard(NoMoves((x, y) => (x, y) switch
        {
            (0, 8) => magic[0],
            (1, 8) => neighbour[0],
            (0, 7) => '-',
            _ => null,
        }));
        Assert.Equal(move, Supporter.sp.isNoMoreMove());
        // Without a move both hint slots must be null, as in the fresh two-element array.
        var hint = move ? new[] { JewelBoard.At(0, 8), JewelBoard.At(1, 8) } : new JewelObj?[2];
        Assert.Equal(hint, Supporter.sp.AvaiableObj);
    }

    [Fact]
    public void A_line_only_in_an_empty_cell_is_no_move()
    {
        // (3, 4) would join (2, 5) and (4, 5) in the empty (3, 5) above it, but a jewel swaps only with a jewel.
        using var b = new JewelBoard(NoMoves((x, y) => (x, y) switch
        {
            (3, 5) => '-',
            (2, 5) => '9',
            (4, 5) => '9',
            (3, 4) => '9',
            _ => null,
        }));
        Assert.False(Supporter.sp.isNoMoreMove());
    }

    [Fact]
    public void Detector_waits_while_a_jewel_is_still_falling()
    {
        using var b = new JewelBoard(NoMoves());
        var detector = JewelBoard.Gc.drop!.scriptNoMoreMoveC!;
        var faller = JewelBoard.At(3, 3)!;
        // Set before dropjewel so that the first check already meets a moving jewel; that check is
        // counted but must not respawn, and the detector has to stay enabled to look again.
        faller.isMove = true;
        JewelBoard.Gc.dropjewel();
        b.Until(() => detector.CheckCount == 1);
        Assert.True(detector.Enabled);
        Assert.Equal(0, detector.RespawnCount);
        faller.isMove = false;
        // Until tests its condition before each frame, so it stops as soon as the second check
        // shows, and the respawn must be counted by then.
        b.Until(() => detector.CheckCount == 2, 60);
        Assert.Equal(1, detector.RespawnCount);
    }

    [Fact]
    public void Map_level_without_moves_is_regenerated_under_the_sign()
    {
        using var b = new JewelBoard(NoMoves());
        var detector = JewelBoard.Gc.drop!.scriptNoMoreMoveC!;
        JewelBoard.Gc.dropjewel();
        b.Until(() => detector.RespawnCount == 1);
        Assert.True(Timer.timer.Nomove!.ActiveSelf);
        Assert.True(Timer.timer.NoSelect!.ActiveSelf);
        // NoSelect must already be inactive when the sign is first seen hidden.
        b.Until(() => !Timer.timer.Nomove!.ActiveSelf, 300);
        Assert.False(Timer.timer.NoSelect!.ActiveSelf);
        Assert.True(Supporter.sp.isNoMoreMove());
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
    }

    [Fact]
    public void Classic_game_without_moves_is_lost()
    {
        using var b = new JewelBoard(NoMoves());
        try
        {
            // MODE is static and outlives the board, so the finally block puts MAP_LEVEL back,
            // before b is disposed.
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            JewelBoard.Gc.dropjewel();
            b.Until(() => JewelBoard.Gc.GameState == (int)Timer.GameState.LOST);
            Assert.Equal(0, JewelBoard.Gc.drop!.scriptNoMoreMoveC!.RespawnCount);
        }
        finally
        {
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }
}

/*
 * Checks the boards that the spawner makes when a level starts, through a harness that takes a
 * layout and sometimes a seed. Layout entries are (column, row, value) changes to a full board,
 * which is how the tests add locks or take cells away. UntilPlaying must come first where the
 * finished board is read, because the fill happens over the first frames. The last test skips it,
 * since its board never gets to play.
 */
using Facet.Tests.Support;

namespace Facet.Tests.Jewels;

/// <summary>The initial fill of a level's board.</summary>
[Collection("Scenes")]
public class FillTests
{
    private static void UntilPlaying(PlayHarness h)
    {
        for (int i = 0; i < 200; i++)
        {
            if (GameController.action != null && GameController.action.GameState == (int)Timer.GameState.PLAYING) return;
            h.Frames(1);
        }
        Assert.Fail("play never started");
    }

    private static int Kind(int x, int y) => JewelSpawner.spawn.JewelGribScript[x, y]!.jewel.JewelType;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Full_board_fill_has_no_line_of_three_and_offers_a_move(int seed)
    {
        using var h = new PlayHarness(PlayHarness.Layout(1), seed);
        UntilPlaying(h);
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                int k = Kind(x, y);
                Assert.InRange(k, 0, Jewel.MAP_KINDS - 1);
                // Looking back two cells left and two down is enough, since every line of three
                // has an end at its right or top. The guards keep the index from going below 0.
                if (x >= 2) Assert.False(k == Kind(x - 1, y) && k == Kind(x - 2, y), $"row line ending at ({x}, {y})");
                if (y >= 2) Assert.False(k == Kind(x, y - 1) && k == Kind(x, y - 2), $"column line ending at ({x}, {y})");
            }
        // Despite its name, isNoMoreMove returns true when a move exists.
        Assert.True(Supporter.sp.isNoMoreMove());
    }

    [Fact]
    public void Classic_fill_uses_the_seventh_kind()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1));
        UntilPlaying(h);
        try
        {
            // The level has already been filled in map mode, so the mode is changed and the board
            // remade; five rounds give a rare kind more chances to turn up.
            PLayerInfo.MODE = PLayerInfo.CLASSIC;
            var seen = new HashSet<int>();
            for (int round = 0; round < 5; round++)
            {
                JewelSpawner.spawn.RemakeGrib();
                JewelSpawner.spawn.JewelMapCreate(GribManager.cell.Map);
                for (int x = 0; x < Board.Columns; x++)
                    for (int y = 0; y < Board.Rows; y++) seen.Add(Kind(x, y));
            }
            Assert.Equal(Enumerable.Range(0, Jewel.CLASSIC_KINDS), seen.Order());
        }
        finally
        {
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }

    [Fact]
    public void Column_with_two_locks_is_filled_only_from_its_highest_lock_up()
    {
        using var h = new PlayHarness(PlayHarness.Layout(1, (2, 3, 14), (2, 6, 14)));
        UntilPlaying(h);
        var rows = Enumerable.Range(0, Board.Rows).Where(y => JewelSpawner.spawn.JewelGribScript[2, y] != null).ToArray();
        // The cell of the upper lock, row 6, gets a jewel too; rows 0 to 5 stay empty, including
        // the lower lock at row 3.
        Assert.Equal(new[] { 6, 7, 8 }, rows);
    }

    [Fact]
    public void Board_that_never_offers_a_move_is_skipped_after_thirty_refills()
    {
        // Cells only where x + y is even: no two cells touch, so no swap exists.
        var at = new List<(int, int, int)>();
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if ((x + y) % 2 == 1) at.Add((x, y, 0));
        using var h = new PlayHarness(PlayHarness.Layout(1, at.ToArray()));
        // Taken before any frame runs, so the asserts below look at the level that was skipped: it
        // ends with two stars and unlocked.
        var player = PLayerInfo.MapPlayer!;
        for (int i = 0; i < 120 && !h.Log.Recent.Any(l => l.text.Contains("Error Loop")); i++) h.Frames(1);
        Assert.True(GribManager.iCountReCreate > 30);
        Assert.Contains(h.Log.Recent, l => l.text.Contains("Error Loop"));
        Assert.Equal(2, player.Stars);
        Assert.False(player.Locked);
    }
}

using Facet.Platform.Core;

namespace Facet.Tests.Jewels;

/// <summary>
/// The move finder offers exactly the swaps the swap takes: a hint always plays, and a board is made again
/// (or a classic game ends) only when no swap would be taken.
/// </summary>
[Collection("Scenes")]
public class SwapRuleTests
{
    /// <summary>A MAGIC jewel in the corner whose only neighbour is the star.</summary>
    private static readonly string StarBesideMagic = JewelBoard.Pattern((x, y) => (x, y) switch
    {
        (0, 8) => 'M',
        (1, 8) => 'S',
        (0, 7) => '-',
        _ => null,
    });

    [Fact]
    public void Star_beside_magic_is_no_move_because_the_swap_refuses_it()
    {
        using var b = new JewelBoard(StarBesideMagic);
        Assert.False(Supporter.sp.isNoMoreMove());
        JewelBoard.Swap(0, 8, 1, 8);
        Assert.Equal(1, JewelBoard.Gc.RefusedCount);
        Assert.Equal(0, JewelBoard.Gc.SwapCount);
    }

    /// <summary>A kind-9 jewel at (3, 4) that makes a line only by moving right, beside (5, 4) and (6, 4).</summary>
    private static readonly string HeldJewelMovesRight = JewelBoard.Pattern((x, y) => (x, y) switch
    {
        (3, 4) => '9',
        (5, 4) => '9',
        (6, 4) => '9',
        _ => null,
    });

    private static string ObstacleAt(int x, int y, char obstacle) =>
        string.Join("\n", Enumerable.Range(0, Board.Rows).Select(row => new string(Enumerable.Range(0, Board.Columns)
            .Select(col => (col, Board.Rows - 1 - row) == (x, y) ? obstacle : '-').ToArray())));

    [Theory]
    [InlineData('L')]
    [InlineData('I')]
    public void A_jewel_under_an_obstacle_can_be_the_move(char obstacle)
    {
        using var b = new JewelBoard(HeldJewelMovesRight, ObstacleAt(3, 4, obstacle));
        var held = JewelBoard.At(3, 4)!;
        var partner = JewelBoard.At(4, 4)!;
        Assert.True(Supporter.sp.isNoMoreMove());
        Assert.Equal(new[] { held, partner }, Supporter.sp.AvaiableObj);
        // The hint plays: the swap takes it and the line crashes.
        JewelBoard.Gc.RuleChecker(held.GameObject, partner.GameObject);
        Assert.Equal(1, JewelBoard.Gc.SwapCount);
        Assert.True(held.IsLeaving);
    }

    [Fact]
    public void A_jewel_whose_first_candidate_cell_is_empty_still_finds_its_move()
    {
        // (3, 4) would make a line in the empty (3, 5) between (2, 5) and (4, 5), which is no swap;
        // moving down it lines up with (3, 2) and (3, 1), and that is the board's only move.
        using var b = new JewelBoard(JewelBoard.Pattern((x, y) => (x, y) switch
        {
            (3, 5) => '-',
            (2, 5) or (4, 5) or (3, 4) or (3, 2) or (3, 1) => '9',
            _ => null,
        }));
        Assert.True(Supporter.sp.isNoMoreMove());
        Assert.Equal(new[] { JewelBoard.At(3, 4), JewelBoard.At(3, 3) }, Supporter.sp.AvaiableObj);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_board_whose_only_move_is_held_by_a_lock_is_neither_made_again_nor_lost(byte mode)
    {
        using var b = new JewelBoard(HeldJewelMovesRight, ObstacleAt(3, 4, 'L'));
        try
        {
            PLayerInfo.MODE = mode;
            var detector = JewelBoard.Gc.drop!.scriptNoMoreMoveC!;
            JewelBoard.Gc.dropjewel();
            b.Until(() => detector.CheckCount >= 1);
            b.Seconds(3);
            Assert.Equal(0, detector.RespawnCount);
            Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
            Assert.False(Timer.timer.NoSelect!.ActiveSelf);
        }
        finally
        {
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }

    /// <summary>
    /// Pattern boards with a few cells changed at random (other kinds, MAGIC, the star, holes in the jewels, locks
    /// and ice): the finder says "move" exactly when some neighbour pair passes the swap rule, and its hint is such a pair.
    /// </summary>
    [Fact]
    public void The_finder_agrees_with_the_swap_rule_on_every_board()
    {
        using var b = new JewelBoard(JewelBoard.Pattern());
        var rng = new Facet.Platform.Services.Rng(7);
        const string pieces = "999999677M-";
        int withMove = 0, without = 0;
        for (int round = 0; round < 300; round++)
        {
            var changed = new Dictionary<(int, int), char>();
            var held = new HashSet<(int, int)>();
            int n = rng.Range(2, 7);
            for (int i = 0; i < n; i++) changed[(rng.Range(0, 7), rng.Range(0, 9))] = pieces[rng.Range(0, pieces.Length)];
            if (rng.Range(0, 3) == 0) changed[(rng.Range(0, 7), rng.Range(0, 9))] = 'S';
            for (int i = rng.Range(0, 4); i > 0; i--) held.Add((rng.Range(0, 7), rng.Range(0, 9)));
            string jewels = JewelBoard.Pattern((x, y) => changed.TryGetValue((x, y), out var c) ? c : null);
            string obstacles = string.Join("\n", Enumerable.Range(0, 9).Select(row =>
                new string(Enumerable.Range(0, 7).Select(col => held.Contains((col, 8 - row)) ? (rng.Range(0, 2) == 0 ? 'L' : 'I') : '-').ToArray())));
            // Keep the star unique: the fixture places one per 'S'.
            if (jewels.Count(c => c == 'S') > 1) continue;
            JewelBoard.Relay(jewels, obstacles);

            bool expected = AcceptedPairs().Any();
            bool found = Supporter.sp.isNoMoreMove();
            Assert.True(expected == found, $"finder said {found}, the swap rule {expected}, on\n{jewels}\nobstacles\n{obstacles}");
            var pair = Supporter.sp.AvaiableObj;
            if (found)
            {
                withMove++;
                Assert.True(GameController.SwapAccepted(pair[0]!, pair[1]!, out _, out _), $"hint refused on\n{jewels}");
            }
            else without++;
        }
        Assert.True(withMove > 50 && without > 50, $"{withMove} boards with a move, {without} without");
    }

    private static IEnumerable<(JewelObj, JewelObj)> AcceptedPairs()
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var a = JewelBoard.At(x, y);
                if (a == null) continue;
                foreach (var (nx, ny) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (nx >= 7 || ny >= 9) continue;
                    var c = JewelBoard.At(nx, ny);
                    if (c != null && GameController.SwapAccepted(a, c, out _, out _)) yield return (a, c);
                }
            }
    }
}

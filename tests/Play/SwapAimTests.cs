using Facet.Tests.Jewels;

namespace Facet.Tests.Play;

/// <summary>What the aiming player looks for: layered cells, the star's way down, special jewels, before a plain line.</summary>
[Collection("Scenes")]
public class SwapAimTests
{
    // Two swaps make a line of three: the top row's kind 0 and the bottom row's kind 1 (each the '*' beside them with the 0 or 1).
    private const string TwoLines =
        "00*0***\n*******\n*******\n*******\n*******\n*******\n*******\n*******\n11*1***";

    private static (int X, int Y) Cell(JewelObj j) => ((int)j.jewel.JewelPosition.X, (int)j.jewel.JewelPosition.Y);

    private static ((int, int), (int, int)) Best()
    {
        var scored = HumanPace.AcceptedSwaps(new SwapAim());
        Assert.NotEmpty(scored);
        var best = scored.MaxBy(s => s.Score);
        Assert.Single(scored, s => s.Score == best.Score);
        var pair = new[] { Cell(best.Pair.A), Cell(best.Pair.B) }.Order().ToArray();
        return (pair[0], pair[1]);
    }

    [Fact]
    public void Every_swap_the_rule_accepts_is_scored_and_a_plain_line_scores_its_jewels()
    {
        using var b = new JewelBoard(TwoLines);
        var scored = HumanPace.AcceptedSwaps(new SwapAim());
        Assert.Equal(HumanPace.AcceptedSwaps().Count, scored.Count);
        Assert.True(scored.Count == 2, string.Join(", ", scored.Select(s => $"{Cell(s.Pair.A)}-{Cell(s.Pair.B)} {s.Score}")));
        Assert.All(scored, s => Assert.Equal(3 * SwapAim.PerJewel, s.Score));
    }

    [Fact]
    public void The_line_over_layered_cells_is_chosen_over_a_plain_one()
    {
        using var b = new JewelBoard(TwoLines);
        GribManager.cell.GribCellObj[0, 0]!.cell.CellType = 2;
        GribManager.cell.GribCellObj[1, 0]!.cell.CellType = 3;
        Assert.Equal(((2, 0), (3, 0)), Best());
        // And the other way round: the top row's line is chosen once its cells are the layered ones.
        GribManager.cell.GribCellObj[0, 0]!.cell.CellType = 1;
        GribManager.cell.GribCellObj[1, 0]!.cell.CellType = 1;
        GribManager.cell.GribCellObj[1, 8]!.cell.CellType = 2;
        Assert.Equal(((2, 8), (3, 8)), Best());
    }

    [Fact]
    public void A_special_outranks_a_plain_line_and_a_crash_under_the_star_outranks_both()
    {
        // Row 8 takes a fourth 1 from row 7 (a BOOM) or a third from its own row; column 5 takes a 0 at row 2 from
        // column 6, under the star.
        const string board = "11*1***\n**1****\n*****S*\n*******\n*******\n*******\n******0\n*****0*\n*****0*";
        using var b = new JewelBoard(board);
        var scored = HumanPace.AcceptedSwaps(new SwapAim()).ToDictionary(s => new[] { Cell(s.Pair.A), Cell(s.Pair.B) }.Order().First(), s => s.Score);
        Assert.Equal(3 * SwapAim.PerJewel, scored[(2, 8)]);
        Assert.Equal(SwapAim.Boom + 4 * SwapAim.PerJewel, scored[(2, 7)]);
        Assert.Equal(3 * (SwapAim.StarDrop + SwapAim.PerJewel), scored[(5, 2)]);
        Assert.Equal(((5, 2), (6, 2)), Best());
    }

    [Fact]
    public void The_aiming_player_takes_the_best_swap_and_the_first_hint_player_the_finders()
    {
        using var b = new JewelBoard(TwoLines);
        GribManager.cell.GribCellObj[1, 8]!.cell.CellType = 2;
        Assert.True(Supporter.sp.isNoMoreMove());
        var (h1, h2) = (Supporter.sp.AvaiableObj[0]!, Supporter.sp.AvaiableObj[1]!);
        Assert.Equal(0, Cell(h1).Y); // the finder looks from the bottom row up
        HumanPace Player(MoveChoice choice)
        {
            var p = new HumanPace(new HumanPaceOptions { RandomShare = 0, Choice = choice, PrintResults = false });
            p.BeginLevel(b.Engine, 5);
            return p;
        }
        var aimed = Player(MoveChoice.Aim).Choose(h1, h2);
        Assert.Equal(new[] { (2, 8), (3, 8) }, new[] { Cell(aimed.A), Cell(aimed.B) }.Order());
        var hinted = Player(MoveChoice.FirstHint).Choose(h1, h2);
        Assert.Equal((h1, h2), hinted);
    }
}

using Facet.Tests.Support;

namespace Facet.Tests.Play;

/// <summary>The lose panel's word on how near the level came: by the layers left, never by the points.</summary>
[Collection("Scenes")]
public sealed class LoseWordsTests
{
    /// <summary>A level (63 two-layer cells, 126 layers, unless told) lost with this many layers peeled and this score.</summary>
    private static string Lose(int peeled, int score, string? layout = null)
    {
        using var h = new PlayHarness(layout ?? PlayHarness.Layout(3), seed: 2, level: 7);
        for (int i = 0; i < 200 && (GameController.action == null || GameController.action.GameState != (int)Timer.GameState.PLAYING); i++) h.Frames(1);
        var gc = GameController.action!;
        var cells = GribManager.cell!.GribCellObj;
        if (layout == null) Assert.Equal(63, gc.CellNotEmpty);
        for (int x = 0, n = peeled; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows && n > 0; y++)
            {
                var c = cells[x, y]!;
                int take = Math.Min(n, c.cell.CellType - Cell.PLAIN);
                c.cell.CellType -= take;
                n -= take;
                if (c.cell.CellType == Cell.PLAIN) gc.CellNotEmpty--;
            }
        PLayerInfo.Info.Score = score;
        Timer.timer.Lost();
        h.Frames(70);
        var lose = Timer.timer.LoseUI!.GetComponent<LoseUI>()!;
        Assert.True(lose.GameObject.ActiveInHierarchy);
        return lose.Sorry!.Value;
    }

    [Theory]
    [InlineData(0, 30, LoseUI.AgainText)]
    [InlineData(0, 90000, LoseUI.AgainText)] // many points, little of the level done
    [InlineData(113, 800, LoseUI.AgainText)] // 13 layers left of 126
    [InlineData(114, 800, LoseUI.CloseText)] // 12 left: nine tenths cleared
    [InlineData(125, 30, LoseUI.CloseText)]
    [InlineData(126, 30, LoseUI.CloseText)] // the star was out
    public void So_close_only_when_little_of_the_level_was_left(int peeled, int score, string words) =>
        Assert.Equal(words, Lose(peeled, score));

    [Theory]
    [InlineData(0, LoseUI.AgainText)] // its one layered cell untouched
    [InlineData(1, LoseUI.CloseText)]
    public void A_level_of_few_layers_is_close_only_once_they_are_all_cleared(int peeled, string words) =>
        Assert.Equal(words, Lose(peeled, 30, PlayHarness.Layout(1, (3, 4, 2))));
}

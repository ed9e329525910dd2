/*
 * Plays the game scene headless to its end or to a skipped level, then reads the records back from
 * the settings as well as from the live objects. The mode, the level list and the current player
 * are static, so each test prepares them through the harness's before callback and puts them back
 * in a finally block. Waiting is done in loops with a frame limit, so a state that never comes
 * ends in a failed assert instead of a hang.
 */
using Facet.Platform.Core;
using Facet.Scenes;
using Facet.Tests.Support;

namespace Facet.Tests.Progress;

/// <summary>Every way into a level starts from the stored records, and nothing but a better play raises them.</summary>
[Collection("Scenes")]
public class RecordKeepingTests
{
    public enum Way { LaunchOption, Navigation }

    [Theory]
    [InlineData(Way.LaunchOption)]
    [InlineData(Way.Navigation)]
    public void A_classic_loss_never_overwrites_a_higher_stored_best(Way way)
    {
        // The stored best goes in through the callback for both ways; only the launch option is
        // applied there too, while navigation clicks its way into classic mode afterwards.
        using var h = new PlayHarness(PlayHarness.Layout(1), before: e =>
        {
            e.Settings.SetInt(PLayerInfo.KEY_CLASSIC_HISCORE, 50000);
            if (way == Way.LaunchOption) SceneCatalog.ApplyLaunch(new LaunchOptions { Classic = 3 });
        });
        try
        {
            if (way == Way.Navigation)
            {
                h.Frames(2);
                ButtonActionController.Click.ClassicScene(3);
            }
            // The null test comes first because no controller may exist yet. After 200 frames the
            // loop gives up and the asserts below report the failure.
            for (int i = 0; i < 200 && (GameController.action == null || GameController.action.GameState != (int)Timer.GameState.PLAYING); i++) h.Frames(1);
            Assert.Equal(PLayerInfo.CLASSIC, PLayerInfo.MODE);
            Assert.Equal(50000, PLayerInfo.MapPlayer!.HightScore);

            // 100 is far below the stored 50000, so a loss that saved its own score would show in
            // both the panel and the settings.
            PLayerInfo.Info.Score = 100;
            Timer.timer.Lost();
            for (int i = 0; i < 120 && !Timer.timer.LoseUI!.ActiveSelf; i++) h.Frames(1);
            Assert.True(Timer.timer.LoseUI!.ActiveSelf);
            // One more frame after the panel turns active, before its text is read.
            h.Frames(1);
            Assert.Equal("50000", Timer.timer.LoseUI.GetComponent<LoseUI>()!.Best!.Value);
            Assert.Equal(50000, h.Engine.Settings.GetInt(PLayerInfo.KEY_CLASSIC_HISCORE, 0));
        }
        finally
        {
            // MODE is static and would carry classic mode into the next test.
            PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        }
    }

    /// <summary>Cells only where x + y is even: no two jewels are ever neighbours, so no fill can offer a move.</summary>
    private static string NoNeighbours()
    {
        var map = new int[Board.Columns, Board.Rows];
        // Gives a chessboard: (0,0) is 1, (0,1) and (1,0) are 0, (1,1) is 1.
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++) map[x, y] = (x + y) % 2 == 0 ? 1 : 0;
        return LayoutText.Format(map);
    }

    /// <summary>
    /// The skip offers 2 stars and 80000 points, and each value is raised on its own: 1 star with
    /// 90000 becomes 2 stars with 90000, not 2 with 80000.
    /// </summary>
    [Theory]
    // stored stars and best -> after the skip
    [InlineData(3, 150000, 3, 150000)]
    [InlineData(1, 90000, 2, 90000)]
    [InlineData(2, 50000, 2, 80000)]
    [InlineData(0, 0, 2, 80000)]
    public void Skipping_a_level_whose_fill_never_has_a_move_only_raises_its_record(int stars, int best, int storedStars, int storedBest)
    {
        DataLoader.MyData = new List<Player>();
        using var h = new PlayHarness(NoNeighbours(), before: e =>
        {
            var record = DataLoader.Record(7);
            record.Locked = false;
            record.Stars = stars;
            record.HightScore = best;
            record.Name = "test";
            PLayerInfo.MapPlayer = record;
        });
        try
        {
            // The log line is the signal that the fill was given up; the saved data is read only
            // after it has appeared.
            for (int i = 0; i < 300 && !h.Log.Contains("++++++++++Error Loop"); i++) h.Frames(1);
            Assert.True(h.Log.Contains("++++++++++Error Loop"));
            var saved = h.Engine.Settings.GetString(DataLoader.KEY_DATA, "").Split(',');
            // The saved text holds four comma-separated fields per level, starting with locked,
            // stars and best. Level 7 has index 6, so its fields begin at 4 * 6 = 24.
            Assert.Equal("False", saved[4 * 6]);
            Assert.Equal(storedStars.ToString(), saved[4 * 6 + 1]);
            Assert.Equal(storedBest.ToString(), saved[4 * 6 + 2]);
            // Field 28 is the locked flag of level 8: the skip also opens the next level.
            Assert.Equal("False", saved[4 * 7]);
        }
        finally
        {
            DataLoader.MyData = new List<Player>();
        }
    }
}

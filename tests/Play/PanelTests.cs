/*
 * Opens the win and lose panels directly by activating their objects, without playing the closing
 * sequence, and checks what they show and what they write to the settings. The panels read static
 * state (PLayerInfo and Timer.timer), so each test sets the score and record first and then runs a
 * frame for the panel to act. Saved progress is one comma-separated string with four fields per
 * level, so level n starts at index 4 * (n - 1). Tests that win also reset the shared progress
 * list, because the records they change are static.
 */
using System.Numerics;

namespace Facet.Tests.Play;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static game state needs.
/// </summary>
[Collection("Scenes")]
public class PanelTests
{
    /// <summary>
    /// Stars and best score are each kept at the higher of old and new. With 25000 points against 3
    /// stars and 30000, the panel shows 2 stars but 3 and 30000 stay stored. The rating steps from
    /// 1 to 2 stars between 19999 and 20000.
    /// </summary>
    [Theory]
    [InlineData(45000, 0, 0, 3, 3, 45000)]
    [InlineData(25000, 3, 30000, 2, 3, 30000)]
    [InlineData(19999, 2, 10000, 1, 2, 19999)]
    [InlineData(20000, 0, 0, 2, 2, 20000)]
    public void The_win_panel_rates_saves_the_record_and_unlocks_the_next_level(int score, int oldStars, int oldBest, int shownStars, int storedStars, int storedBest)
    {
        using var p = new PlayLevel();
        try
        {
            var record = DataLoader.Record(7);
            record.Locked = false;
            record.Stars = oldStars;
            record.HightScore = oldBest;
            PLayerInfo.MapPlayer = record;
            PLayerInfo.Info.Score = score;
            var t = PlayLevel.T;
            t.GameTime = 12.5f;
            t.WinUI!.SetActive(true);
            p.Frames(1);
            var win = t.WinUI.GetComponent<WinUI>()!;
            Assert.Equal(shownStars, win.star);
            // 12.5 s left at 500 points a second make 6250. The panel only displays this; the
            // stored best is compared with the score as set above.
            Assert.Equal("6250", win.TimeBonus!.Value);
            Assert.Equal(storedBest.ToString(), win.Best!.Value);
            Assert.Equal(1, PLayerInfo.m_iWinCount);
            p.Frames(130);
            Assert.Equal(shownStars, win.Stargold.Count(s => s!.ActiveSelf));

            // Level 7 starts at index 24 with locked, stars and best. Level 8 at 28 must now be
            // unlocked, and level 9 at 32 still locked. Splitting yields one element more than the
            // four per level.
            var saved = p.H.Engine.Settings.GetString(SettingsKeys.Data, "").Split(',');
            Assert.Equal("False", saved[4 * 6]);
            Assert.Equal(storedStars.ToString(), saved[4 * 6 + 1]);
            Assert.Equal(storedBest.ToString(), saved[4 * 6 + 2]);
            Assert.Equal("False", saved[4 * 7]);
            Assert.Equal("True", saved[4 * 8]);
            Assert.Equal(4 * DataLoader.LevelCount + 1, saved.Length);
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }

    /// <summary>
    /// There is no record after the last level, so the saved string must keep its length while the
    /// won level still gets its star.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_saves_and_unlocks_nothing()
    {
        using var p = new PlayLevel();
        try
        {
            PLayerInfo.MapPlayer = DataLoader.Record(DataLoader.LevelCount);
            PLayerInfo.Info.Score = 100;
            PlayLevel.T.WinUI!.SetActive(true);
            p.Frames(1);
            var saved = p.H.Engine.Settings.GetString(SettingsKeys.Data, "").Split(',');
            Assert.Equal("1", saved[4 * (DataLoader.LevelCount - 1) + 1]);
            Assert.Equal(4 * DataLoader.LevelCount + 1, saved.Length);
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }

    /// <summary>
    /// Level 4 means three levels passed, which add 15000 to the 3200 of the current one: 18200.
    /// That replaces a stored 0 but not a stored 20000.
    /// </summary>
    [Theory]
    [InlineData(0, 18200)]
    [InlineData(20000, 20000)]
    public void The_lose_panel_counts_classic_levels_passed_and_keeps_the_best(int stored, int best)
    {
        using var p = new PlayLevel();
        var s = p.H.Engine.Settings;
        s.SetInt(SettingsKeys.ClassicHighScore, stored);
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        PLayerInfo.MapPlayer = new Player { Level = 4, HightScore = stored };
        PLayerInfo.Info.Score = 3200;
        PlayLevel.T.LoseUI!.SetActive(true);
        p.Frames(1);
        var lose = PlayLevel.T.LoseUI.GetComponent<LoseUI>()!;
        Assert.Equal("18200", lose.Score!.Value);
        Assert.Equal(best.ToString(), lose.Best!.Value);
        Assert.Equal(best, s.GetInt(SettingsKeys.ClassicHighScore, -1));
    }

    /// <summary>
    /// The panel shows the record's 50 even though 900 was scored. The default "none" makes the
    /// comparison hold also when no progress was saved before.
    /// </summary>
    [Fact]
    public void A_lost_map_level_stores_nothing()
    {
        using var p = new PlayLevel();
        var before = p.H.Engine.Settings.GetString(SettingsKeys.Data, "none");
        PLayerInfo.MapPlayer!.HightScore = 50;
        PLayerInfo.Info.Score = 900;
        PlayLevel.T.LoseUI!.SetActive(true);
        p.Frames(1);
        Assert.Equal("50", PlayLevel.T.LoseUI.GetComponent<LoseUI>()!.Best!.Value);
        Assert.Equal(before, p.H.Engine.Settings.GetString(SettingsKeys.Data, "none"));
        Assert.False(p.H.Engine.Settings.HasKey(SettingsKeys.ClassicHighScore));
    }
}

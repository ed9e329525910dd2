/*
 * Drives the scoring side of EffectSpawner on a running level: points per jewel, the combo, the
 * gauge, the bonus power counter and the animated score display. ScoreInc is the common entry; it
 * adds points and advances the counters, while the gauge and the display catch up over later
 * frames. In classic mode the points themselves also reach PLayerInfo.Info.Score only as frames
 * run. Tests therefore call ScoreInc first and step frames before reading anything animated.
 */
using System.Numerics;

namespace Facet.Tests.Play;

/// <summary>
/// The level, score and spawner are reached through statics, so these tests must not run in
/// parallel with others that use scenes.
/// </summary>
[Collection("Scenes")]
public class ScoreTests
{
    private static EffectSpawner Fx => EffectSpawner.effect;

    /// <summary>
    /// No frame may run between setting the combo and scoring, since a combo without a countdown is
    /// cleared on the next frame.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    public void A_jewel_scores_10_per_combo_level_plus_10(int combo, int points)
    {
        using var p = new PlayLevel();
        var info = PLayerInfo.Info;
        int before = info.Score;
        Fx.ComboCount = combo;
        Fx.ScoreInc(Vector3.Zero);
        Assert.Equal(before + points, info.Score);
    }

    /// <summary>
    /// ContinueCombo starts the countdown. At 60 frames a second it ends near frame 120, so the
    /// level still holds after 100 frames and is gone after 125.
    /// </summary>
    [Fact]
    public void The_combo_lapses_two_seconds_after_the_last_jewel()
    {
        using var p = new PlayLevel();
        Fx.ComBoInc();
        Fx.ContinueCombo();
        p.Frames(100);
        Assert.Equal(1, Fx.ComboCount);
        p.Frames(25);
        Assert.Equal(0, Fx.ComboCount);
        // With no countdown running, a new level is cleared on the next frame.
        Fx.ComBoInc();
        p.Frames(1);
        Assert.Equal(0, Fx.ComboCount);
    }

    [Fact]
    public void While_paused_a_jewel_adds_no_score_but_still_feeds_the_gauge()
    {
        using var p = new PlayLevel();
        PlayLevel.T.Pause();
        int before = PLayerInfo.Info.Score;
        Fx.ScoreInc(Vector3.Zero);
        Assert.Equal(before, PLayerInfo.Info.Score);
        Assert.Equal(1, Fx.ThunderCount);
    }

    [Fact]
    public void The_21st_jewel_empties_the_gauge_and_strikes()
    {
        using var p = new PlayLevel();
        for (int i = 0; i < 20; i++) Fx.ScoreInc(Vector3.Zero);
        // The fill moves gradually, so it needs these frames to settle; ThunderCount is raised by
        // the call itself.
        p.Frames(220);
        Assert.InRange(Fx.Energy!.FillAmount, 0.94f, 0.96f);
        Assert.Equal(20, Fx.ThunderCount);
        Fx.ScoreInc(Vector3.Zero);
        Assert.Equal(0, Fx.ThunderCount);
        Assert.Equal(0f, Fx.Energy.FillAmount);
        // EnergyStack must be emptied too, not only the visible fill and the count.
        Assert.Equal(0f, Fx.EnergyStack);
    }

    [Fact]
    public void Every_32nd_jewel_sets_the_bonus_power_flag()
    {
        using var p = new PlayLevel();
        for (int i = 0; i < 31; i++) Fx.ScoreInc(Vector3.Zero);
        Assert.False(PlayLevel.Gc.isAddPower);
        Fx.ScoreInc(Vector3.Zero);
        Assert.True(PlayLevel.Gc.isAddPower);
        Assert.Equal(0, Fx.PowerCount);
    }

    /// <summary>
    /// The second call takes over the climb from the first. Had the first kept running, it would
    /// have ended 24 frames after the second call, and the shown values could have fallen back.
    /// Instead the text stays enlarged at 54 through frame 29 and is back at 44 by frame 31.
    /// </summary>
    [Fact]
    public void Two_set_scores_show_one_climb_ending_half_a_second_after_the_second()
    {
        using var p = new PlayLevel();
        Fx.SetScore(1000);
        p.Frames(6);
        Fx.SetScore(2000);
        var shown = new List<int>();
        for (int i = 0; i < 29; i++)
        {
            p.Frames(1);
            shown.Add(int.Parse(Fx.Score!.Value));
        }
        Assert.True(shown[^1] < 2000);
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal(54f, Fx.Score!.FontSize);
        p.Frames(2);
        Assert.Equal("2000", Fx.Score.Value);
        Assert.Equal(44f, Fx.Score.FontSize);
    }

    /// <summary>
    /// The jewel is worth 20 at combo 1, but only 10 fit below the target of 15000. The other 10
    /// stay in ScoreStack and the level plays on; the next jewel triggers the win without raising
    /// the score.
    /// </summary>
    [Fact]
    public void Classic_level_3_stops_at_its_target_and_the_next_jewel_levels_up()
    {
        using var p = new PlayLevel();
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        PLayerInfo.MapPlayer!.Level = 3;
        var info = PLayerInfo.Info;
        info.Score = 14990;
        Fx.ComboCount = 1;
        Fx.ScoreInc(Vector3.Zero);
        p.Frames(5);
        Assert.Equal(15000, info.Score);
        Assert.Equal(10, PlayLevel.T.ScoreStack);
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        Fx.ScoreInc(Vector3.Zero);
        Assert.Equal((int)Timer.GameState.WIN, PlayLevel.State);
        Assert.Equal(15000, info.Score);
    }

    [Fact]
    public void Classic_score_display_reaches_the_fed_score_once_the_gauge_stops()
    {
        using var p = new PlayLevel();
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        PLayerInfo.MapPlayer!.Level = 1;
        // Three jewels of one crash: each call sees the score before the gauge has fed it.
        for (int i = 0; i < 3; i++) Fx.ScoreInc(Vector3.Zero);
        p.Frames(60);
        Assert.Equal(30, PLayerInfo.Info.Score);
        Assert.Equal("30", Fx.Score!.Value);
    }
}

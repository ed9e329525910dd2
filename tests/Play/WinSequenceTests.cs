/*
 * Follows the closing sequence that Timer.Win starts: the level-complete caption, passes that
 * explode leftover special jewels, the bonus caption, the count-up of remaining time, then the WIN
 * state and the win panel. Durations are counted in frames at 60 a second, with a small tolerance.
 * Tests that reach the WIN state reset the shared progress list at the end.
 */
namespace Facet.Tests.Play;

/// <summary>
/// Timer, score and progress are static, so the tests of this collection must run one after
/// another.
/// </summary>
[Collection("Scenes")]
public class WinSequenceTests
{
    /// <summary>
    /// ActiveInHierarchy also requires the parents to be active, so a caption under a hidden parent
    /// counts as not shown.
    /// </summary>
    private static bool Shown(Facet.Platform.Core.SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// 12.5 s give twelve whole seconds of 500 and a rest of 250, 6250 in all. The first gain is
    /// caught by the wait, and the 14 frames after it leave room for the other twelve. GameTime
    /// itself stays untouched, as the win panel computes its bonus from it.
    /// </summary>
    [Fact]
    public void Time_left_turns_into_500_points_a_frame_then_the_rest()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        var info = PLayerInfo.Info;
        t.GameTime = 12.5f;
        int before = info.Score;
        t.Win();
        p.Until(() => Shown(t.objTxBonusTime));
        p.Until(() => info.Score != before);
        var steps = new List<int> { info.Score - before };
        int last = info.Score;
        for (int i = 0; i < 14; i++)
        {
            p.Frames(1);
            steps.Add(info.Score - last);
            last = info.Score;
        }
        var gains = steps.Where(s => s != 0).ToList();
        Assert.Equal(Enumerable.Repeat(500, 12).Append(250), gains);
        Assert.Equal(before + 6250, info.Score);
        Assert.Equal(12.5f, t.GameTime);
        Assert.Equal(0.115f, t.Timebar!.FillAmount, 3);
    }

    /// <summary>
    /// 120 frames of caption and 30 of refresh make 150. Meanwhile the state is still PLAYING, and
    /// only the disabled update tick stops the clock.
    /// </summary>
    [Fact]
    public void Without_specials_the_bonus_caption_follows_after_2_s_and_the_half_second_refresh()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        t.Win();
        Assert.True(Shown(t.objTxLevelComplete));
        Assert.False(TimerUpdate.Instance.bIsAllowUpdateTick);
        Assert.Equal((int)Timer.GameState.PLAYING, PlayLevel.State);
        int frames = p.Until(() => Shown(t.objTxBonusTime));
        Assert.InRange(frames, 150 - 2, 150 + 2);
        Assert.False(Shown(t.objTxLevelComplete));
        Assert.True(p.Logged("iCountType8: 0"));
    }

    [Fact]
    public void A_special_jewel_that_never_goes_off_does_not_hold_the_win_for_ever()
    {
        using var p = new PlayLevel();
        var t = PlayLevel.T;
        // Power code 5 is listed as special but belongs to no group that the closing passes explode.
        var stuck = JewelSpawner.spawn.JewelGribScript[3, 4]!;
        stuck.jewel.JewelPower = 5;
        t.Win();
        // The limit of 4000 replaces the default 2000 to leave room for all the passes.
        int frames = p.Until(() => Shown(t.objTxBonusTime), 4000);
        // 2 s of caption, then each pass waits its 0.5 s refresh.
        Assert.InRange(frames, 120 + Timer.MaxExplosionPasses * 30 - 2, 120 + Timer.MaxExplosionPasses * 30 + 2);
        Assert.False(stuck.IsDestroyed);
    }

    /// <summary>
    /// The wait is counted from the WIN state, so the length of the count-up does not matter: 30
    /// frames for level 100, 60 for level 5.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(5, 30)]
    public void Rating_levels_open_the_win_panel_half_a_second_earlier(int level, int extraFrames)
    {
        using var p = new PlayLevel(level);
        var t = PlayLevel.T;
        t.GameTime = 0.4f;
        t.Win();
        p.Until(() => PlayLevel.State == (int)Timer.GameState.WIN);
        int frames = p.Until(() => Shown(t.WinUI));
        Assert.InRange(frames, 30 + extraFrames - 1, 30 + extraFrames + 1);
        RestoreProgress();
    }

    [Fact]
    public void Once_won_the_back_key_does_nothing()
    {
        using var p = new PlayLevel();
        PlayLevel.T.Win();
        p.Until(() => PlayLevel.State == (int)Timer.GameState.WIN);
        p.H.Backend.PressBack();
        p.Frames(1);
        Assert.Equal((int)Timer.GameState.WIN, PlayLevel.State);
        RestoreProgress();
    }

    /// <summary>A won level writes the shared progress list; later tests load it afresh.</summary>
    internal static void RestoreProgress() => DataLoader.MyData = new List<Player>();
}

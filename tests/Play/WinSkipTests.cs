using System.Numerics;
using Facet.Platform.Input;

namespace Facet.Tests.Play;

/// <summary>
/// A click or a key once the closing explosions are over fast-forwards the staged win, and the level ends exactly as
/// without it; before that the celebration plays in full.
/// </summary>
[Collection("Scenes")]
public class WinSkipTests
{
    private static bool Shown(Facet.Platform.Core.SceneObject? o) => o != null && o.ActiveInHierarchy;

    public enum SkipAt { Never, Caption, Explosions, BonusCaption, CountUp }

    private sealed record Outcome(int Score, int Stars, int Best, string TimeBonus, string Board, int Drawn);

    /// <summary>
    /// Wins level 5 with 123.4 s left and four special jewels still on the board (their blasts crash jewels,
    /// refill the board and chain), skipping at the given moment with a click or a key.
    /// </summary>
    private static Outcome Play(SkipAt when, bool key)
    {
        using var p = new PlayLevel(seed: 7);
        var t = PlayLevel.T;
        t.GameTime = 123.4f;
        var grid = JewelSpawner.spawn.JewelGribScript;
        grid[3, 4]!.jewel.JewelPower = (int)GameController.Power.BOOM;
        grid[1, 6]!.jewel.JewelPower = (int)GameController.Power.BOOM;
        grid[5, 2]!.jewel.JewelPower = (int)GameController.Power.ROW_LIGHTING;
        grid[2, 1]!.jewel.JewelPower = (int)GameController.Power.COLLUMN_LIGHTING;
        t.Win();

        int drawn = 0;
        void Skip()
        {
            if (key) p.H.Backend.PressKey(KeyCode.Space);
            else p.H.Backend.Tap(new Vector2(360, 700)); // the middle of the board
        }
        switch (when)
        {
            case SkipAt.Caption:
                p.Frames(10);
                drawn += 10;
                Skip();
                break;
            case SkipAt.Explosions:
                drawn += p.Until(() => !Shown(t.objTxLevelComplete));
                p.Frames(20); // the blasts have gone off and the board is refilling
                drawn += 20;
                Skip();
                break;
            case SkipAt.BonusCaption:
                drawn += p.Until(() => Shown(t.objTxBonusTime));
                p.Frames(5);
                drawn += 5;
                Skip();
                break;
            case SkipAt.CountUp:
                int before = PLayerInfo.Info.Score;
                drawn += p.Until(() => Shown(t.objTxBonusTime));
                drawn += p.Until(() => PLayerInfo.Info.Score > before && !Shown(t.objTxBonusTime));
                Skip();
                // The 123 frames of the count-up pass in a dozen drawn ones.
                int counting = p.Until(() => MathF.Abs(t.Timebar!.FillAmount - 0.115f) < 1e-4f, 200);
                Assert.InRange(counting, 1, 123 / WinSkip.Speed + 3);
                drawn += counting;
                break;
        }
        drawn += p.Until(() => Shown(t.WinUI), 5000);
        Assert.Equal(1, p.H.Engine.SpeedUp); // the panel opens at normal speed
        bool skips = when is SkipAt.BonusCaption or SkipAt.CountUp;
        Assert.Equal(skips, p.Logged("win sequence fast-forwarded"));
        var win = t.WinUI!.GetComponent<WinUI>()!;
        var outcome = new Outcome(PLayerInfo.Info.Score, win.star, PLayerInfo.MapPlayer!.HightScore, win.TimeBonus!.Value,
            Facet.Tests.Jewels.JewelBoard.Kinds(), drawn);
        WinSequenceTests.RestoreProgress();
        return outcome;
    }

    [Theory]
    [InlineData(SkipAt.BonusCaption, false)]
    [InlineData(SkipAt.BonusCaption, true)]
    [InlineData(SkipAt.CountUp, false)]
    [InlineData(SkipAt.CountUp, true)]
    public void The_fast_forward_gives_the_same_points_as_the_full_count_up(SkipAt when, bool key)
    {
        var full = Play(SkipAt.Never, key);
        var fast = Play(when, key);
        Assert.True(full.Score > 123 * Timer.PointsPerSecond + 200, "the closing explosions scored");
        Assert.Equal(full with { Drawn = 0 }, fast with { Drawn = 0 });
        // ... in far fewer drawn frames: the count-up alone is 123 of them.
        Assert.True(fast.Drawn < full.Drawn - 100, $"{fast.Drawn} drawn frames with the skip, {full.Drawn} without");
    }

    [Theory]
    [InlineData(SkipAt.Caption, false)]
    [InlineData(SkipAt.Caption, true)]
    [InlineData(SkipAt.Explosions, false)]
    [InlineData(SkipAt.Explosions, true)]
    public void A_click_or_key_before_the_explosions_are_over_leaves_the_celebration_whole(SkipAt when, bool key)
    {
        var full = Play(SkipAt.Never, key);
        var early = Play(when, key);
        Assert.Equal(full, early);
    }

    [Fact]
    public void Leaving_the_scene_in_the_middle_of_the_skip_leaves_the_game_at_normal_speed()
    {
        using var p = new PlayLevel();
        PlayLevel.T.Win();
        p.Until(() => Shown(PlayLevel.T.objTxBonusTime));
        p.H.Backend.PressKey(KeyCode.Space);
        p.Frames(2);
        Assert.Equal(WinSkip.Speed, p.H.Engine.SpeedUp);
        Timer.timer.Restart();
        p.Frames(3);
        Assert.Equal(1, p.H.Engine.SpeedUp);
        Assert.Equal(SceneNames.Play, p.H.Engine.Scenes.Current);
    }

    [Fact]
    public void The_back_key_does_not_skip()
    {
        using var p = new PlayLevel();
        PlayLevel.T.Win();
        p.H.Backend.PressBack();
        p.Frames(2);
        Assert.Equal(1, p.H.Engine.SpeedUp);
        p.H.Backend.PressBack();
        p.Frames(2);
    }
}

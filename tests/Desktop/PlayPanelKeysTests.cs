/*
 * Checks the back key against each card of a running level: help, revive offer, hint offer, video,
 * pause, settings and lose panel. Start brings the board to plain play, and each test then opens
 * its card through a direct call, a button click or a key before pressing Escape. The cards are
 * reached through the static Timer.timer and Supporter.sp, so these are only usable once a
 * JewelBoard has been built. Most checks look at two things: that the right card closed, and that
 * whatever lies beneath it was left alone.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Tests.Jewels;

namespace Facet.Tests.Desktop;

/// <summary>What the back key means on each card of the play scene.</summary>
[Collection("Scenes")]
public sealed class PlayPanelKeysTests
{
    private const string Board = "*******\n*******\n*******\n*******\n*0010**\n*******\n*******\n*******\n*******";

    /// <summary>
    /// The help card appears some frames after the board is built, so Start waits for it and closes
    /// it with Escape. Every test thereby begins in PLAYING, and also relies on that first Escape
    /// working. The caller disposes the board.
    /// </summary>
    private static JewelBoard Start()
    {
        var b = new JewelBoard(Board, help: true);
        b.Until(() => Timer.timer.HelpUI!.ActiveSelf);
        // The help card: back closes it.
        Press(b, KeyCode.Escape);
        Assert.False(Timer.timer.HelpUI!.ActiveSelf);
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
        return b;
    }

    private static void Press(JewelBoard b, params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            b.H.Backend.PressKey(k);
            // Three frames after each key let its effect settle, so a second Escape meets the
            // state left by the first.
            b.Frames(3);
        }
    }

    [Fact]
    public void Back_on_the_revive_offer_does_nothing()
    {
        using var b = Start();
        Timer.timer.ReviveMenuUI!.SetActive(true);
        b.Frames(1);
        // Pressed twice to show that neither press closes the offer or opens the pause panel
        // behind it.
        Press(b, KeyCode.Escape, KeyCode.Escape);
        Assert.True(Timer.timer.ReviveMenuUI.ActiveSelf);
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
    }

    [Fact]
    public void Back_closes_the_hint_offer_and_the_hint_result_card()
    {
        using var b = Start();
        var table = Supporter.sp.objRequestHintTable!;
        Supporter.sp.showRequestHintTimeTable();
        b.Frames(1);
        Press(b, KeyCode.Escape);
        Assert.False(table.ActiveSelf);
        Supporter.sp.showRequestHintTimeTable();
        // Calls the failure handler directly, which turns the offer into its result card without a
        // video having run.
        Supporter.sp.HandleFailedShowAd();
        b.Frames(1);
        Press(b, KeyCode.Escape);
        Assert.False(table.ActiveSelf);
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
    }

    [Fact]
    public void Back_on_a_video_card_closes_it_early_and_reaches_nothing_under_it()
    {
        using var b = Start();
        PrivacyPolicyComponent.SetResult(true);
        // The rewarded video only becomes available some frames after consent is given, and the
        // Yes button below needs it.
        b.Until(() => FennicRewarded.rewardedAd != null, 120);
        var sp = Supporter.sp;
        // With no hints left, asking for a suggestion brings up the offer instead of a hint.
        sp.m_iHintTime = 0;
        sp.PlaySuggestionAnim();
        sp.objRequestHintTable!.Find("Body/Yes")!.GetComponent<Button>()!.Click();
        b.Frames(2);
        Assert.NotNull(AdOverlay.Current);
        Press(b, KeyCode.Escape);
        Assert.Null(AdOverlay.Current);
        // The result is not there at once after the video closes, so the test waits for its OK
        // button.
        b.Until(() => sp.btnOK2!.ActiveInHierarchy, 400);
        Assert.True(sp.ObjImgSkiped!.ActiveInHierarchy); // skipped: no hints
        Assert.Equal(0, sp.m_iHintTime);
        Assert.True(sp.objRequestHintTable.ActiveSelf); // the card under the video is still there
    }

    [Fact]
    public void The_settings_panel_opens_over_the_pause_panel_and_back_steps_out_one_at_a_time()
    {
        using var b = Start();
        Press(b, KeyCode.P);
        var pause = Timer.timer.PauseUI!;
        pause.Find("Body/Switches/SettingsButton")!.GetComponent<Button>()!.Click();
        b.Frames(1);
        var settings = b.Engine.Find("SettingsPanel")!;
        Assert.True(settings.ActiveSelf);
        Press(b, KeyCode.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        Press(b, KeyCode.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
    }

    [Fact]
    public void Back_on_the_lose_panel_goes_to_the_map()
    {
        using var b = Start();
        Timer.timer.Lost();
        // Losing does not show its panel immediately; an Escape sent earlier would not meet it.
        b.Until(() => Timer.timer.LoseUI!.ActiveSelf);
        Press(b, KeyCode.Escape);
        b.Frames(3);
        // Compares only the start of the name, so a map scene whose name extends SceneNames.Map is
        // accepted too.
        Assert.StartsWith(SceneNames.Map, b.Engine.Scenes.Current);
    }
}

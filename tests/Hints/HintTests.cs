/*
 * Drives the hint system on a board laid out to offer a known move, (1, 1) down into (1, 0). Start
 * builds the board and runs the move finder; the tests then press the hint button, let idle time
 * pass, or open the panel that gives hints for a watched video. Results are read from the shared
 * Supporter.sp, the pulse of the two jewels, the timer and the stored settings. A hint from the
 * button lowers the count, while the idle hint is free and depends on the stored switch.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Tests.Jewels;

namespace Facet.Tests.Hints;

/// <summary>The hint button, its counter, the idle finder and the get-more-hints panel.</summary>
[Collection("Scenes")]
public class HintTests
{
    // Kinds (x + 2y) mod 6 make no move; a 0 at (2, 0) and (1, 1) gives exactly one: (1, 1) down into (1, 0).
    private static string BoardText(char at11 = '0')
    {
        var lines = new List<string>();
        // The text lists the top row first, so y runs downwards. Row 0 comes out as 0 1 0 3 4 5 0:
        // a 0 dropped from (1, 1) into (1, 0) completes 0 0 0 at its left end, while a 5 there
        // leaves the board without a move.
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var row = new char[Board.Columns];
            for (int x = 0; x < Board.Columns; x++)
                row[x] = (x, y) switch { (2, 0) => '0', (1, 1) => at11, _ => (char)('0' + (x + 2 * y) % 6) };
            lines.Add(new string(row));
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// An empty cell counts as not pulsing, so the checks made after a swap hold even if the swap
    /// has emptied a cell.
    /// </summary>
    private static bool Pulsing(JewelObj? j) =>
        j != null && j.GameObject.GetComponentsInChildren<Facet.Platform.Animation.AnimationPlayer>(true).Any(a => a.IsPlaying("New_Suggesttion"));

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private static JewelBoard Start(string board)
    {
        PrivacyPolicyComponent.Forget();
        var b = new JewelBoard(board);
        b.Frames(1);
        // Run for its side effect, the result being dropped: it finds the pair that a later
        // PlaySuggestionAnim makes pulse.
        Supporter.sp.isNoMoreMove();
        return b;
    }

    /// <summary>
    /// The last case shows that a board without a move costs nothing: the count stays at 2 and
    /// neither pulse nor panel appears. The panel opens when there is a move but no hint left to
    /// pay for it.
    /// </summary>
    [Theory]
    // hints left, a move on the board -> hints after, pair pulsing, panel open
    [InlineData(2, true, 1, true, false)]
    [InlineData(1, true, 0, true, false)]
    [InlineData(0, true, 0, false, true)]
    [InlineData(2, false, 2, false, false)]
    public void The_hint_button_uses_a_hint_or_offers_more(int left, bool move, int after, bool pulsing, bool panel)
    {
        using var b = Start(BoardText(move ? '0' : '5'));
        var sp = Supporter.sp;
        sp.m_iHintTime = left;
        // Setting the count does not stand in for refreshing the badge, so the text is brought up
        // to date before the button's action runs.
        sp.updateHintText();
        sp.PlaySuggestionAnim();
        Assert.Equal(after, sp.m_iHintTime);
        Assert.Equal(after.ToString(), sp.textHint!.Value);
        Assert.Equal(pulsing, Pulsing(JewelBoard.At(1, 1)) && Pulsing(JewelBoard.At(1, 0)));
        Assert.Equal(panel, Shown(sp.objRequestHintTable));
    }

    [Fact]
    public void The_badge_starts_at_two_and_the_button_shows_the_hint()
    {
        using var b = Start(BoardText());
        Assert.Equal("2", Supporter.sp.textHint!.Value);
        b.Engine.Find("HintButton")!.GetComponent<Button>()!.Click();
        Assert.Equal("1", Supporter.sp.textHint.Value);
        Assert.True(Pulsing(JewelBoard.At(1, 1)));
    }

    [Fact]
    public void Five_idle_seconds_run_the_finder_again_and_stop_a_shown_hint()
    {
        using var b = Start(BoardText());
        b.Engine.Settings.SetInt(SettingsKeys.UseHint, 0); // the idle hint of the switch would show the same pair again
        var sp = Supporter.sp;
        sp.PlaySuggestionAnim();
        Assert.True(Pulsing(JewelBoard.At(1, 1)));
        sp.SP_DELAY = 5;
        b.Seconds(4.5);
        Assert.True(Pulsing(JewelBoard.At(1, 1)));
        // 4.5 s plus 0.7 s is 5.2 s, just past the 5 s delay. The finder has then run again, which
        // ends the pulse but finds the same jewel as its first entry.
        b.Seconds(0.7);
        Assert.False(Pulsing(JewelBoard.At(1, 1)));
        Assert.Same(JewelBoard.At(1, 1), sp.AvaiableObj[0]);
    }

    [Fact]
    public void The_panel_pauses_play_until_it_closes()
    {
        using var b = Start(BoardText());
        var sp = Supporter.sp;
        sp.showRequestHintTimeTable();
        Assert.Equal((int)Timer.GameState.PAUSE, JewelBoard.Gc.GameState);
        Assert.False(JewelBoard.Gc.isAllowMoveJewel);
        float frozen = Timer.timer.GameTime;
        b.Frames(30);
        Assert.Equal(frozen, Timer.timer.GameTime);
        Assert.True(Shown(sp.ObjImgContent) && Shown(sp.btnYes1) && !Shown(sp.btnOK2));

        sp.closeRequestHintTable();
        Assert.Equal((int)Timer.GameState.PLAYING, JewelBoard.Gc.GameState);
        Assert.True(JewelBoard.Gc.isAllowMoveJewel);
        b.Frames(3);
        // The game clock counts down, so a smaller value means that it runs again.
        Assert.True(Timer.timer.GameTime < frozen);
    }

    public enum Outcome { Watched, Closed, Unavailable }

    [Theory]
    [InlineData(Outcome.Watched, HintImgShowType.ShowSuccess, 10, "+10 hints")]
    [InlineData(Outcome.Closed, HintImgShowType.ShowSkiped, 0, "The video was skipped!\n+0 hints")]
    [InlineData(Outcome.Unavailable, HintImgShowType.ShowFalse, 0, "No video available right now.\nPlease try again later.")]
    public void The_three_video_outcomes(Outcome outcome, HintImgShowType picture, int gained, string text)
    {
        using var b = Start(BoardText());
        // Consent is given before the wait for an ad. The unavailable case makes loading fail
        // instead and does not wait, since no ad would arrive.
        PrivacyPolicyComponent.SetResult(true);
        if (outcome == Outcome.Unavailable) b.Engine.AdNetwork.LoadsFail = true;
        else b.Until(() => FennicRewarded.rewardedAd != null, 120);
        var sp = Supporter.sp;
        sp.m_iHintTime = 0;
        sp.updateHintText();
        sp.PlaySuggestionAnim();
        sp.objRequestHintTable!.Find("Body/Yes")!.GetComponent<Button>()!.Click();
        // Only the closed case cuts the video short, after two frames for the overlay to come up;
        // a watched one is left to run until the OK button appears.
        if (outcome == Outcome.Closed)
        {
            b.Frames(2);
            AdOverlay.Current!.Close();
        }
        b.Until(() => Shown(sp.btnOK2), 400);

        // The array order must match the numbers of HintImgShowType, because the enum value serves
        // as the index here and again for the text below.
        var pictures = new[] { sp.ObjImgContent, sp.ObjImgSuccess, sp.ObjImgSkiped, sp.ObjImgFalse };
        for (int i = 0; i < 4; i++) Assert.Equal(i == (int)picture, Shown(pictures[i]));
        Assert.False(Shown(sp.btnYes1) || Shown(sp.btnNo1) || Shown(sp.btnClose1));
        Assert.Equal(gained, sp.m_iHintTime);
        Assert.Equal(gained.ToString(), sp.textHint!.Value);
        Assert.Equal(text, pictures[(int)picture]!.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Contains(b.H.Log.Recent, l => l.text == "Call Here");
    }

    [Fact]
    public void With_the_switch_on_the_idle_hint_comes_after_ten_quiet_seconds_and_goes_with_a_swap_or_the_switch()
    {
        using var b = Start(BoardText());
        var sp = Supporter.sp;
        sp.SP_DELAY = 5;
        // With a 5 s delay the first look, at 5 s, finds the move and the second, at 10 s, shows
        // it. So 9.8 s is too early, and 0.4 s more reaches 10.2 s.
        b.Seconds(9.8);
        Assert.False(Pulsing(JewelBoard.At(1, 1))); // the first idle look only finds the move
        b.Seconds(0.4);
        Assert.True(Pulsing(JewelBoard.At(1, 1)) && Pulsing(JewelBoard.At(1, 0)));
        Assert.True(sp.IdleHintShown);
        Assert.Equal(2, sp.m_iHintTime); // free: no hint used

        JewelBoard.Swap(1, 1, 1, 0);
        Assert.False(Pulsing(JewelBoard.At(1, 1)) || Pulsing(JewelBoard.At(1, 0)));
    }

    [Fact]
    public void Switching_the_hint_off_takes_an_idle_hint_away_and_no_other_comes_but_a_used_hint_stays()
    {
        using var b = Start(BoardText());
        var sp = Supporter.sp;
        var o = new SceneObject("Switch");
        o.AddComponent<UiImage>();
        var toggle = o.AddComponent<SpriteToggle>();
        b.Frames(1);
        sp.SP_DELAY = 5;
        b.Seconds(10.2);
        Assert.True(sp.IdleHintShown && Pulsing(JewelBoard.At(1, 1)));

        toggle.OnButtonClick_Hint();
        Assert.False(Pulsing(JewelBoard.At(1, 1)));
        // Twelve seconds span two more 5 s looks, enough for an idle hint to have come back if the
        // switch did not hold it off.
        b.Seconds(12);
        Assert.False(Pulsing(JewelBoard.At(1, 1)));

        sp.PlaySuggestionAnim(); // the button still works, and switching off does not take a paid hint away
        // The switch is off at this point, so the first click turns it on and the second turns it
        // off again, which is the step being tested.
        toggle.OnButtonClick_Hint();
        toggle.OnButtonClick_Hint();
        Assert.True(Pulsing(JewelBoard.At(1, 1)));
    }

    [Fact]
    public void UseHint_keeps_its_stored_value_and_picture_and_leaves_the_hint_button_working()
    {
        using var b = Start(BoardText());
        var on = new Sprite("on", 4, 4);
        var off = new Sprite("off", 4, 4);
        var o = new SceneObject("Switch");
        var img = o.AddComponent<UiImage>();
        var toggle = o.AddComponent<SpriteToggle>();
        toggle.m_pSpriteOn = on;
        toggle.m_pSpriteOff = off;
        b.Frames(1);
        // The fallback of -1 tells a stored 1 from a missing key: the value must have been written
        // by the time the toggle has run a frame.
        Assert.Equal(1, b.Engine.Settings.GetInt(SettingsKeys.UseHint, -1));
        Assert.Same(on, img.Sprite);

        toggle.OnButtonClick_Hint();
        b.Frames(1);
        Assert.Equal(0, b.Engine.Settings.GetInt(SettingsKeys.UseHint, -1));
        Assert.Same(off, img.Sprite);
        Supporter.sp.PlaySuggestionAnim();
        Assert.Equal(1, Supporter.sp.m_iHintTime);
        Assert.True(Pulsing(JewelBoard.At(1, 1)));

        // ToggleChange flips the picture alone; the stored value stays at 0, unlike after
        // OnButtonClick_Hint.
        toggle.ToggleChange();
        b.Frames(1);
        Assert.Same(on, img.Sprite);
        Assert.Equal(0, b.Engine.Settings.GetInt(SettingsKeys.UseHint, -1));
    }
}

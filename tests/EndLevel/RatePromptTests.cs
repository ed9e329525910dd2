/*
 * Activates the win panel directly and watches the rating prompt that may come up over it. ShowWin
 * stores the never-rate flag, activates the panel and hands back the prompt; the tests then count
 * frames, about sixty to the second. An open prompt sets the time scale to 0, which holds up the
 * win panel's stars until a button closes it.
 */
using Facet.Platform.Drawing;
using Facet.Tests.Play;

namespace Facet.Tests.EndLevel;

/// <summary>The rating prompt that a won rating level opens over the win panel.</summary>
[Collection("Scenes")]
public class RatePromptTests
{
    private static global::Facet.Platform.Core.SceneObject ShowWin(PlayLevel p, int never)
    {
        // Written before the panel is activated, so that the choice is in place when the panel
        // decides on the prompt.
        p.H.Engine.Settings.SetInt(SettingsKeys.NeverRate, never);
        var t = PlayLevel.T;
        t.WinUI!.SetActive(true);
        var rate = t.WinUI.GetComponent<WinUI>()!.objMenuRate;
        Assert.NotNull(rate);
        return rate!;
    }

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(600, 0, true)]
    [InlineData(400, 0, false)]
    [InlineData(7, 0, false)]
    [InlineData(100, 1, false)]
    public void A_rating_level_opens_the_prompt_a_second_after_the_win_panel_and_stops_the_game(int level, int never, bool offered)
    {
        using var p = new PlayLevel(level);
        try
        {
            var rate = ShowWin(p, never);
            // 55 frames fall short of the one-second delay; the 10 after them bring the count to
            // 65 and pass it.
            p.Frames(55);
            Assert.False(rate.ActiveInHierarchy);
            p.Frames(10);
            Assert.Equal(offered, rate.ActiveInHierarchy);
            Assert.Equal(offered ? 0f : 1f, p.H.Engine.Clock.TimeScale);
            Assert.Equal(1, PLayerInfo.m_iWinCount);
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }

    [Theory]
    [InlineData("Never", 1)]
    [InlineData("No", 0)]
    [InlineData("Close", 0)]
    public void Its_buttons_close_it_and_the_win_panel_goes_on(string button, int neverStored)
    {
        using var p = new PlayLevel(100);
        try
        {
            PLayerInfo.Info.Score = 45000;
            var rate = ShowWin(p, 0);
            p.Frames(65);
            Assert.True(rate.ActiveInHierarchy);
            var win = PlayLevel.T.WinUI!.GetComponent<WinUI>()!;
            // The stars wait while the game stands still.
            p.Frames(120);
            // Two gold stars are out when time stops, and 120 frames at scale 0 add none; the
            // third comes within the 45 frames after the click.
            Assert.Equal(2, win.Stargold.Count(s => s!.ActiveSelf));

            rate.Find("Body/" + button)!.GetComponent<Button>()!.Click();
            Assert.False(rate.ActiveInHierarchy);
            Assert.Equal(1f, p.H.Engine.Clock.TimeScale);
            Assert.Equal(neverStored, p.H.Engine.Settings.GetInt(SettingsKeys.NeverRate, 0));
            Assert.Equal(0, p.H.Engine.Settings.GetInt(SettingsKeys.Rated, 0));
            p.Frames(45);
            Assert.Equal(3, win.Stargold.Count(s => s!.ActiveSelf));
        }
        finally
        {
            WinSequenceTests.RestoreProgress();
        }
    }
}

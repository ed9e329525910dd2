using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Scenes;
using Facet.Tests.Play;

namespace Facet.Tests.Ads;

/// <summary>
/// No ad is asked for before the privacy question is answered, so a rewarded button pressed before then says where
/// to answer it, not "try again".
/// </summary>
[Collection("Scenes")]
public sealed class RewardedConsentTests
{
    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private static string Say(string message) => Supporter.Drawn(message);

    /// <summary>Presses the hint panel's watch button with no hints left; returns the result text drawn.</summary>
    private static string HintButton(PlayLevel p)
    {
        var sp = Supporter.sp;
        sp.m_iHintTime = 0;
        sp.PlaySuggestionAnim();
        sp.objRequestHintTable!.Find("Body/Yes")!.GetComponent<Button>()!.Click();
        p.Until(() => Shown(sp.btnOK2), 10);
        Assert.True(Shown(sp.ObjImgFalse));
        return sp.ObjImgFalse!.Find("Text")!.GetComponent<Text>()!.Value;
    }

    /// <summary>Runs the clock out and presses the revive panel's watch button; returns its notice.</summary>
    private static string ReviveButton(PlayLevel p)
    {
        var t = PlayLevel.T;
        t.GameTime = 0.01f;
        p.Until(() => Shown(t.ReviveMenuUI), 10);
        t.ReviveMenuUI!.Find("Body/Watch")!.GetComponent<Button>()!.Click();
        var notice = t.ReviveMenuUI.Find("Body/NoVideo")!;
        p.Until(() => Shown(notice), 10);
        return notice.GetComponent<Text>()!.Value;
    }

    public static TheoryData<string> Buttons => new() { "hint", "revive" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Unanswered_the_button_sends_the_player_to_the_privacy_question(string button)
    {
        PrivacyPolicyComponent.Forget();
        using var p = new PlayLevel();
        string said = button == "hint" ? HintButton(p) : ReviveButton(p);
        Assert.Equal(Say(FennicRewardedShow.NeedsConsent), said);
        Assert.Contains("privacy question", said);
        Assert.Null(AdOverlay.Current);
        Assert.Empty(p.H.Engine.AdNetwork.Loads); // nothing was asked of the network
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Answered_a_video_that_is_not_ready_says_to_try_again_later(string button)
    {
        PrivacyPolicyComponent.Forget();
        using var p = new PlayLevel();
        PrivacyPolicyComponent.SetResult(false);
        // Pressed at once: the network has not loaded a video yet.
        string said = button == "hint" ? HintButton(p) : ReviveButton(p);
        Assert.Equal(Say(button == "hint" ? Supporter.TextFalse : PlayPanels.NoVideo), said);
    }
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// A scene's way to the rewarded video. Only the trigger that asked hears the result, so the hint panel
/// and the revive panel can each hold one without paying each other.
/// </summary>
public sealed class FennicRewardedShow : Component
{
    public event Action? onAdFailedToShow, onAdClose, onUserEarnedReward;

    /// <summary>What a rewarded button says while no video can come because the privacy question is still open.</summary>
    public const string NeedsConsent = "Answer the privacy question /n on the home screen first.";

    /// <summary>No ad is asked for before the consent answer, so until then that is the reason a video failed.</summary>
    public static bool WaitsForConsent => !PrivacyPolicyComponent.AcceptTask.IsCompleted;

    /// <summary>The message for a video that could not be shown: the consent one while it is open, else <paramref name="otherwise"/>.</summary>
    public static string WhyNoVideo(string otherwise) => WaitsForConsent ? NeedsConsent : otherwise;

    private bool _asked, _listening;

    protected override void Start() => Listen();

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        FennicRewarded.onAdFailedToShow += FailedToShow;
        FennicRewarded.onAdClose += Closed;
        FennicRewarded.onUserEarnedReward += Earned;
    }

    public void ShowRewardAd()
    {
        Listen();
        _asked = true;
        FennicRewarded.ShowRewardAd();
    }

    private bool Take()
    {
        if (!_asked) return false;
        _asked = false;
        return true;
    }

    private void FailedToShow()
    {
        if (Take()) onAdFailedToShow?.Invoke();
    }

    private void Closed()
    {
        if (Take()) onAdClose?.Invoke();
    }

    private void Earned()
    {
        if (Take()) onUserEarnedReward?.Invoke();
    }

    protected override void OnDestroyed()
    {
        FennicRewarded.onAdFailedToShow -= FailedToShow;
        FennicRewarded.onAdClose -= Closed;
        FennicRewarded.onUserEarnedReward -= Earned;
    }
}

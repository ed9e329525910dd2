using System.Globalization;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>
/// The rewarded video for the whole run: keeps one loaded, shows it, and turns the service's callbacks
/// into events on the next frame.
/// </summary>
public sealed class FennicRewarded : FennicFullScreen<FennicRewarded, IRewardedAd>
{
    public static bool _adFailedToShow, _adUserEarnedReward;

    public static event Action? onAdFailedToShow, onUserEarnedReward;

    public static IRewardedAd? rewardedAd => Loaded;

    protected override string LoadFailedText => "Rewarded ad failed to load an ad with error : ";
    protected override string LoadedText => "Rewarded ad loaded with response : ";
    protected override string ShowFailedText => "Rewarded ad failed to open full screen content with error : ";

    protected override void Load(IAdService ads, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        ads.LoadRewarded(FennicIdManagment.FennicAndroidRewardedId, request, loaded);

    protected override void FailedToShow() => _adFailedToShow = true;

    public static void RequestRewarded() => RequestAd();

    /// <summary>Shows the loaded video; with none ready the caller hears of the failure on the next frame.</summary>
    public static void ShowRewardAd()
    {
        if (Showable is { } ad)
        {
            var log = Placement?.Log;
            ad.Show(reward =>
            {
                log?.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
                _adUserEarnedReward = true;
            });
            return;
        }
        _adFailedToShow = true;
        RequestAd();
    }

    // A video watched to the reward raises only the reward, one closed early only the close (the base's last step).
    protected override void RaiseEarlierEvents()
    {
        if (_adFailedToShow)
        {
            _adFailedToShow = false;
            onAdFailedToShow?.Invoke();
        }
        if (_adUserEarnedReward && _adClosed)
        {
            _adUserEarnedReward = _adClosed = false;
            onUserEarnedReward?.Invoke();
        }
    }

    protected override void ForgetRun()
    {
        _adFailedToShow = _adUserEarnedReward = false;
        onAdFailedToShow = onUserEarnedReward = null;
    }
}

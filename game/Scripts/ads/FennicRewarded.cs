using System.Globalization;
using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>
/// The rewarded video for the whole run: keeps one loaded, shows it, and turns the network's callbacks
/// into events on the next frame.
/// </summary>
public sealed class FennicRewarded : Component
{
    public static IRewardedAd? rewardedAd;
    public static bool _inited;
    public static int tryCounter;
    public const int tryCountMax = 25;
    public static bool _adFailedToShow, _adClosed, _adUserEarnedReward;

    public static event Action? onAdFailedToShow, onAdClose, onUserEarnedReward;

    private static FennicRewarded? _instance;

    protected override void Start()
    {
        if (!RunWide.Claim(ref _instance, this)) return;
        _inited = true;
        StartRoutine(First());
    }

    private IEnumerator<Wait> First()
    {
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        RequestRewarded();
    }

    public static void RequestRewarded()
    {
        if (_instance != null && _instance.IsActiveAndEnabled) _instance.StartRoutine(_instance.Request());
    }

    private IEnumerator<Wait> Request()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        var request = new AdRequest();
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        yield return Wait.For(FennicInit.WithConsent(request));
        var log = Log;
        Engine.Ads.LoadRewarded(FennicIdManagment.FennicAndroidRewardedId, request, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                log.Error("Rewarded ad failed to load an ad with error : " + error?.GetMessage());
                return;
            }
            log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            rewardedAd?.Destroy();
            rewardedAd = ad;
            ad.OnAdFullScreenContentOpened += () => tryCounter = 0;
            ad.OnAdFullScreenContentFailed += e =>
            {
                log.Error("Rewarded ad failed to open full screen content with error : " + e.GetMessage());
                _adFailedToShow = true;
                tryCounter++;
                if (tryCounter < tryCountMax) RequestRewarded();
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                _adClosed = true;
                RequestRewarded();
            };
        });
    }

    /// <summary>Shows the loaded video; with none ready the caller hears of the failure on the next frame.</summary>
    public static void ShowRewardAd()
    {
        var ad = rewardedAd;
        if (ad != null && ad.CanShowAd())
        {
            var log = _instance?.Log;
            ad.Show(reward =>
            {
                log?.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
                _adUserEarnedReward = true;
            });
            return;
        }
        _adFailedToShow = true;
        RequestRewarded();
    }

    protected override void Update()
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
        if (_adClosed)
        {
            _adClosed = false;
            onAdClose?.Invoke();
        }
    }

    protected override void OnDestroyed()
    {
        if (!RunWide.Release(ref _instance, this)) return;
        rewardedAd = null;
        _inited = _adFailedToShow = _adClosed = _adUserEarnedReward = false;
        tryCounter = 0;
        onAdFailedToShow = onAdClose = onUserEarnedReward = null;
    }
}

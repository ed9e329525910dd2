using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>
/// The interstitial for the whole run: keeps one loaded and shows it; a close or a failure reaches
/// the game as an event on the next frame.
/// </summary>
public sealed class FennicInterstitial : Component
{
    public static IInterstitialAd? interstitial;
    public static bool _inited;
    public static int tryCounter;
    public const int tryCountMax = 25;
    public static bool _adClosed;

    /// <summary>Raised on the frame after an ad closed or could not be shown.</summary>
    public static event Action? onAdClose;

    private static FennicInterstitial? _instance;

    protected override void Start()
    {
        if (!RunWide.Claim(ref _instance, this)) return;
        _inited = true;
        StartRoutine(First());
    }

    private IEnumerator<Wait> First()
    {
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        RequestInterstitial();
    }

    public static void RequestInterstitial()
    {
        if (_instance != null && _instance.IsActiveAndEnabled) _instance.StartRoutine(_instance.Request());
    }

    private IEnumerator<Wait> Request()
    {
        interstitial?.Destroy();
        interstitial = null;
        var request = new AdRequest();
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        yield return Wait.For(FennicInit.WithConsent(request));
        var log = Log;
        Engine.Ads.LoadInterstitial(FennicIdManagment.FennicAndroidInterstitialId, request, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                log.Error("interstitial ad failed to load an ad with error : " + error?.GetMessage());
                return;
            }
            log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            interstitial?.Destroy();
            interstitial = ad;
            ad.OnAdFullScreenContentOpened += () => tryCounter = 0;
            ad.OnAdFullScreenContentFailed += e =>
            {
                log.Error("Interstitial ad failed to open full screen content with error : " + e.GetMessage());
                _adClosed = true;
                tryCounter++;
                if (tryCounter < tryCountMax) RequestInterstitial();
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                _adClosed = true;
                RequestInterstitial();
            };
        });
    }

    /// <summary>Shows the loaded ad; with none ready the caller hears of a close on the next frame.</summary>
    public static void ShowInterstitialAd()
    {
        var ad = interstitial;
        if (ad != null && ad.CanShowAd())
        {
            ad.Show();
            return;
        }
        _adClosed = true;
        RequestInterstitial();
    }

    protected override void Update()
    {
        if (!_adClosed) return;
        _adClosed = false;
        onAdClose?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (!RunWide.Release(ref _instance, this)) return;
        interstitial = null;
        _inited = _adClosed = false;
        tryCounter = 0;
        onAdClose = null;
    }
}

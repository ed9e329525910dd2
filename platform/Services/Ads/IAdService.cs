namespace Facet.Platform.Services.Ads;

/// <summary>
/// The advertising service as the game's ad layer sees it: start-up, a banner, and interstitial and rewarded ads that
/// are loaded, then shown once. Every answer comes through a callback that may arrive outside the components'
/// per-frame step, as a real network's would: the ad layer only notes it there and acts on its next frame.
/// </summary>
public interface IAdService
{
    /// <summary>Sets the configuration every later request goes out with.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the service; <paramref name="onStatus"/> gets its status text once it has started.</summary>
    void Initialize(Action<string> onStatus);

    /// <summary>A banner for an ad unit: it shows once a load succeeds and goes when it is destroyed.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets the ad or the error.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded);

    /// <summary>Loads a rewarded video; <paramref name="loaded"/> gets the ad or the error.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded);

    /// <summary>
    /// What puts the ads on screen. A network that draws its own views has no use for it; ours has no art of its own,
    /// so the game draws them, and while nothing does, a full-screen ad fails to show rather than never ending.
    /// </summary>
    IAdPresenter? Presenter { get; set; }
}

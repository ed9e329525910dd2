using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>
/// The interstitial for the whole run: keeps one loaded and shows it; a close or a failure reaches
/// the game as <see cref="FennicFullScreen{TSelf, TAd}.onAdClose"/> on the next frame.
/// </summary>
public sealed class FennicInterstitial : FennicFullScreen<FennicInterstitial, IInterstitialAd>
{
    public static IInterstitialAd? interstitial => Loaded;

    protected override string LoadFailedText => "interstitial ad failed to load an ad with error : ";
    protected override string LoadedText => "Interstitial ad loaded with response : ";
    protected override string ShowFailedText => "Interstitial ad failed to open full screen content with error : ";

    protected override void Load(IAdService ads, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        ads.LoadInterstitial(FennicIdManagment.FennicAndroidInterstitialId, request, loaded);

    protected override void FailedToShow() => _adClosed = true;

    public static void RequestInterstitial() => RequestAd();

    /// <summary>Shows the loaded ad; with none ready the caller hears of a close on the next frame.</summary>
    public static void ShowInterstitialAd()
    {
        if (Showable is { } ad)
        {
            ad.Show();
            return;
        }
        _adClosed = true;
        RequestAd();
    }
}

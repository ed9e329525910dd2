namespace Facet.Platform.Services.Ads;

/// <summary>A banner of one ad unit: loading shows it, destroying takes it away.</summary>
public interface IBannerAd
{
    string UnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }
    /// <summary>True while its strip is on screen.</summary>
    bool IsShown { get; }

    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;

    void LoadAd(AdRequest request);

    void Destroy();
}

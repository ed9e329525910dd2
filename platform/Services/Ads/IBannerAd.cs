namespace Facet.Platform.Services.Ads;

/// <summary>A banner of one ad unit: a successful load shows it, destroying it takes it away.</summary>
public interface IBannerAd
{
    /// <summary>True while its strip is on screen.</summary>
    bool IsShown { get; }

    void LoadAd(AdRequest request);

    void Destroy();
}

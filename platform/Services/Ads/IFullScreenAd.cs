namespace Facet.Platform.Services.Ads;

/// <summary>A loaded full-screen ad: shown once, then spent. Its three events come from the service's callbacks.</summary>
public interface IFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;
    event Action<AdError>? OnAdFullScreenContentFailed;
    event Action? OnAdFullScreenContentClosed;

    /// <summary>True until it has been shown or destroyed.</summary>
    bool CanShowAd();

    /// <summary>The service's text about the load that brought this ad.</summary>
    string GetResponseInfo();

    void Destroy();
}

namespace Facet.Platform.Services.Ads;

/// <summary>Draws the simulated network's ads (the game has the art); the network keeps their results and callbacks.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Puts a full-screen ad on screen above everything. <paramref name="finished"/> is called once when it ends:
    /// true when it ran to its end, false when the player closed it early.
    /// </summary>
    void ShowFullScreen(AdFormat format, Action<bool> finished);

    /// <summary>Puts a loaded banner's strip on screen.</summary>
    IBannerStrip ShowBanner(AdSize size);
}

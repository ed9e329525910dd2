/*
 * Both Show overloads go through Present, which spends the ad, then either reports failure or
 * hands it to the network's presenter. The events and the reward are all passed to network.Later.
 */
namespace Facet.Platform.Services.Ads;

/// <summary>A loaded interstitial or rewarded video of the simulated network.</summary>
internal sealed class SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string response)
    : IInterstitialAd, IRewardedAd
{
    private bool _spent, _destroyed;

    public event Action? OnAdFullScreenContentOpened;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !_spent && !_destroyed;

    public string GetResponseInfo() => response;

    public void Destroy() => _destroyed = true;

    public void Show() => Present(null);

    /// <summary>
    /// An interstitial shown this way drops the callback, so no reward follows.
    /// </summary>
    public void Show(Action<AdReward> userRewardEarned) =>
        Present(format == AdFormat.Rewarded ? () => userRewardEarned(SimulatedAdNetwork.Reward) : null);

    /// <summary>Hands the ad to the presenter; its end (watched or closed) comes back through the network's callbacks.</summary>
    private void Present(Action? rewarded)
    {
        // Set before the failure check, so a failed show also uses the ad up and CanShowAd turns
        // false.
        _spent = true;
        var presenter = network.Presenter;
        if (network.ShowsFail || presenter == null)
        {
            network.Later(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The ad could not be shown.")), 0);
            return;
        }
        network.Later(() => OnAdFullScreenContentOpened?.Invoke(), 0);
        presenter.ShowFullScreen(format, watched =>
        {
            // The reward is queued before the closed event; with watched false, only closing is
            // queued.
            if (watched && rewarded != null) network.Later(rewarded, 0);
            network.Later(() => OnAdFullScreenContentClosed?.Invoke(), 0);
        });
    }
}

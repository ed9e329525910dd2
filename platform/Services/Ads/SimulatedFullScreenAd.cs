namespace Facet.Platform.Services.Ads;

/// <summary>A loaded interstitial or rewarded video of the simulated network.</summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly SimulatedAdNetwork _network;
    private readonly AdFormat _format;
    private readonly string _response;
    private bool _spent, _destroyed;

    public SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId, string response)
    {
        _network = network;
        _format = format;
        UnitId = unitId;
        _response = response;
    }

    public string UnitId { get; }
    public event Action? OnAdFullScreenContentOpened;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentClosed;

    public bool CanShowAd() => !_spent && !_destroyed;

    public string GetResponseInfo() => _response;

    public void Destroy() => _destroyed = true;

    public void Show() => Present(null);

    public void Show(Action<AdReward> userRewardEarned) =>
        Present(_format == AdFormat.Rewarded ? () => userRewardEarned(SimulatedAdNetwork.Reward) : null);

    /// <summary>Hands the ad to the presenter; its end (watched or closed) comes back through the network's callbacks.</summary>
    private void Present(Action? rewarded)
    {
        _spent = true;
        var presenter = _network.Presenter;
        if (_network.ShowsFail || presenter == null)
        {
            _network.Later(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The ad could not be shown.")), 0);
            return;
        }
        _network.Later(() => OnAdFullScreenContentOpened?.Invoke(), 0);
        presenter.ShowFullScreen(_format, watched =>
        {
            if (watched && rewarded != null) _network.Later(rewarded, 0);
            _network.Later(() => OnAdFullScreenContentClosed?.Invoke(), 0);
        });
    }
}

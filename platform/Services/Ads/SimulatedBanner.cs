namespace Facet.Platform.Services.Ads;

/// <summary>A banner of the simulated network: once loaded, the presenter draws its strip.</summary>
internal sealed class SimulatedBanner : IBannerAd
{
    private readonly SimulatedAdNetwork _network;
    private IBannerStrip? _strip;
    private bool _destroyed;

    public SimulatedBanner(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsShown => _strip?.IsShown == true;
    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request) => _network.Load(AdFormat.Banner, UnitId, request, (_, error) =>
    {
        if (_destroyed) return;
        if (error != null)
        {
            OnBannerAdLoadFailed?.Invoke(error);
            return;
        }
        if (!IsShown) _strip = _network.Presenter?.ShowBanner(Size);
        OnBannerAdLoaded?.Invoke();
    });

    public void Destroy()
    {
        _destroyed = true;
        _strip?.Remove();
        _strip = null;
    }
}

namespace Facet.Platform.Services.Ads;

/// <summary>
/// A banner of the simulated network: once loaded, the presenter draws its strip. The network has one
/// banner place only, at the bottom of the screen.
/// </summary>
internal sealed class SimulatedBanner(SimulatedAdNetwork network, string unitId, AdSize size) : IBannerAd
{
    private IBannerStrip? _strip;
    private bool _destroyed;

    public bool IsShown => _strip?.IsShown == true;

    // A failed load leaves the place empty until the next load.
    public void LoadAd(AdRequest request) => network.Load(AdFormat.Banner, unitId, request, (_, error) =>
    {
        if (_destroyed || error != null || IsShown) return;
        _strip = network.Presenter?.ShowBanner(size);
    });

    public void Destroy()
    {
        _destroyed = true;
        _strip?.Remove();
        _strip = null;
    }
}

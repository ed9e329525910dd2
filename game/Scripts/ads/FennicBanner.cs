using Facet.Platform.Core;

namespace Facet;

/// <summary>The banner of a scene, across the bottom of the screen once the network has started.</summary>
public sealed class FennicBanner : Component
{
    public BannerView? bannerView;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        yield return Wait.For(FennicInit.UntilStarted());
        yield return Wait.For(RequestBanner());
    }

    private IEnumerator<Wait> RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = new BannerView(FennicIdManagment.FennicAndroidBannerId, AdSize.FullWidthAdaptive(Engine.Screen.VirtualWidth), AdPosition.Bottom);
        var request = new AdRequest();
        yield return Wait.For(FennicInit.WithConsent(request));
        bannerView.LoadAd(request);
    }

    protected override void OnDestroyed()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}

/*
 * Shows a banner for as long as its component lives: it waits for the ad service to start, creates
 * the banner, then loads it; destroying the component removes it.
 */
using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>The banner of a scene, across the bottom of the screen once the ad service has started.</summary>
public sealed class FennicBanner : Component
{
    public IBannerAd? bannerView;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        yield return Wait.For(RequestBanner());
    }

    private IEnumerator<Wait> RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Engine.Ads.CreateBanner(FennicIdManagment.FennicAndroidBannerId, AdSize.FullWidthAdaptive(Engine.Screen.VirtualWidth), AdPosition.Bottom);
        var request = new AdRequest();
        // WithConsent fills in the request's extras after the privacy answer, so it has to finish
        // before LoadAd.
        yield return Wait.For(FennicInit.WithConsent(request));
        bannerView.LoadAd(request);
    }

    protected override void OnDestroyed()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}

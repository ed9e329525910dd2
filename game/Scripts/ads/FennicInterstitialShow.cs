using Facet.Platform.Core;

namespace Facet;

/// <summary>A scene's way to the interstitial; what follows the ad is bound to <see cref="onAdClose"/> in the scene.</summary>
public sealed class FennicInterstitialShow : Component
{
    public event Action? onAdClose;
    public bool _adClosed;
    private bool _asked, _listening;

    protected override void Start() => Listen();

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        FennicInterstitial.onAdClose += Closed;
    }

    // Only the trigger that asked goes on; other screens holding one stay where they are.
    private void Closed()
    {
        if (!_asked) return;
        _asked = false;
        _adClosed = true;
    }

    public void ShowInterstitialAd()
    {
        Listen();
        _asked = true;
        FennicInterstitial.ShowInterstitialAd();
    }

    protected override void Update()
    {
        if (!_adClosed) return;
        _adClosed = false;
        onAdClose?.Invoke();
    }

    protected override void OnDestroyed() => FennicInterstitial.onAdClose -= Closed;
}

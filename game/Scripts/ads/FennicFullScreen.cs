using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>
/// What the run's interstitial and rewarded video share: one copy for the run, claimed on its first frame; one ad kept
/// loaded and replaced after every close or failure; failures to show counted, the reloads stopping after
/// <see cref="tryCountMax"/> in a row. The service's callbacks only set flags; the next frame turns them into events.
/// </summary>
public abstract class FennicFullScreen<TSelf, TAd> : Component
    where TSelf : FennicFullScreen<TSelf, TAd>
    where TAd : class, IFullScreenAd
{
    /// <summary>Set once the run's copy has claimed its place; later copies remove themselves.</summary>
    public static bool _inited;
    /// <summary>Failures to show since the last ad that opened.</summary>
    public static int tryCounter;
    public const int tryCountMax = 25;
    /// <summary>Set by the callbacks when an ad closed; consumed on the next frame.</summary>
    public static bool _adClosed;

    /// <summary>Raised on the frame after an ad closed.</summary>
    public static event Action? onAdClose;

    private static TSelf? _instance;

    /// <summary>The loaded ad, if any.</summary>
    protected static TAd? Loaded { get; private set; }

    /// <summary>The run's copy, once it has claimed its place.</summary>
    protected static TSelf? Placement => _instance;

    // The log lines of a failed load, a load and a failure to show; each is followed by the service's text.
    protected abstract string LoadFailedText { get; }
    protected abstract string LoadedText { get; }
    protected abstract string ShowFailedText { get; }

    /// <summary>Asks the service for one ad of this kind.</summary>
    protected abstract void Load(IAdService ads, AdRequest request, Action<TAd?, AdError?> loaded);

    /// <summary>Notes a loaded ad's failure to show (a callback: only a flag).</summary>
    protected abstract void FailedToShow();

    /// <summary>The events that come before a plain close on a frame.</summary>
    protected virtual void RaiseEarlierEvents() { }

    /// <summary>Clears the subclass's own statics when the run's copy goes.</summary>
    protected virtual void ForgetRun() { }

    protected sealed override void Start()
    {
        if (!RunWide.Claim(ref _instance, (TSelf)this)) return;
        _inited = true;
        StartRoutine(First());
    }

    private IEnumerator<Wait> First()
    {
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        RequestAd();
    }

    /// <summary>(Re)loads an ad through the run's copy.</summary>
    protected static void RequestAd()
    {
        if (_instance != null && _instance.IsActiveAndEnabled) _instance.StartRoutine(_instance.Request());
    }

    private IEnumerator<Wait> Request()
    {
        Loaded?.Destroy();
        Loaded = null;
        var request = new AdRequest();
        yield return Wait.For(FennicInit.UntilStarted(Engine));
        yield return Wait.For(FennicInit.WithConsent(request));
        var log = Log;
        Load(Engine.Ads, request, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                log.Error(LoadFailedText + error?.GetMessage());
                return;
            }
            log.Info(LoadedText + ad.GetResponseInfo());
            Loaded?.Destroy();
            Loaded = ad;
            ad.OnAdFullScreenContentOpened += () => tryCounter = 0;
            ad.OnAdFullScreenContentFailed += e =>
            {
                log.Error(ShowFailedText + e.GetMessage());
                FailedToShow();
                tryCounter++;
                if (tryCounter < tryCountMax) RequestAd();
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                _adClosed = true;
                RequestAd();
            };
        });
    }

    /// <summary>The loaded ad if it can be shown now.</summary>
    protected static TAd? Showable => Loaded is { } ad && ad.CanShowAd() ? ad : null;

    protected sealed override void Update()
    {
        RaiseEarlierEvents();
        if (!_adClosed) return;
        _adClosed = false;
        onAdClose?.Invoke();
    }

    protected sealed override void OnDestroyed()
    {
        if (!RunWide.Release(ref _instance, (TSelf)this)) return;
        Loaded = null;
        _inited = _adClosed = false;
        tryCounter = 0;
        onAdClose = null;
        ForgetRun();
    }
}

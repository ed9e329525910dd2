/*
 * Turns the ad network's answers into objects the game can show: two kinds of full-screen ad and a
 * banner. A static Load asks AdNetwork and later calls back with either an ad or an error. Show
 * goes through Present, which opens the overlay and queues each outcome with AdNetwork.Later, so
 * event handlers run from AdNetwork.Deliver and not inside Show.
 */
using Facet.Platform.Core;

namespace Facet;

/// <summary>A loaded full-screen ad of the network: shown once, then spent.</summary>
public abstract class FullScreenAd
{
    private readonly string _response;
    /// <summary>
    /// Neither flag is ever cleared, so an ad that was shown or destroyed has to be replaced by
    /// loading a new one.
    /// </summary>
    private bool _spent, _destroyed;

    protected FullScreenAd(string unitId, string response)
    {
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

    protected abstract string Title { get; }

    /// <summary>Opens the overlay; its end (watched or closed) reaches the callbacks through the network.</summary>
    protected void Present(Action? rewarded)
    {
        // Set before the outcome is known, so an ad that fails to show is used up as well.
        _spent = true;
        if (AdNetwork.ShowsFail || !Engine.HasCurrent)
        {
            AdNetwork.Later(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The ad could not be shown.")), 0);
            return;
        }
        AdNetwork.Later(() => OnAdFullScreenContentOpened?.Invoke(), 0);
        AdOverlay.Open(Title, rewarded != null, watched =>
        {
            // The reward is queued ahead of the close, and Deliver runs due calls in queue order,
            // so the player is paid before the closed handlers run. An ad closed early queues only
            // the close.
            if (watched && rewarded != null) AdNetwork.Later(rewarded, 0);
            AdNetwork.Later(() => OnAdFullScreenContentClosed?.Invoke(), 0);
        });
    }
}

public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string unitId, string response) : base(unitId, response) { }

    protected override string Title => "SPONSORED";

    public static void Load(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> callback) =>
        AdNetwork.Load("interstitial", unitId, request, (response, error) =>
            callback(response == null ? null : new InterstitialAd(unitId, response), error));

    public void Show() => Present(null);
}

public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What one watched video pays, as the network's unit is set up.</summary>
    public static readonly AdReward Reward = new(10, "Reward");

    private RewardedAd(string unitId, string response) : base(unitId, response) { }

    protected override string Title => "SPONSORED VIDEO";

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        AdNetwork.Load("rewarded", unitId, request, (response, error) =>
            callback(response == null ? null : new RewardedAd(unitId, response), error));

    public void Show(Action<AdReward> userRewardEarned) => Present(() => userRewardEarned(Reward));
}

public enum AdPosition { Bottom }

/// <summary>The banner size that spans the screen's width in the current orientation.</summary>
public sealed record AdSize(float Width, float Height)
{
    /// <summary>
    /// Keeps a 320 to 50 shape in whole units: a width of 640 gives a height of 100.
    /// </summary>
    public static AdSize FullWidthAdaptive(float screenWidth) => new(screenWidth, MathF.Round(screenWidth * 50f / 320f));
}

/// <summary>A banner strip; once loaded it is drawn across the bottom of the screen.</summary>
public sealed class BannerView
{
    private SceneObject? _strip;
    private bool _destroyed;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>
    /// The strip can be destroyed along with its scene while this reference remains, so both are
    /// checked.
    /// </summary>
    public bool IsShown => _strip != null && !_strip.IsDestroyed;
    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request) => AdNetwork.Load("banner", UnitId, request, (response, error) =>
    {
        // The answer comes after a delay, and a banner destroyed in the meantime must not put up a
        // strip or raise events.
        if (_destroyed) return;
        if (error != null)
        {
            OnBannerAdLoadFailed?.Invoke(error);
            return;
        }
        // Loading again while the strip is up keeps that strip and still raises the loaded event.
        if (!IsShown) _strip = AdOverlay.Banner(Size);
        OnBannerAdLoaded?.Invoke();
    });

    public void Destroy()
    {
        _destroyed = true;
        if (_strip != null && !_strip.IsDestroyed) _strip.Engine.DestroyImmediate(_strip);
        _strip = null;
    }
}

namespace Facet.Platform.Services.Ads;

/// <summary>The kinds of ad the service serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

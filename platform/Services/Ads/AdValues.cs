namespace Facet.Platform.Services.Ads;

// The small values that travel with the ad service's calls.

/// <summary>The kinds of ad the service serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }

public enum AdPosition { Bottom }

/// <summary>The request configuration; the game uses the default one, with no options.</summary>
public sealed record RequestConfiguration;

public sealed record AdError(string Message)
{
    public string GetMessage() => Message;
}

public sealed record AdReward(double Amount, string Type);

/// <summary>A banner's size; the adaptive one spans the screen's width in the current orientation.</summary>
public sealed record AdSize(float Width, float Height)
{
    public static AdSize FullWidthAdaptive(float screenWidth) => new(screenWidth, MathF.Round(screenWidth * 50f / 320f));
}

/// <summary>One load the simulated network was asked for, as tests read it back.</summary>
public sealed record AdLoadRecord(AdFormat Format, string UnitId, IReadOnlyDictionary<string, string> Extras);

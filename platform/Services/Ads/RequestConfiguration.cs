namespace Facet.Platform.Services.Ads;

/// <summary>The request configuration; the game uses the default one, with no options.</summary>
public sealed record RequestConfiguration;

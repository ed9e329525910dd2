namespace Facet.Platform.Services.Ads;

/// <summary>A request to the ad service, with optional string extras (such as "npa" and "rdp").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new();

    public AdRequest AddExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }
}

namespace Facet.Platform.Services.Ads;

/// <summary>A banner's strip on screen, as the presenter drew it.</summary>
public interface IBannerStrip
{
    /// <summary>False once it has been removed, or went with its scene.</summary>
    bool IsShown { get; }

    void Remove();
}

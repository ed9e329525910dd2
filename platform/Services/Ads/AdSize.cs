namespace Facet.Platform.Services.Ads;

/// <summary>A banner's size; the adaptive one spans the screen's width in the current orientation.</summary>
public sealed record AdSize(float Width, float Height)
{
    public static AdSize FullWidthAdaptive(float screenWidth) => new(screenWidth, MathF.Round(screenWidth * 50f / 320f));
}

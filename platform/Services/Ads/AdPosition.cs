/*
 * Tells CreateBanner where the banner goes; Bottom is the one choice.
 */
namespace Facet.Platform.Services.Ads;

public enum AdPosition { Bottom }

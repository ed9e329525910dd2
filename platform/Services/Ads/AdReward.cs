/*
 * Pairs an amount with its type for a watched video's callback.
 */
namespace Facet.Platform.Services.Ads;

public sealed record AdReward(double Amount, string Type);

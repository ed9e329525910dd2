namespace Facet.Platform.Services.Ads;

/// <summary>A loaded rewarded video.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="userRewardEarned"/> is called when it was watched to its end, before it closes.</summary>
    void Show(Action<AdReward> userRewardEarned);
}

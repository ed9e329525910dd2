namespace Facet;

/// <summary>The revive: a watched video buys the level more time, once.</summary>
public sealed partial class GameController
{
    public const float ReviveTime = 135f;

    public void HandleRewardBasedVideoRewarded()
    {
        Log.Info("Kelvo1 --------- VIDEO REWARDED");
        TimerUpdate.Instance?.disableUpdateTick();
        Timer.timer?.ReviveMenuUI?.SetActive(false);
        sucessRevive();
    }

    public void sucessRevive()
    {
        var timer = Timer.timer;
        if (timer != null) timer.GameTime = Math.Min(timer.GameTime + ReviveTime, timer.TimeCeiling);
        TimerUpdate.Instance?.enableUpdateTick();
    }

    /// <summary>Closed before the end: the offer stays open.</summary>
    public void HandleRewardBasedVideoClosed() => Log.Info("Kelvo1 --------- VIDEO CLOSED");

    /// <summary>No video to show: the offer stays open with a notice.</summary>
    public void HandleRewardBasedVideoFailedToShow() => Log.Info("Kelvo1 --------- VIDEO LOAD FAILED");
}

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

    // The video's other notifications only leave a line for whoever reads the log.
    public void HandleRewardBasedVideoLoaded() => Log.Debug("Kelvo1 --------- VIDEO LOAD OK");
    public void HandleRewardBasedVideoFailedToLoad() => Log.Debug("Kelvo1 --------- VIDEO LOAD FAILED");
    public void HandleRewardBasedVideoOpened() => Log.Debug("Kelvo1 --------- VIDEO OPENED");
    public void HandleRewardBasedVideoStarted() => Log.Debug("Kelvo1 --------- VIDEO Started");
    public void HandleRewardBasedVideoLeftApplication() => Log.Debug("Kelvo1 --------- VIDEO LEFT APPLICATION");

    /// <summary>No video to show: the offer stays open with a notice.</summary>
    public void HandleRewardBasedVideoFailedToShow() => Log.Info("Kelvo1 --------- VIDEO LOAD FAILED");
}

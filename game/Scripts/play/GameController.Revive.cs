/*
 * Adds play time after a rewarded video: the reward handler stops the clock tick, hides the revive
 * panel and calls sucessRevive, which raises the timer's GameTime and restarts the tick, while the
 * other video handlers only log.
 */
namespace Facet;

/// <summary>The revive: a watched video buys the level more time, once.</summary>
public sealed partial class GameController
{
    public const float ReviveTime = 135f;

    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args)
    {
        Log.Info("Kelvo1 --------- VIDEO REWARDED");
        TimerUpdate.Instance?.disableUpdateTick();
        Timer.timer?.ReviveMenuUI?.SetActive(false);
        sucessRevive();
    }

    public void sucessRevive()
    {
        var timer = Timer.timer;
        // Time above MaxGameTime is dropped: with 10 seconds left the clock goes to 145, or to the
        // cap if that is lower.
        if (timer != null) timer.GameTime = Math.Min(timer.GameTime + ReviveTime, Timer.MaxGameTime);
        // Outside the null check, so the tick the reward handler stopped resumes even without a
        // timer.
        TimerUpdate.Instance?.enableUpdateTick();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO LOAD OK");
    public void HandleRewardBasedVideoFailedToLoad(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO LOAD FAILED");
    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO OPENED");
    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO Started");
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO CLOSED");
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("Kelvo1 --------- VIDEO LEFT APPLICATION");
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>The countdown's driver: steps the countdown once a frame while switched on and allowed.</summary>
public sealed class TimerUpdate : Component
{
    public static TimerUpdate Instance = null!;

    public bool bIsAllowUpdateTick = true;

    protected override void Created()
    {
        Instance = this;
        // Off until the level's clock starts (map levels only).
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null!;
    }

    protected override void Update()
    {
        if (bIsAllowUpdateTick) Timer.timer?.Tick();
    }

    public void enableUpdateTick() => bIsAllowUpdateTick = true;
    public void disableUpdateTick() => bIsAllowUpdateTick = false;
}

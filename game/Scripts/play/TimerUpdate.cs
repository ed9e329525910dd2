using Facet.Platform.Core;

namespace Facet;

/// <summary>The countdown's driver switch: the countdown only runs while its tick is allowed.</summary>
public sealed class TimerUpdate : Component
{
    public static TimerUpdate Instance = null!;

    public bool update;
    public bool bIsAllowUpdateTick;

    protected override void Created() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null!;
    }

    public void enableUpdateTick() => bIsAllowUpdateTick = true;
    public void disableUpdateTick() => bIsAllowUpdateTick = false;
}

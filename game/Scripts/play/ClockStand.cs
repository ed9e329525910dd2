using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// On a card that covers a running level (the more-hints offer, the first levels' how-to card): while it shows, the
/// clock stands and no jewel can be moved; closing it gives play back.
/// </summary>
public sealed class ClockStand : Component
{
    private bool _shown;

    protected override void OnEnabled()
    {
        _shown = true;
        var gc = GameController.action;
        if (gc != null)
        {
            gc.GameState = (int)Timer.GameState.PAUSE;
            gc.isAllowMoveJewel = false;
        }
        TimerUpdate.Instance?.disableUpdateTick();
    }

    protected override void OnDisabled()
    {
        if (!_shown) return;
        _shown = false;
        var gc = GameController.action;
        // A scene being unloaded takes the card with it; nothing to give back then.
        if (gc == null || gc.IsDestroyed) return;
        gc.GameState = (int)Timer.GameState.PLAYING;
        gc.isAllowMoveJewel = true;
        TimerUpdate.Instance?.enableUpdateTick();
    }
}

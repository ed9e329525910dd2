using Facet.Platform.Core;

namespace Facet;

/// <summary>The revive panel: while it shows, play and every timed wait stand still.</summary>
public sealed class MenuReviveManager : Component
{
    private bool _shown;

    protected override void OnEnabled()
    {
        _shown = true;
        if (GameController.action != null) GameController.action.GameState = (int)Timer.GameState.PAUSE;
        Time.TimeScale = 0;
    }

    protected override void OnDisabled()
    {
        if (!_shown) return;
        _shown = false;
        if (GameController.action != null) GameController.action.GameState = (int)Timer.GameState.PLAYING;
        Time.TimeScale = 1;
    }

    public void OnClickBtn_No() => Hide();
    public void OnClickBtn_Close() => Hide();

    /// <summary>The watch button's own step; the scene also starts the rewarded video from it.</summary>
    public void OnClickBtn_Revive() { }

    private void Hide()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }
}

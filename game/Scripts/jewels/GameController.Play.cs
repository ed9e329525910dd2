using Facet.Platform.Core;

namespace Facet;

public sealed partial class GameController
{
    protected override void Start() => StartRoutine(StartLevel());

    /// <summary>Builds the board from the level's layout, then after 1.5 s starts the combo clock, the countdown and play.</summary>
    private IEnumerator<Wait> StartLevel()
    {
        string name = PLayerInfo.IsMapLevel ? PLayerInfo.MapPlayer?.Name ?? "1" : "classic";
        GribManager.cell.StartRoutine(GribManager.cell.GribMapCreate(name));
        yield return Wait.Seconds(1.5);
        if (GribManager.cell.LoadError != null) yield break;
        var fx = EffectSpawner.effect;
        if (fx != null) fx.StartRoutine(fx.ComboTick());
        Timer.timer.TimeTick(true);
        GameState = (int)Timer.GameState.PLAYING;
        ReleaseBoard(BoardHold.Starting);
    }

    protected override void Update()
    {
        KeyboardSelecter();
        JewelSelecter();
        backpress();
    }

    /// <summary>
    /// The back key pauses a running level and resumes from the pause panel. On the hint panel it answers "no" and
    /// closes it; the revive offer waits for WATCH or NO THANKS. Once the level is over it does nothing.
    /// </summary>
    public void backpress()
    {
        if (!Engine.Input.BackPressed) return;
        var timer = Timer.timer;
        if (timer.ReviveMenuUI != null && timer.ReviveMenuUI.ActiveSelf) return;
        var hints = Supporter.sp?.objRequestHintTable;
        if (hints != null && hints.ActiveSelf)
        {
            Supporter.sp!.closeRequestHintTable();
            return;
        }
        if (GameState == (int)Timer.GameState.PLAYING) timer.Pause();
        else if (GameState == (int)Timer.GameState.PAUSE && timer.PauseUI != null && timer.PauseUI.ActiveSelf) timer.Resume();
    }

    public void DisbaleMoveJewel() => isAllowMoveJewel = false;
    public void EnableMoveJewel() => isAllowMoveJewel = true;
}

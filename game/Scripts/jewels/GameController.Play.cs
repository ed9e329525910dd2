using Facet.Platform.Core;

namespace Facet;

public sealed partial class GameController
{
    protected override void Start() => StartRoutine(StartLevel());

    /// <summary>Builds the board from the level's layout, then after 1.5 s starts the clock and play.</summary>
    private IEnumerator<Wait> StartLevel()
    {
        string name = PLayerInfo.MODE == 1 ? PLayerInfo.MapPlayer?.Name ?? "1" : "classic";
        GribManager.cell.StartRoutine(GribManager.cell.GribMapCreate(name));
        yield return Wait.Seconds(1.5);
        if (GribManager.cell.LoadError != null) yield break;
        Timer.timer.TimeTick(true);
        GameState = (int)Timer.GameState.PLAYING;
        NoSelect?.SetActive(false);
    }
}

namespace Facet;

public sealed partial class Timer
{
    /// <summary>The star reached its goal. The staged win comes with the level-play work; until then the state is set and logged.</summary>
    public void Win()
    {
        if (GameController.action != null) GameController.action.GameState = (int)GameState.WIN;
        SoundController.Sound?.Win();
        Log.Info("level won");
    }
}

using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The play scene's referee: game states, pause and resume, the no-more-moves sign and the move to the next level.
/// The countdown, the loss and the staged win come with the level-play work.
/// </summary>
public sealed partial class Timer : Component
{
    public enum GameState { PLAYING = 0, PAUSE = 1, WIN = 2, LOST = 3 }

    public static Timer timer = null!;

    public SceneObject? NoSelect;
    public SceneObject? Nomove;
    public Sprite?[] arrSpriteNoMore = new Sprite?[2];
    public SceneObject? PauseUI;

    protected override void Created() => timer = this;

    protected override void OnDestroyed()
    {
        if (timer == this) timer = null!;
    }

    /// <summary>Starts (or stops) the level's clock. The countdown itself arrives with the level-play work.</summary>
    public void TimeTick(bool start)
    {
        if (start) TimerUpdate.Instance?.enableUpdateTick();
    }

    public void Pause()
    {
        SoundController.Sound?.Click();
        if (GameController.action == null || GameController.action.GameState != (int)GameState.PLAYING) return;
        GameController.action.GameState = (int)GameState.PAUSE;
        PauseUI?.SetActive(true);
    }

    public void Resume()
    {
        SoundController.Sound?.Click();
        if (GameController.action == null || GameController.action.GameState != (int)GameState.PAUSE) return;
        GameController.action.GameState = (int)GameState.PLAYING;
        PauseUI?.SetActive(false);
    }

    /// <summary>Shows the no-more-moves sign with one of its two pictures.</summary>
    public void ShowNoMoreMove()
    {
        if (Nomove == null) return;
        var r = Nomove.GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = arrSpriteNoMore[Engine.Random.Range(0, 2)] ?? r.Sprite;
        var img = Nomove.GetComponent<UiImage>();
        if (img != null) img.Sprite = arrSpriteNoMore[Engine.Random.Range(0, 2)] ?? img.Sprite;
        Nomove.SetActive(true);
    }

    /// <summary>The level is lost. The lose panel comes with the level-play work; until then the state is set and logged.</summary>
    public void Lost()
    {
        if (GameController.action != null) GameController.action.GameState = (int)GameState.LOST;
        NoSelect?.SetActive(true);
        SoundController.Sound?.Lose();
        Log.Info("level lost");
    }

    /// <summary>Loads the following map level in the play scene.</summary>
    public void NextLevel_PlayScene()
    {
        int next = (PLayerInfo.MapPlayer?.Level ?? 0) + 1;
        if (PLayerInfo.MODE == 1 && next >= 1 && next <= DataLoader.LevelCount)
        {
            PLayerInfo.MapPlayer = DataLoader.Record(next);
            Engine.Scenes.Load("PlayScene");
        }
        else Engine.Scenes.Load("HomeScene");
    }
}

using Facet.Platform.Drawing;

namespace Facet;

/// <summary>What the panels' buttons do.</summary>
public sealed partial class Timer
{
    public void Restart()
    {
        var nav = ButtonActionController.Click;
        if (DailyTry.OnBoard)
        {
            nav?.DailyPlay();
            return;
        }
        if (PLayerInfo.MODE == PLayerInfo.CLASSIC)
        {
            nav?.ClassicScene(1);
            return;
        }
        if (PLayerInfo.Info != null) PLayerInfo.Info.Score = 0;
        if (PLayerInfo.MapPlayer != null) nav?.ArcadeScene(PLayerInfo.MapPlayer);
    }

    public void Home()
    {
        if (DailyTry.OnBoard) ButtonActionController.Click?.DailyScene();
        else ButtonActionController.Click?.SelectMap(PLayerInfo.IsMapLevel ? 1 : 0);
    }

    /// <summary>Back to the map, where the marker walks on to the next level.</summary>
    public void Next()
    {
        if (DailyTry.OnBoard)
        {
            ButtonActionController.Click?.DailyScene();
            return;
        }
        ButtonActionController.Click?.SelectMap(1);
        int level = PLayerInfo.MapPlayer?.Level ?? 0;
        CameraMovement.StarPointMoveIndex = level <= DataLoader.LevelCount - 1 ? level : -1;
    }

    /// <summary>Plays the following map level straight away.</summary>
    public void NextLevel_PlayScene()
    {
        int level = PLayerInfo.MapPlayer?.Level ?? 0;
        if (DailyTry.OnBoard)
        {
            ButtonActionController.Click?.DailyScene();
            return;
        }
        if (level > DataLoader.LevelCount - 1) return;
        PLayerInfo.MapPlayer = DataLoader.Record(level + 1);
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        // A panel may have stopped time (the rating prompt); the next level runs at normal speed.
        Time.TimeScale = 1;
        Engine.Scenes.Load(SceneNames.Play);
    }

    public void Music(UiImage? button) => ButtonActionController.Click?.BMusic(button);
    public void Sound(UiImage? button) { }
    public void ShowAdsNow(int eType) { }
}

using System.Globalization;
using Facet.Platform.Animation;

namespace Facet;

/// <summary>The level popup: its stars, best score and title, and the freeze of the map behind it.</summary>
public sealed partial class CameraMovement
{
    /// <summary>"LEVEL " and the number as it is written everywhere else (no leading zero).</summary>
    public static string LevelTitle(int level) => "LEVEL " + level.ToString(CultureInfo.InvariantCulture);

    public void PopUpShow(Player record)
    {
        isPopup = true;
        FreezeMap();
        map = record;
        for (int i = 0; i < stars.Length; i++) stars[i]?.GameObject.SetActive(false);
        for (int i = 0; i < record.Stars && i < stars.Length; i++) stars[i]?.GameObject.SetActive(true);
        if (txHighScore != null) txHighScore.Value = record.HightScore.ToString(CultureInfo.InvariantCulture);
        if (txLevel != null) txLevel.Value = LevelTitle(record.Level);
        if (txTime != null) txTime.Value = LevelTimes.Label(LevelTimes.Seconds(Engine.Resources, Log, record.Level));
        if (PopUp == null) return;
        var box = PopUp.GetChild(0);
        var tween = box?.GetComponent<Tween>();
        if (tween != null) tween.Enabled = true;
        PopUp.SetActive(true);
        tween?.PlayForward();
    }

    public void FreezeMap()
    {
        DataLoader.enableclick = false;
        fade?.SetActive(true);
    }

    /// <summary>Closes the popup (its close button and the back key) and gives the map its touches back.</summary>
    public void UnfreezeMap()
    {
        SoundController.Sound?.Click();
        PopUp?.SetActive(false);
        isPopup = false;
        DataLoader.enableclick = true;
        fade?.SetActive(false);
    }

    /// <summary>The popup's play button.</summary>
    public void ArcadeScene()
    {
        if (map != null) ButtonActionController.Click?.ArcadeScene(map);
    }
}

using System.Globalization;
using System.Text;
using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet;

/// <summary>Buttons of the home and info scenes: moving between them, outside pages, and the help panel.</summary>
public sealed class TovakBtnInfoScene : Component
{
    /// <summary>Where the developer export of the map's button positions goes.</summary>
    public string fileName = "C:\\Level.txt";

    public void OnClickButtonBack_InfoScene()
    {
        SoundController.Sound?.Click();
        Engine.Scenes.Load(SceneNames.Home);
    }

    public void OnClickOpenInfo_HomeScene()
    {
        SoundController.Sound?.Click();
        Engine.Scenes.Load(SceneNames.Info);
    }

    public void OnClickRateMapScene() => OpenStorePage();

    public void OnClickRateWIN_LOSE_PAUSE() => OpenStorePage();

    private static void OpenStorePage()
    {
        SoundController.Sound?.Click();
        OutsideLink.StorePage();
    }

    /// <summary>The home scene's privacy link: the policy shipped with the game, on its card.</summary>
    public void OnClickRateHomeScene()
    {
        var card = GameObject.Find("PrivacyCard")?.GetComponent<PrivacyCard>();
        if (card != null)
        {
            card.Open();
            return;
        }
        SoundController.Sound?.Click();
        OutsideLink.Visit(StudioLinks.Current.PrivacyPolicy, "The privacy policy is not set for this copy of Facet.");
    }

    public void OnClickButton_MoreGame() => SoundController.Sound?.Click();

    public void OnClickButton_AdsGame() => SoundController.Sound?.Click();

    /// <summary>Shows the help panel and stops the game behind it.</summary>
    public void OnClickButton_OpenHelp(SceneObject panel)
    {
        SoundController.Sound?.Click();
        panel.SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>Closes the help panel that holds this button: its opening played backwards, then hidden.</summary>
    public void OnClickButton_CloseHelp(SceneObject button)
    {
        Time.TimeScale = 1;
        SoundController.Sound?.Click();
        var panel = button.Parent;
        if (panel == null) return;
        try { panel.GetComponent<Tween>()?.PlayBackwards(); }
        catch (Exception e) { Log.Warning($"closing animation of '{panel.Name}' failed: {e.Message}"); }
        StartRoutine(HideLater(panel));
    }

    private static IEnumerator<Wait> HideLater(SceneObject panel)
    {
        yield return Wait.Seconds(0.4f);
        if (!panel.IsDestroyed) panel.SetActive(false);
    }

    public void OnClickBtn_ActiveObj(SceneObject obj) => obj.SetActive(true);

    /// <summary>Developer export: one line of code per level button slot of the open map.</summary>
    public void ShowMapsLevelPos(int iNum)
    {
        var map = DataLoader.Data;
        if (map == null)
        {
            Log.Warning("no map is open: nothing to export");
            return;
        }
        var sb = new StringBuilder();
        for (int i = 0; i < iNum; i++)
        {
            var p = map.GetPosWithLevel(i);
            sb.Append("mappos[").Append(i).Append("] = new Vector2(")
              .Append(p.X.ToString(CultureInfo.InvariantCulture)).Append("f, ")
              .Append(p.Y.ToString(CultureInfo.InvariantCulture)).Append("f);").Append('\n');
        }
        File.WriteAllText(fileName, sb.ToString());
    }
}

using Facet.Platform.Core;

namespace Facet;

/// <summary>The map's rate-the-game reminder: rate now (opens the store page), later, or never again.</summary>
public sealed class ControlRate : Component
{
    /// <summary>The game's page in the store; a setting of the build.</summary>
    public static string StorePage = "https://facet-game.example/store";

    public void ClickBtn_RateMapScene()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt("Rated", 1);
        Engine.OutsideAddress.Open(StorePage);
        GameObject.SetActive(false);
    }

    /// <summary>"Later": just closes.</summary>
    public void ClickBtn_Close()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }

    public void OnClickBtnNerver()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt("SetNerverRate", 1);
        GameObject.SetActive(false);
    }
}

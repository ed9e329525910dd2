using Facet.Platform.Core;

namespace Facet;

/// <summary>The map's rate-the-game reminder: rate (opens the store page), later, or never again.</summary>
public sealed class ControlRate : Component
{
    /// <summary>The game's page in the store (empty when this copy has none).</summary>
    public static string StorePage => StudioLinks.Current.StorePage;

    /// <summary>Opens the store page; the reminder stays until closed, for when the player comes back.</summary>
    public void ClickBtn_RateMapScene()
    {
        SoundController.Sound?.Click();
        OutsideLink.StorePage();
    }

    /// <summary>"Later": just closes.</summary>
    public void ClickBtn_Close()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }

    /// <summary>"Never": the play scene's prompt stops for good (the reminder itself still comes).</summary>
    public void OnClickBtnNerver()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt(SettingsKeys.NeverRate, 1);
        GameObject.SetActive(false);
    }
}

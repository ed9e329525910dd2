using Facet.Platform.Core;

namespace Facet;

/// <summary>The map's rate-the-game reminder: rate (opens the store page), later, or never again.</summary>
public sealed class ControlRate : Component
{
    /// <summary>The game's page in the store (empty when this copy has none).</summary>
    public static string StorePage => StudioLinks.Current.StorePage;

    /// <summary>
    /// Opens the store page; the reminder stays until closed, for when the player comes back. A player who rated is
    /// not asked again, here or on the win panel.
    /// </summary>
    public void ClickBtn_RateMapScene()
    {
        SoundController.Sound?.Click();
        Engine.Current.Settings.SetInt(SettingsKeys.Rated, 1);
        OutsideLink.StorePage();
    }

    /// <summary>"Later": closes; the next rating point may ask again.</summary>
    public void ClickBtn_Close()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }

    /// <summary>"Never": neither this reminder nor the win panel's prompt comes again.</summary>
    public void OnClickBtnNerver()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt(SettingsKeys.NeverRate, 1);
        GameObject.SetActive(false);
    }
}

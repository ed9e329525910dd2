using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// The rate-the-game prompt. Over the play scene it stops the game while it is open; on the map the map keeps
/// running.
/// </summary>
public sealed class MenuRate : Component
{
    protected override void OnEnabled()
    {
        if (Engine.Scenes.Current == SceneNames.Play) Time.TimeScale = 0;
    }

    protected override void OnDisabled()
    {
        if (Engine.Scenes.Current == SceneNames.Play) Time.TimeScale = 1;
    }

    public void OnClickBtnYes() => Rate();

    public void OnClickBtnYesMapScene() => Rate();

    private void Rate()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt(SettingsKeys.Rated, 1);
        OutsideLink.StorePage();
    }

    /// <summary>Never again: neither this prompt nor the map's reminder comes back.</summary>
    public void OnClickBtnNerver()
    {
        SoundController.Sound?.Click();
        Engine.Settings.SetInt(SettingsKeys.NeverRate, 1);
        GameObject.SetActive(false);
    }

    public void OnClickBtnNo() => Close();

    public void OnClickBtnClose() => Close();

    private void Close()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }
}

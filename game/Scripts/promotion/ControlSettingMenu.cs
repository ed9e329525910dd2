using Facet.Platform.Core;

namespace Facet;

/// <summary>The map's "are you enjoying it?" panel: satisfied players are sent to the store page.</summary>
public sealed class ControlSettingMenu : Component
{
    public void OnClick_Satisfied()
    {
        SoundController.Sound?.Click();
        OutsideLink.StorePage();
    }

    public void OnClickBtn_Close() => GameObject.SetActive(false);
}

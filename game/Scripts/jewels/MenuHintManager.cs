using Facet.Platform.Core;

namespace Facet;

/// <summary>The get-more-hints panel's own button (its <see cref="ClockStand"/> stops play while it shows).</summary>
public sealed class MenuHintManager : Component
{
    public void OnClickBtn_Close()
    {
        SoundController.Sound?.Click();
        GameObject.SetActive(false);
    }
}

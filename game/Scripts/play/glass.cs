using Facet.Platform.Animation;
using Facet.Platform.Core;

namespace Facet;

/// <summary>Hides the red flash when its clip ends (the clip's end event calls it).</summary>
#pragma warning disable CS8981 // the flash component keeps the name the scene knows it by
public sealed class glass : Component
{
    public AnimationPlayer? amin;

    public void DisableAnimator()
    {
        if (amin != null) amin.Enabled = false;
        GameObject.SetActive(false);
    }
}
#pragma warning restore CS8981

using Facet.Platform.Core;

namespace Facet;

/// <summary>The home scene's own step: the menu music starts on its first frame.</summary>
public sealed class Home : Component
{
    protected override void Start() => MusicController.Music?.BG_menu();
}

using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>Every scene of the game by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine, LaunchOptions options)
    {
        engine.Scenes.Register("HomeScene", HomeScene.Build);
    }
}

using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>What the jewel layer of the play scene is built into.</summary>
public sealed record PlaySceneParts(Engine Engine, SceneObject Board, SceneObject Canvas, Camera Camera, bool Autoplay);

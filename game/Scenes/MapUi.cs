using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>What the map's screen layer hands to the camera and the loader.</summary>
public sealed record MapUi(SceneObject Popup, UiImage?[] Stars, Text Best, Text Title, Text Time, SceneObject Fade, SceneObject Rate, UiImage LoadingBar);

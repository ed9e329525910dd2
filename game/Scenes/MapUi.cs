using Facet.Platform.Core;
using Facet.Platform.Drawing;
using RectangleF = System.Drawing.RectangleF;

namespace Facet.Scenes;

/// <summary>
/// What the map's screen layer hands to the camera and the loader; <paramref name="TopBand"/> and
/// <paramref name="BottomControls"/> are where its controls stand over the map (virtual pixels, y down).
/// </summary>
public sealed record MapUi(SceneObject Popup, UiImage?[] Stars, Text Best, Text Title, Text Time, SceneObject Fade, SceneObject Rate, UiImage LoadingBar,
    float TopBand, RectangleF[] BottomControls);

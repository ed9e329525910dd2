using Facet.Platform.Core;

namespace Facet.Scenes;

/// <summary>A piece of the map's road or scenery, shown only while the camera is near the heights <paramref name="Low"/> to <paramref name="High"/>.</summary>
public readonly record struct MapPiece(SceneObject Part, float Low, float High);

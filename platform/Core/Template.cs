namespace Facet.Platform.Core;

/// <summary>A function that builds a fresh object tree (what a prefab would be).</summary>
public delegate SceneObject Template();

using Facet.Platform.Drawing;

namespace Facet;

/// <summary>One promoted app: icon, name, a short description and its package identifier in the store.</summary>
public record struct VornAppItemInfo(Sprite? spriteIcon, string strName, string strDescription, string strPack);

using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>One row of the more-games panel; a tap opens that app's store page.</summary>
public sealed class VornItemManager : Component
{
    public UiImage? m_ImgIcon;
    public Text? m_txName;
    public Text? m_txDescription;
    public string m_strPackage = "";

    /// <summary>Fills the row; without a sprite the icon keeps its picture, without a name a placeholder shows.</summary>
    public void SetItemInfo(int iIndex, Sprite? sprite, string? name, string? description, string package)
    {
        if (sprite != null && m_ImgIcon != null) m_ImgIcon.Sprite = sprite;
        if (m_txName != null) m_txName.Value = string.IsNullOrEmpty(name) ? "App Name Loading..." : name;
        if (m_txDescription != null) m_txDescription.Value = description ?? "";
        m_strPackage = package;
    }

    public void OnClickItem()
    {
        SoundController.Sound?.Click();
        string name = m_txName?.Value is { Length: > 0 } n ? n : "this game";
        OutsideLink.Visit(StudioLinks.Current.AppPage(m_strPackage), OutsideLink.NoPageFor(name));
    }
}

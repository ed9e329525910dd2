using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Two or more tabs over one panel: the pressed tab's page (one or more blocks) shows and its button turns green.</summary>
public sealed class InfoTabs : Component
{
    /// <summary>What each tab shows: the blocks of its page.</summary>
    public SceneObject[][] Pages = [];
    public Button[] Tabs = [];

    /// <summary>The page on show.</summary>
    public int Open { get; private set; }

    public void Show(int index)
    {
        if (Pages.Length > 0 && Open != index) SoundController.Sound?.Click();
        Open = Math.Clamp(index, 0, Math.Max(0, Pages.Length - 1));
        for (int i = 0; i < Pages.Length; i++)
            foreach (var block in Pages[i]) block.SetActive(i == Open);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i].GetComponent<UiImage>() is { } face) face.Sprite = Engine.Sprites.Get(SpriteNames.Button(i == Open ? "green" : "blue"));
    }
}

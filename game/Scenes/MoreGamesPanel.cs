/*
 * Builds a modal list of other games from the storage's record array. Build lays out a box whose
 * height follows the number of records, asks BuildRow for one clickable row per record, then
 * passes that record's data to the row's VornItemManager. The finished root is returned hidden, so
 * the caller has to activate it, and the close button deactivates it again. Rows are made once, so
 * a later change to the array does not show in a panel already built.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>The more-games panel: one row per record of <see cref="VornAssetsStorage"/>, each opening that game's store page.</summary>
public static class MoreGamesPanel
{
    private const float RowHeight = 150, RowWidth = 560;
    private static readonly string[] TileColours = ["red", "blue", "orange", "green"];

    /// <summary>Builds the (hidden) panel on the canvas; its close button hides it.</summary>
    public static SceneObject Build(SceneObject canvas, VornAssetsStorage storage)
    {
        var items = storage.m_pStructItem;
        // The 160 is 120 above the first row and 40 below the last. Three records give 160 + 3 *
        // 150 = 610.
        float height = 160 + items.Length * RowHeight;
        var root = Ui.Node(canvas, "MoreGames");
        var block = root.AddComponent<UiImage>();
        block.Size = new Vector2(2000, 3000);
        block.RaycastTarget = true; // the home screen waits behind it
        Ui.Image(root, "Dim", SpriteNames.Glow, 0, 0, 2600, 3800).Color = new Color(0.02f, 0, 0.06f, 0.78f);

        var box = Ui.Node(root, "Box");
        box.AddComponent<PanelPop>();
        Ui.Image(box, "Panel", SpriteNames.Panel, 0, -20, 640, height, sliced: true);
        // The panel is centred on y = -20, so this is its upper edge: 285 for a height of 610.
        // Ribbon, title, close button and rows hang from it and follow the record count.
        float top = -20 + height / 2;
        Ui.Image(box, "Ribbon", SpriteNames.PanelRibbon, 0, top, 480, 104, sliced: true);
        var title = Ui.Label(box, "Title", "MORE GAMES", 0, top + 6, 42, Color.White);
        title.Outline = Color.Hex(0x5A0A1A, 0.85f);
        title.OutlineWidth = 3;
        var sub = Ui.Label(box, "Subtitle", "More jewels from our studio", 0, top - 86, 28, Ui.Cream);
        sub.Shadow = new Color(0, 0, 0, 0.35f);

        var scope = root.AddComponent<FocusScope>();
        // With three records the centres fall at 285 - 120 - 75 = 90, then -60 and -210.
        float y = top - 120 - RowHeight / 2; // under the subtitle
        for (int i = 0; i < items.Length; i++, y -= RowHeight)
        {
            var item = BuildRow(box, i, y);
            // The first row takes the default focus; with an empty array no default is set here.
            if (i == 0) scope.Default = item.GetComponent<Button>();
            var r = items[i];
            item.SetItemInfo(i, r.spriteIcon, r.strName, r.strDescription, r.strPack);
        }

        var (close, _) = Ui.IconButton(box, "CloseButton", "red", "close", 290, top + 10, 88, () => { });
        close.Clicked += () =>
        {
            SoundController.Sound?.Click();
            root.SetActive(false);
        };
        close.Tooltip = "Close";
        scope.BackClicks(close);
        root.SetActive(false);
        return root;
    }

    private static VornItemManager BuildRow(SceneObject box, int index, float y)
    {
        // The plate is 18 shorter than RowHeight, which leaves a gap between neighbouring rows.
        var row = Ui.Image(box, $"Item{index}", SpriteNames.Button("purple"), 0, y, RowWidth, RowHeight - 18, sliced: true);
        row.Color = new Color(0.82f, 0.78f, 0.95f, 1f);
        var item = row.GameObject.AddComponent<VornItemManager>();
        row.GameObject.AddComponent<Button>().Clicked += item.OnClickItem;

        float tx = -RowWidth / 2 + 72;
        // Colours repeat after four rows: index 4 is red again.
        Ui.Image(row.GameObject, "Tile", SpriteNames.RoundButton(TileColours[index % TileColours.Length]), tx, 4, 104, 104);
        item.m_ImgIcon = Ui.Image(row.GameObject, "Icon", SpriteNames.JewelMagic, tx, 6, 76, 76);

        float x = tx + 72;
        var name = Ui.Label(row.GameObject, "Name", "", x, 24, 34, Ui.Gold, TextAlign.Left);
        name.Outline = Color.Hex(0x3A1400, 0.7f);
        name.OutlineWidth = 2;
        item.m_txName = name;
        item.m_txDescription = Ui.Label(row.GameObject, "Description", "", x, -20, 21, Ui.Cream, TextAlign.Left);
        Ui.Image(row.GameObject, "Go", SpriteNames.Icon("next"), RowWidth / 2 - 46, 4, 44, 44);
        return item;
    }
}

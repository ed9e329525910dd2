/*
 * Builds the how-to-play screen from a table of rows. Register puts Build into the engine's scene
 * list under the Info name; Build lays out camera, canvas and page, then calls BuildRow once per
 * entry of Rows. Text and icons live in that table, while the position constants are shared by all
 * rows. The back button and the back key both leave through the handler of the TovakBtnInfoScene
 * component on the canvas.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>The information screen: how to play, the credits and the way back home.</summary>
public static class InfoScene
{
    /// <summary>
    /// Row i sits at FirstRowY - i * RowStep: the first at 382, the eighth at 382 - 7 * 106 = -360.
    /// A ninth would land at -466, close to the credits at -506, so adding a row means a smaller
    /// step.
    /// </summary>
    private const float RowStep = 106, FirstRowY = 382, IconX = -248, TextX = -182;

    public static void Register(Engine engine) => engine.Scenes.Register(SceneNames.Info, Build);

    public static void Build(Engine engine)
    {
        SoundController.EnsurePlayers();
        ButtonActionController.Ensure(engine);
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        camera.Background = Color.Hex(0x1A0E33);

        var canvas = Ui.Canvas("Canvas");
        var buttons = canvas.AddComponent<TovakBtnInfoScene>();
        Ui.Backdrop(canvas, SpriteNames.HomeBackground);

        var page = Ui.Node(canvas, "Page");
        // The pop is on the page node, whose children are the panel, ribbon, title and rows. The
        // credits and the back button hang on the canvas and stay outside it.
        page.AddComponent<PanelPop>().FromScale = 0.94f;
        Ui.Image(page, "Panel", SpriteNames.Panel, 0, -4, 664, 930, sliced: true);
        Ui.Image(page, "Ribbon", SpriteNames.PanelRibbon, 0, 470, 520, 110, sliced: true);
        var title = Ui.Label(page, "Title", "HOW TO PLAY", 0, 477, 46, Color.White);
        title.Outline = Color.Hex(0x5A0A1A, 0.85f);
        title.OutlineWidth = 3;

        var rows = Ui.Node(page, "Rows");
        for (int i = 0; i < Rows.Length; i++) BuildRow(rows, i, FirstRowY - i * RowStep);

        var credits = Ui.Label(canvas, "Credits", "Facet by Facet Studio  -  every picture and sound made in code", 0, -506, 21, Ui.Cream);
        credits.Color = Ui.Cream with { A = 0.8f };
        var back = Ui.TextButton(canvas, "BackButton", "blue", "BACK", 0, -578, 300, 96, buttons.OnClickButtonBack_InfoScene, icon: "back");
        // The page closes with the back key, as with its button.
        FocusScope.On(canvas, back, back);
        // Later siblings are drawn over earlier ones, so the display goes in last.
        HomeScene.AddFrameTime(canvas);
    }

    /// <summary>
    /// Icon offsets count from IconX and the row's centre, not from the page: the second jewel of
    /// "Swap", with x 22, ends up at -248 + 22 = -226. Icons are drawn in the order listed, so a
    /// backing such as a cell layer or glow must come before its jewel.
    /// </summary>
    private sealed record Row(string Heading, string Text, params (string sprite, float x, float y, float size)[] Icons);

    /// <summary>
    /// The order here is the order on screen. Line breaks in the texts are set by hand.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("Swap", "Swap two neighbouring jewels\nto make a line.",
            (SpriteNames.Jewel(0), -20, 0, 60), (SpriteNames.Jewel(4), 22, 0, 60)),
        new("Lines of three", "Three or more alike in a row\nor a column crash.",
            (SpriteNames.Jewel(2), -30, 0, 40), (SpriteNames.Jewel(2), 0, 0, 40), (SpriteNames.Jewel(2), 30, 0, 40)),
        new("Line of four", "Leaves a blast jewel that clears\nthe jewels around it.",
            (SpriteNames.JewelBoom(1), 0, 0, 78)),
        new("Line of five", "Leaves a magic jewel: swap it to\nclear every jewel of one colour.",
            (SpriteNames.JewelMagic, 0, 0, 78)),
        new("Specials", "Arrows clear a whole row or column;\na clock jewel adds time.",
            (SpriteNames.JewelRow(3), -12, 6, 62), (SpriteNames.JewelColumn(5), 14, -8, 62)),
        new("Layers", "Crash jewels on layered cells\nto peel the layers away.",
            (SpriteNames.CellLayer(3), 0, 0, 76), (SpriteNames.Jewel(3), 0, 0, 54)),
        new("Locks and ice", "Crash next to a lock or ice to\nbreak it and free the jewel.",
            (SpriteNames.Jewel(1), -14, 0, 60), (SpriteNames.Lock, -14, 0, 64), (SpriteNames.Ice, 20, -4, 58)),
        new("The star", "Clear every layer to free the star,\nthen bring it down before time runs out!",
            (SpriteNames.Glow, 0, 0, 110), (SpriteNames.JewelStar, 0, 0, 76)),
    ];

    private static void BuildRow(SceneObject parent, int index, float y)
    {
        var row = Rows[index];
        var node = Ui.Node(parent, $"Row{index}", 0, y);
        // The first row has nothing above it to be parted from.
        if (index > 0)
        {
            // Half a step above this row's centre, 53 units, is midway to the row before.
            var rule = Ui.Image(node, "Rule", SpriteNames.Glow, 20, RowStep / 2, 560, 6);
            rule.Color = new Color(1f, 0.85f, 0.55f, 0.35f);
        }
        // Made before the icons so that it lies behind them.
        var plate = Ui.Image(node, "Plate", SpriteNames.Glow, IconX, 0, 120, 120);
        plate.Color = new Color(0.75f, 0.6f, 1f, 0.25f);
        foreach (var (sprite, x, iy, size) in row.Icons)
        {
            var img = Ui.Image(node, "Icon", sprite, IconX + x, iy, size, size);
            // Only a glow listed as an icon, as in the star's row, is tinted; jewels keep their
            // own colours.
            if (sprite == SpriteNames.Glow) img.Color = new Color(1f, 0.9f, 0.5f, 0.6f);
        }
        // Heading and text sit 28 above and 18 below the row's centre, so the first row has them
        // at 410 and 364.
        var heading = Ui.Label(node, "Heading", row.Heading, TextX, 28, 30, Ui.Gold, TextAlign.Left);
        heading.Outline = Color.Hex(0x3A1400, 0.7f);
        heading.OutlineWidth = 2;
        Ui.Label(node, "Text", row.Text, TextX, -18, 23, Ui.Cream, TextAlign.Left);
    }
}

/*
 * Builds the information screen once, from a fixed table of help rows and the lessons LessonBook
 * reports as met. Build lays out the canvas and panel, then makes two sibling pages, and InfoTabs
 * shows one of them at a time. Both pages follow the same path: PerPage turns the text size into a
 * row count, each item gets a position and a page number, and Pager receives the whole list. One
 * hidden lesson card is shared by all the met tiles, so it must exist before they do and must end
 * up last among the canvas's children.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The information screen: how to play, everything met so far (each opens its card again), the credits and the way
/// back home. Its rows are laid out for the player's text size: what does not fit goes on a next page.
/// </summary>
public static class InfoScene
{
    /// <summary>
    /// Content runs from 350 down to 350 - 760 = -410, and the pager sits 36 below that. Changing
    /// the top or the height without PagerY would run the last row into the pager.
    /// </summary>
    private const float IconX = -248, TextX = -182, ContentTop = 350, ContentHeight = 760, PagerY = -446;
    private const float RowHeight = 95, TileHeight = 84, TileWidth = 300;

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
        page.AddComponent<PanelPop>().FromScale = 0.94f;
        Ui.Image(page, "Panel", SpriteNames.Panel, 0, -10, 664, 960, sliced: true);
        Ui.Image(page, "Ribbon", SpriteNames.PanelRibbon, 0, 470, 520, 110, sliced: true);
        var title = Ui.Label(page, "Title", "HOW TO PLAY", 0, 477, 46, Color.White);
        title.Outline = Color.Hex(0x5A0A1A, 0.85f);
        title.OutlineWidth = 3;
        title.MaxWidth = 440;

        float scale = engine.TextScale;
        var basics = BuildBasics(page, scale);
        // The card is made before the met page because each tile's click handler captures it. No
        // level runs here, so it gets no ClockStand.
        var card = LessonCard.Build(engine, canvas, holdsClock: false);
        var met = BuildMet(engine, page, card, scale);
        // The tab buttons' handlers capture this component, so it has to exist before they are
        // made. The page order in Pages must match the numbers the handlers pass to Show: 0 for
        // the basics, 1 for what was met.
        var tabs = page.AddComponent<InfoTabs>();
        tabs.Pages = [[basics], [met]];
        tabs.Tabs =
        [
            Ui.TextButton(page, "BasicsTab", "green", "BASICS", -152, 398, 290, 76, () => tabs.Show(0)),
            Ui.TextButton(page, "MetTab", "blue", $"MET SO FAR ({LessonBook.Met(engine.Settings).Count})", 152, 398, 290, 76, () => tabs.Show(1)),
        ];
        // Called only once Pages and Tabs are both filled, so that the screen opens on the basics
        // with the other page put away.
        tabs.Show(0);

        var credits = Ui.Label(canvas, "Credits", "By Facet Studio. All made in code.", 0, -512, 24, Ui.Cream);
        credits.Outline = Color.Hex(0x1A0A30, 0.9f);
        credits.OutlineWidth = 2.2f;
        credits.MaxWidth = 680;
        var back = Ui.TextButton(canvas, "BackButton", "blue", "BACK", 0, -582, 300, 92, buttons.OnClickButtonBack_InfoScene, icon: "back");
        // The page closes with the back key, as with its button (an open card closes first: it has keys of its own).
        FocusScope.On(canvas, tabs.Tabs[0], back);
        // Over everything on the screen, the credits and the way back too.
        card.GameObject.SetAsLastSibling();
        HomeScene.AddFrameTime(canvas);
    }

    /// <summary>
    /// Icon positions are offsets from the centre of the row's icon column, in canvas units, and
    /// size is the side of a square. Icons are added in the order listed, so a backing such as a
    /// glow or a cell layer has to come before the jewel on it.
    /// </summary>
    private sealed record Row(string Heading, string Text, params (string sprite, float x, float y, float size)[] Icons);

    /// <summary>
    /// At text scale 1 these eight rows exactly fill one page (760 / 95 = 8), so a ninth would open
    /// a second page. The line breaks in the texts are set by hand, as BuildRow does not turn
    /// wrapping on.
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
        new("Specials", "Arrows clear a row or a column.\nA clock jewel adds time.",
            (SpriteNames.JewelRow(3), -12, 6, 62), (SpriteNames.JewelColumn(5), 14, -8, 62)),
        new("Layers", "Crash jewels on layered cells\nto peel the layers away.",
            (SpriteNames.CellLayer(3), 0, 0, 76), (SpriteNames.Jewel(3), 0, 0, 54)),
        new("Locks and ice", "Crash next to a lock or ice to\nbreak it and free the jewel.",
            (SpriteNames.Jewel(1), -14, 0, 60), (SpriteNames.Lock, -14, 0, 64), (SpriteNames.Ice, 20, -4, 58)),
        new("The star", "Clear every layer to free\nthe star, then bring it down!",
            (SpriteNames.Glow, 0, 0, 110), (SpriteNames.JewelStar, 0, 0, 76)),
    ];

    /// <summary>How many rows of a height fit the page at a text size (at least one).</summary>
    private static int PerPage(float height, float scale) => Math.Max(1, (int)(ContentHeight / (height * (0.4f + 0.6f * scale))));

    private static SceneObject BuildBasics(SceneObject page, float scale)
    {
        var node = Ui.Node(page, "Rows");
        // At text scale 1.5 a row needs 95 * 1.3 = 123.5, so 6 fit and the last two go to page 1,
        // counted from 0. The step then becomes 760 / 6, about 126.7, which spreads the rows over
        // the full height instead of leaving a gap below.
        int per = PerPage(RowHeight, scale);
        float step = ContentHeight / per;
        var items = new List<(SceneObject, int)>();
        // The remainder of i by per gives the place on the page and the quotient gives the page.
        // With 6 a page, row 7 is second from the top on page 1.
        for (int i = 0; i < Rows.Length; i++)
            items.Add((BuildRow(node, i, ContentTop - step / 2 - (i % per) * step, i % per > 0, step), i / per));
        Pager.Build(node, items, PagerY);
        return node;
    }

    private static SceneObject BuildRow(SceneObject parent, int index, float y, bool rule, float step)
    {
        var row = Rows[index];
        var node = Ui.Node(parent, $"Row{index}", 0, y);
        // The line sits on the row's upper edge, half a step above its centre, so the first row of
        // a page goes without one.
        if (rule)
        {
            var line = Ui.Image(node, "Rule", SpriteNames.Glow, 20, step / 2, 560, 6);
            line.Color = new Color(1f, 0.85f, 0.55f, 0.35f);
        }
        var plate = Ui.Image(node, "Plate", SpriteNames.Glow, IconX, 0, 120, 120);
        plate.Color = new Color(0.75f, 0.6f, 1f, 0.25f);
        foreach (var (sprite, x, iy, size) in row.Icons)
        {
            var img = Ui.Image(node, "Icon", sprite, IconX + x, iy, size, size);
            if (sprite == SpriteNames.Glow) img.Color = new Color(1f, 0.9f, 0.5f, 0.6f);
        }
        // Heading and text share the row by fractions of its step: 0.36 and 0.58 of the height,
        // placed above and below the centre. With a step of 95, the heading keeps to about 12 to
        // 47 and the text to about -45 to 10, so they do not meet.
        float half = step / 2;
        var heading = Ui.Label(node, "Heading", row.Heading, TextX, half * 0.62f, 30, Ui.Gold, TextAlign.Left);
        heading.Outline = Color.Hex(0x3A1400, 0.7f);
        heading.OutlineWidth = 2;
        heading.MaxWidth = 480;
        heading.MaxHeight = step * 0.36f;
        var text = Ui.Label(node, "Text", row.Text, TextX, -half * 0.36f, 24, Ui.Cream, TextAlign.Left);
        text.MaxWidth = 490;
        text.MaxHeight = step * 0.58f;
        return node;
    }

    /// <summary>Everything met so far, two a row, each opening its card; or a line saying nothing is met yet.</summary>
    private static SceneObject BuildMet(Engine engine, SceneObject page, LessonCardView card, float scale)
    {
        var node = Ui.Node(page, "Met");
        var met = LessonBook.Met(engine.Settings);
        // With nothing met there is nothing to page, so the method returns before any pager is
        // built.
        if (met.Count == 0)
        {
            var none = Ui.Label(node, "None", "Nothing new met yet.\nEach new piece is shown here\nonce it comes up in a level.", 0, 120, 30, Ui.Cream);
            none.MaxWidth = 580;
            none.Wrap = true;
            return node;
        }
        int rows = PerPage(TileHeight, scale);
        float step = ContentHeight / rows;
        var items = new List<(SceneObject, int)>();
        for (int i = 0; i < met.Count; i++)
        {
            // The slot on its page, counted left to right and then down. With 9 rows a page holds
            // 18 tiles, so tile 23 has slot 5 on page 1: right column, third row.
            int at = i % (2 * rows);
            // Even slots go left and odd ones right, with centres at -156 and 156, which leaves 12
            // between the columns. In the height below, at / 2 is a whole-number division, so both
            // tiles of a pair get the same row.
            float x = at % 2 == 0 ? -TileWidth / 2 - 6 : TileWidth / 2 + 6;
            items.Add((Tile(node, met[i], x, ContentTop - step / 2 - at / 2 * step, Math.Min(step - 10, 110), card), i / (2 * rows)));
        }
        Pager.Build(node, items, PagerY);
        return node;
    }

    private static SceneObject Tile(SceneObject parent, Lesson lesson, float x, float y, float h, LessonCardView card)
    {
        // The button's own label stays empty because the picture and name are added as its
        // children. The click passes first: false, as this lesson has been met before.
        var tile = Ui.TextButton(parent, "Lesson_" + lesson.Key, "purple", "", x, y, TileWidth, h, () =>
        {
            SoundController.Sound?.Click();
            card.Show(lesson, first: false);
        });
        var icon = Ui.Node(tile.GameObject, "Icon", -TileWidth / 2 + 44, 0);
        // Tiles draw the lesson's Icon, not the Picture the card shows, in a box of 64 by 64.
        LessonCard.DrawPicture(icon, LessonPicture.Parse(lesson.Icon), 64, 64);
        var name = Ui.Label(tile.GameObject, "Name", lesson.Title, -TileWidth / 2 + 88, 2, 24, Color.White, TextAlign.Left);
        name.Outline = Color.Hex(0x1A0A30, 0.9f);
        name.OutlineWidth = 2;
        name.MaxWidth = TileWidth - 100;
        name.MaxHeight = h - 14;
        name.Wrap = true;
        return tile.GameObject;
    }
}

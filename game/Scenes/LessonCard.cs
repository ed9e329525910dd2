/*
 * Builds the two views that present a lesson, a modal card and a small caption, and draws lesson
 * pictures out of board sprites. Both builders leave their root inactive and hand back a component
 * holding the labels, the picture holder and a drawing callback; that component fills them in
 * later for a given lesson. The callbacks parse the lesson's picture text and pass it to
 * DrawPicture with the box size fixed when the view was built. InfoScene calls DrawPicture
 * directly for its tiles.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The first-meeting card (title, a picture of board cells, one or two lines, GOT IT) and the small caption that
/// names something new by the board without stopping play. Both draw a lesson's picture from board sprites.
/// </summary>
public static class LessonCard
{
    private static readonly Color Rim = new(0.25f, 0.08f, 0.02f, 0.9f);
    public const float Width = 640, Height = 800;
    /// <summary>
    /// PictureTop is the upper edge of the picture's plate, not of the picture. ButtonY comes to
    /// -318, 82 above the card's lower edge.
    /// </summary>
    private const float PictureWidth = 460, PictureHeight = 300, PictureTop = 276, ButtonY = -Height / 2 + 82;

    /// <summary>A hidden card on <paramref name="canvas"/>; <paramref name="holdsClock"/> in a level.</summary>
    public static LessonCardView Build(Engine engine, SceneObject canvas, bool holdsClock)
    {
        var root = Ui.Node(canvas, "LessonCard");
        // Switched off before anything is added, so the half-built card is not shown; the view
        // brings it up when there is a lesson.
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Veil, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.74f);
        // The veil spreads well past the screen and takes pointer hits, so what lies under the
        // open card is not pressed through it.
        veil.RaycastTarget = true;
        var view = root.AddComponent<LessonCardView>();
        if (holdsClock) root.AddComponent<ClockStand>();

        var body = Ui.Node(root, "Body");
        body.AddComponent<PanelPop>().FromScale = 0.9f;
        Ui.Image(body, "Panel", SpriteNames.Panel, 0, 0, Width, Height, sliced: true);
        Ui.Image(body, "TitleRibbon", SpriteNames.PanelRibbon, 0, Height / 2 - 10, 560, 116, sliced: true);
        view.Title = Outlined(body, "Title", "", 0, Height / 2 - 6, 44, Ui.Gold);
        view.Title.MaxWidth = 460;
        var badge = Ui.Image(body, "New", SpriteNames.RoundButton("red"), -Width / 2 + 40, Height / 2 + 34, 104, 104);
        badge.GameObject.Transform.LocalRotation = 14;
        var newText = Ui.Label(badge.GameObject, "Text", "NEW!", 0, 2, 28, Color.White);
        newText.Outline = Color.Hex(0x4A0008, 0.95f);
        newText.OutlineWidth = 2.6f;
        newText.MaxWidth = 90;
        view.NewBadge = badge.GameObject;

        // Larger text takes room from the picture: the lines below it get what they need.
        float grow = Math.Max(0, engine.TextScale - 1);
        // At text scale 1.5, grow is 0.5: the picture shrinks from 460 by 300 to 345 by 187.5 and
        // its centre rises from 108 to 164.25. The 18 is the plate's margin, which keeps the
        // plate's top at 276 at any scale. The height stays positive only while the text scale is
        // below about 2.33.
        float pw = PictureWidth * (1 - 0.5f * grow), ph = PictureHeight * (1 - 0.75f * grow), py = PictureTop - 18 - ph / 2;
        var plate = Ui.Image(body, "Plate", SpriteNames.Button("purple"), 0, py, pw + 40, ph + 36, sliced: true);
        plate.Color = new Color(0.55f, 0.45f, 0.8f, 1f);
        var holder = Ui.Node(body, "Picture", 0, py);
        view.PictureHolder = holder;
        // The box size is captured here, so a later change of text scale reaches the card only
        // when it is built again.
        view.DrawPicture = (h, lesson) => DrawPicture(h, LessonPicture.Parse(lesson.Picture), pw, ph);

        // The text gets what is left between the plate and the button: it starts 26 below the
        // plate and stops 14 above the button, whose half height is 52. That is 166 high at text
        // scale 1 and 278.5 at 1.5.
        float textTop = py - ph / 2 - 44, textBottom = ButtonY + 52 + 14;
        view.Body = Ui.Label(body, "Text", "", 0, (textTop + textBottom) / 2, 30, Ui.Cream);
        view.Body.MaxWidth = Width - 70;
        view.Body.MaxHeight = textTop - textBottom;
        view.Body.Wrap = true;
        view.Body.LineSpacing = 1.25f;
        var ok = Ui.TextButton(body, "Ok", "green", "GOT IT", 0, ButtonY, 330, 104, view.Close, icon: "play");
        // GOT IT also stands in as the back button, so the back key closes the card just as
        // pressing it does.
        FocusScope.On(root, ok, ok);
        return view;
    }

    /// <summary>The caption by the board: the lesson's first picture cell, its title and its lines, on a small plate.</summary>
    public static LessonCaptions BuildCaption(Engine engine, SceneObject canvas, float x, float y)
    {
        var root = Ui.Node(canvas, "LessonCaption", x, y);
        root.SetActive(false);
        var captions = root.AddComponent<LessonCaptions>();
        var plate = Ui.Image(root, "Plate", SpriteNames.Panel, 0, 0, LessonCaptions.Width, LessonCaptions.Height, sliced: true);
        plate.BorderScale = 0.6f;
        // The whole plate is the button that dismisses the caption. It is kept out of focus so
        // that key navigation in a level does not land on it.
        plate.GameObject.AddComponent<Button>().Clicked += captions.Dismiss;
        plate.GetComponent<Button>()!.Focusable = false;
        // The icon's box of 92 spans 16 to 108 from the left edge. The labels start at 122 and are
        // 150 narrower than the plate, which leaves 28 free on the right.
        var icon = Ui.Node(root, "Icon", -LessonCaptions.Width / 2 + 62, 0);
        captions.Icon = icon;
        captions.DrawIcon = (h, lesson) => DrawPicture(h, LessonPicture.Parse(lesson.Picture), 92, 92);
        captions.Title = Outlined(root, "Title", "", -LessonCaptions.Width / 2 + 122, 26, 30, Ui.Gold, TextAlign.Left);
        captions.Title.MaxWidth = LessonCaptions.Width - 150;
        captions.Title.MaxHeight = 40;
        captions.Body = Ui.Label(root, "Text", "", -LessonCaptions.Width / 2 + 122, -20, 24, Ui.Cream, TextAlign.Left);
        captions.Body.MaxWidth = LessonCaptions.Width - 150;
        captions.Body.MaxHeight = 58;
        return captions;
    }

    /// <summary>
    /// The outline grows with the letters, at 6% of their size: 2.64 for the card's title at 44,
    /// 1.8 for the caption's at 30.
    /// </summary>
    private static Text Outlined(SceneObject parent, string name, string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Label(parent, name, text, x, y, size, color, align);
        t.Outline = Rim;
        t.OutlineWidth = size * 0.06f;
        return t;
    }

    /// <summary>The picture's cells as board tiles, as large as fits the box (a cell at most 104 px).</summary>
    public static void DrawPicture(SceneObject holder, LessonPicture picture, float width, float height)
    {
        // A 3 by 3 picture in the card's 460 by 300 box gets cells of 100, limited by the height;
        // a single cell there stops at 104. Parts are only added to the holder, so a caller that
        // draws again has to empty it first.
        float cell = MathF.Min(104, MathF.Min(width / picture.Columns, height / picture.Rows));
        // Centre of the cell at column 0, row 0, which is bottom left, chosen so that the whole
        // picture is centred on the holder. Three cells of 100 stand at -100, 0 and 100.
        float left = -cell * (picture.Columns - 1) / 2, bottom = -cell * (picture.Rows - 1) / 2;
        foreach (var s in picture.Spots)
        {
            float x = left + s.X * cell, y = bottom + s.Y * cell;
            var spot = Ui.Node(holder, $"Cell{s.X}_{s.Y}", x, y);
            if (s.IsCell)
            {
                // The parity of column plus row alternates the two checker sprites. Within a cell,
                // parts are added from back to front: checker, layer, glow, jewel, obstacle,
                // arrow.
                Ui.Image(spot, "Checker", SpriteNames.Checker((s.X + s.Y) % 2), 0, 0, cell, cell);
                if (s.CellType >= 2) Ui.Image(spot, "Layer", SpriteNames.CellLayer(s.CellType), 0, 0, cell, cell);
            }
            if (s.Glow) Ui.Image(spot, "Glow", SpriteNames.Selector, 0, 0, cell, cell).Color = new Color(1f, 0.9f, 0.55f, 1f);
            if (s.Jewel != null)
            {
                if (s.Jewel == SpriteNames.JewelStar) Ui.Image(spot, "Halo", SpriteNames.Glow, 0, 0, cell * 1.4f, cell * 1.4f).Color = new Color(1f, 0.85f, 0.4f, 0.7f);
                var jewel = Ui.Image(spot, "Jewel", s.Jewel, 0, 0, cell * 0.88f, cell * 0.88f);
                // The clock mark is a child of the jewel, so a spot marked Clock but without a
                // jewel draws no clock.
                if (s.Clock) Ui.Image(jewel.GameObject, "Clock", SpriteNames.ClockMark, 0, 0, cell * 0.88f, cell * 0.88f);
            }
            if (s.Obstacle != null) Ui.Image(spot, "Obstacle", s.Obstacle, 0, 0, cell, cell);
            if (s.ArrowDegrees is float turn)
            {
                // Beside a jewel the arrow stands on the cell's edge it points to; in an empty cell, in its middle.
                float reach = s.Jewel != null ? cell * 0.55f : 0;
                // Zero degrees points up and angles turn anticlockwise, hence the added 90 for
                // cosine and sine. On a jewel in a cell of 100, a turn of 90 puts the arrow at x =
                // -55, just past the left edge.
                float rad = (turn + 90) * MathF.PI / 180;
                var arrow = Ui.Image(spot, "Arrow", SpriteNames.HintArrow, MathF.Cos(rad) * reach, MathF.Sin(rad) * reach, cell * 0.62f, cell * 0.62f);
                arrow.GameObject.Transform.LocalRotation = turn;
            }
        }
    }
}

using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// A full page over the home backdrop, as the info screen is: the gold-rimmed panel with its ribbon title, a row of
/// tabs under the ribbon, a back button under the panel (the back key too), and small builders for the rows written
/// on it. Every builder is given the player's text size and takes the room its texts need at that size.
/// </summary>
public static class Page
{
    public const float Width = 664, Height = 1010, CentreY = 12, BackY = -578;
    /// <summary>Page coordinates of the panel's inner edges, for laying rows out.</summary>
    public const float Left = -292, Right = 292;
    /// <summary>The tabs' row, and the room under it that the blocks of a tab share.</summary>
    public const float TabsY = 398, TabHeight = 76, ContentTop = 352, ContentBottom = -456;
    /// <summary>The most room a stack leaves between two blocks; what is left over stays under the last.</summary>
    public const float MostGap = 56;

    /// <summary>The sizes of the page's texts at 100%: none is drawn smaller.</summary>
    public const float CaptionSize = 24, RowSize = 26, ValueSize = 28, HeadingSize = 30, LineSpacing = 1.1f;

    public static readonly Color Rule = new(1f, 0.85f, 0.55f, 0.35f);
    /// <summary>The quiet colour of what matters less (a day without play, a column's caption): still 4.5:1 on the panel.</summary>
    public static readonly Color Dim = Color.Hex(0xCDBDEB);
    public static readonly Color ValueRim = Color.Hex(0x3A1400, 0.7f);

    /// <summary>The height of one line of text of a size at a text scale.</summary>
    public static float Line(float size, float scale) => size * scale * LineSpacing;

    /// <summary>The page's canvas, camera and panel; <paramref name="page"/> is the node to lay rows on (0 at the panel's middle).</summary>
    public static SceneObject Open(Engine engine, string title, out SceneObject page, out Button back)
    {
        SoundController.EnsurePlayers();
        ButtonActionController.Ensure(engine);
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        camera.Background = Color.Hex(0x1A0E33);

        var canvas = Ui.Canvas("Canvas");
        Ui.Backdrop(canvas, SpriteNames.HomeBackground);
        page = Ui.Node(canvas, "Page", 0, CentreY);
        page.AddComponent<PanelPop>().FromScale = 0.94f;
        Ui.Image(page, "Panel", SpriteNames.Panel, 0, 0, Width, Height, sliced: true);
        Ui.Image(page, "Ribbon", SpriteNames.PanelRibbon, 0, Height / 2 + 9, 540, 110, sliced: true);
        var t = Ui.Label(page, "Title", title, 0, Height / 2 + 16, 46, Color.White);
        t.Outline = Color.Hex(0x5A0A1A, 0.85f);
        t.OutlineWidth = 3;
        t.MaxWidth = 420;
        back = Ui.TextButton(canvas, "BackButton", "blue", "BACK", 0, BackY, 300, 96, () => ButtonActionController.Click.HomeScene(), icon: "back");
        HomeScene.AddFrameTime(canvas);
        return canvas;
    }

    /// <summary>The tabs across the top of the panel, each showing its blocks; the first is open.</summary>
    public static InfoTabs Tabs(SceneObject page, params (string name, string label, SceneObject[] blocks)[] tabs)
    {
        var view = page.AddComponent<InfoTabs>();
        const float gap = 12;
        float w = (Right - Left + 16 - gap * (tabs.Length - 1)) / tabs.Length;
        view.Pages = tabs.Select(t => t.blocks).ToArray();
        view.Tabs = tabs.Select((t, i) =>
        {
            int at = i;
            return Ui.TextButton(page, t.name, "blue", t.label, Left - 8 + w / 2 + i * (w + gap), TabsY, w, TabHeight, () => view.Show(at));
        }).ToArray();
        // One size for every tab's label: the size the longest one fits at.
        var labels = view.Tabs.Select(b => b.GameObject.Find("Label")!.GetComponent<Text>()!).ToArray();
        var engine = Engine.Current;
        float px = labels.Min(l => l.FittedSize(engine.Backend.MeasureText, engine.TextScale));
        foreach (var l in labels) l.FontSize = Math.Min(l.FontSize, px / engine.TextScale);
        view.Show(0);
        return view;
    }

    /// <summary>
    /// A block of a tab: its height at a spacing scale, and how to build it from its top edge down at one. The spacing
    /// scale is the text scale or somewhat more: texts are drawn at the player's size, their rows may stand further apart.
    /// </summary>
    public readonly record struct Block(Func<float, float> Height, Action<float, float> Build);

    /// <summary>How much roomier than the text needs a stack's rows may be spaced when the page has the room.</summary>
    public const float MostRoomier = 0.25f, LargestScale = 1.5f;

    /// <summary>
    /// Lays blocks from the top of the content room down, their rows spaced for text up to <see cref="MostRoomier"/>
    /// larger than it is while they still fit (a page at 100% does not stand half empty), and the room to spare
    /// shared out before each of them (no more than <see cref="MostGap"/>; the rest stays under the last).
    /// </summary>
    public static void Stack(float textScale, params Block[] blocks)
    {
        float room = ContentTop - ContentBottom, spacing = textScale;
        for (float r = Math.Min(LargestScale, textScale + MostRoomier); r > textScale; r -= 0.05f)
            if (blocks.Sum(b => b.Height(r)) + (blocks.Length + 1) * 16 <= room)
            {
                spacing = r;
                break;
            }
        float spare = room - blocks.Sum(b => b.Height(spacing));
        float gap = Math.Clamp(spare / (blocks.Length + 1), 0, MostGap);
        float y = ContentTop - gap;
        foreach (var b in blocks)
        {
            b.Build(y, spacing);
            y -= b.Height(spacing) + gap;
        }
    }

    /// <summary>The height <see cref="Heading"/> takes at a text scale.</summary>
    public static float HeadingHeight(float scale) => Line(HeadingSize, scale) + 12;

    /// <summary>A section's gold heading at the left with a faint rule under it, its top at <paramref name="top"/>.</summary>
    public static Text Heading(SceneObject parent, string name, string text, float top, float scale)
    {
        float line = Line(HeadingSize, scale);
        var h = Ui.Label(parent, name, text, Left, top - line / 2, HeadingSize, Ui.Gold, TextAlign.Left);
        h.Outline = ValueRim;
        h.OutlineWidth = 2;
        h.MaxWidth = Right - Left;
        var rule = Ui.Image(parent, name + "Rule", SpriteNames.Glow, 0, top - line - 6, Right - Left + 10, 5);
        rule.Color = Rule;
        return h;
    }

    /// <summary>The step between the rows of a list of <see cref="Pair"/>s at a text scale.</summary>
    public static float PairStep(float scale) => Line(ValueSize, scale) + 10;

    /// <summary>A caption at the left and its value at the right end of a row, between x0 and x1.</summary>
    public static Text Pair(SceneObject parent, string name, string caption, string value, float x0, float x1, float y)
    {
        const float gap = 16;
        var c = Ui.Label(parent, name + "Caption", caption, x0, y, RowSize, Ui.Cream, TextAlign.Left);
        c.MaxWidth = (x1 - x0 - gap) * 0.6f;
        var v = Ui.Label(parent, name, value, x1, y, ValueSize, Ui.Gold, TextAlign.Right);
        v.MaxWidth = (x1 - x0 - gap) * 0.4f;
        v.Outline = ValueRim;
        v.OutlineWidth = 1.5f;
        return v;
    }

    /// <summary>The height a <see cref="Figure"/> of a value size takes, its caption of two lines included.</summary>
    public static float FigureHeight(float size, float scale) => Line(size, scale) + 2 * Line(CaptionSize, scale);

    /// <summary>A number over its caption of two lines, centred at x in a column <paramref name="width"/> wide, its top at <paramref name="top"/>.</summary>
    public static Text Figure(SceneObject parent, string name, string value, string caption, float x, float top, float width, float scale, float size = 40)
    {
        float line = Line(size, scale);
        var v = Ui.Label(parent, name, value, x, top - line / 2, size, Ui.Gold);
        v.Outline = ValueRim;
        v.OutlineWidth = size * 0.05f;
        v.MaxWidth = width;
        var c = Ui.Label(parent, name + "Caption", caption, x, top - line - Line(CaptionSize, scale), CaptionSize, Ui.Cream);
        c.MaxWidth = width;
        c.LineSpacing = LineSpacing;
        return v;
    }

    public const float FiguresSize = 34;

    /// <summary>The daily challenge's three figures in a row: the streak now, the longest, the days played.</summary>
    public static float Figures(SceneObject node, DailyRecords r, DateOnly today, float top, float scale)
    {
        const float column = (Right - Left) / 3;
        Figure(node, "Current", StatText.Days(r.CurrentStreak(today)), "current\nstreak", -column, top, column - 28, scale, FiguresSize);
        Figure(node, "Longest", StatText.Days(r.LongestStreak), "longest\nstreak", 0, top, column - 28, scale, FiguresSize);
        Figure(node, "Played", StatText.Count(r.Played), "days\nplayed", column, top, column - 28, scale, FiguresSize);
        return FigureHeight(FiguresSize, scale);
    }

    /// <summary>A soft plate behind a block of the page.</summary>
    public static UiImage Plate(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var p = Ui.Image(parent, name, SpriteNames.Tooltip, x, y, w, h, sliced: true);
        p.Color = new Color(1, 1, 1, 0.55f);
        p.BorderScale = 0.6f;
        return p;
    }
}

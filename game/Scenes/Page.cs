using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// A full page over the home backdrop, as the info screen is: the gold-rimmed panel with its ribbon title, a back
/// button under it (the back key too), and small builders for the rows written on it.
/// </summary>
public static class Page
{
    public const float Width = 664, Height = 1010, CentreY = 12, BackY = -578;
    /// <summary>Page coordinates of the panel's inner edges, for laying rows out.</summary>
    public const float Left = -292, Right = 292;

    public static readonly Color Rule = new(1f, 0.85f, 0.55f, 0.35f);
    public static readonly Color Dim = Ui.Cream with { A = 0.55f };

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

    /// <summary>A section's gold heading at the left with a faint rule under it, and an optional note at the right.</summary>
    public static Text Heading(SceneObject page, string name, string text, float y, string? note = null)
    {
        var h = Ui.Label(page, name, text, Left, y, 27, Ui.Gold, TextAlign.Left);
        h.Outline = Color.Hex(0x3A1400, 0.7f);
        h.OutlineWidth = 2;
        var rule = Ui.Image(page, name + "Rule", SpriteNames.Glow, 0, y - 22, Right - Left + 10, 5);
        rule.Color = Rule;
        if (note != null) Ui.Label(page, name + "Note", note, Right, y - 2, 20, Dim, TextAlign.Right);
        return h;
    }

    /// <summary>A caption at the left and its value at the right end of a row, between x0 and x1.</summary>
    public static Text Pair(SceneObject parent, string name, string caption, string value, float x0, float x1, float y)
    {
        var c = Ui.Label(parent, name + "Caption", caption, x0, y, 23, Ui.Cream, TextAlign.Left);
        c.MaxWidth = (x1 - x0) * 0.62f;
        var v = Ui.Label(parent, name, value, x1, y, 26, Ui.Gold, TextAlign.Right);
        v.MaxWidth = (x1 - x0) * 0.38f;
        v.Outline = Color.Hex(0x3A1400, 0.6f);
        v.OutlineWidth = 1.5f;
        return v;
    }

    /// <summary>A number over its caption, centred at x.</summary>
    public static Text Figure(SceneObject parent, string name, string value, string caption, float x, float y, float size = 42)
    {
        var v = Ui.Label(parent, name, value, x, y, size, Ui.Gold);
        v.Outline = Color.Hex(0x3A1400, 0.7f);
        v.OutlineWidth = size * 0.05f;
        v.MaxWidth = 190;
        var c = Ui.Label(parent, name + "Caption", caption, x, y - size * 0.8f, 20, Ui.Cream);
        c.MaxWidth = 190;
        return v;
    }

    /// <summary>The daily challenge's three figures in a row: the streak now, the longest, the days played.</summary>
    public static void Figures(SceneObject node, DailyRecords r, DateOnly today)
    {
        Figure(node, "Current", StatText.Days(r.CurrentStreak(today)), "streak now", -196, 10, 30);
        Figure(node, "Longest", StatText.Days(r.LongestStreak), "longest streak", 0, 10, 30);
        Figure(node, "Played", StatText.Count(r.Played), "days played", 196, 10, 30);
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

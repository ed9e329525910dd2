using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

/// <summary>Small builders for screen-space pieces, so scene builders read like a layout.</summary>
public static class Ui
{
    public static readonly Color Gold = Color.Hex(0xFFD45A);
    public static readonly Color Cream = Color.Hex(0xFFF6E0);
    public static readonly Color Ink = Color.Hex(0x2A1440);

    public static Sprite? Sprite(string name) => Engine.Current.Sprites.Get(name);

    public static SceneObject Canvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = order;
        return o;
    }

    public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static UiImage Image(SceneObject parent, string name, string sprite, float x, float y, float w, float h, bool sliced = false)
    {
        var o = Node(parent, name, x, y);
        var img = o.AddComponent<UiImage>();
        img.Sprite = Sprite(sprite);
        img.Size = new Vector2(w, h);
        if (sliced) img.Type = ImageType.Sliced;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var o = Node(parent, name, x, y);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        t.Shadow = new Color(0, 0, 0, 0.45f);
        // The drop grows with the font, so the shadow keeps its proportion: size 46 puts it about
        // 3.2 units below the text.
        t.ShadowOffset = new Vector2(0, -size * 0.07f);
        return t;
    }

    /// <summary>A glossy nine-slice button with a label (and an optional icon at its left).</summary>
    public static Button TextButton(SceneObject parent, string name, string colour, string label, float x, float y, float w, float h, Action onClick, string? icon = null)
    {
        var img = Image(parent, name, SpriteNames.Button(colour), x, y, w, h, sliced: true);
        var button = img.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        float textX = 0;
        if (icon != null)
        {
            float s = h * 0.62f;
            Image(img.GameObject, "Icon", SpriteNames.Icon(icon), -w / 2 + h * 0.62f, h * 0.03f, s, s);
            textX = s * 0.35f;
        }
        var t = Label(img.GameObject, "Label", label, textX, h * 0.05f, h * 0.46f, Color.White);
        // A solid rim of the button's own deep shade: white reads on every face, at any size.
        t.Outline = ButtonInk(colour);
        t.OutlineWidth = MathF.Max(2.4f, h * 0.045f);
        // The label keeps inside the face, clear of the icon.
        t.MaxWidth = icon == null ? w - 40 : MathF.Min(w - 40 - 2 * textX, w + 2 * textX - 1.86f * h);
        return button;
    }

    /// <summary>The deep shade of a button colour, for the rim of its label.</summary>
    public static Color ButtonInk(string colour) => colour switch
    {
        "green" => Color.Hex(0x0E4A10, 0.95f),
        "blue" => Color.Hex(0x0A2466, 0.95f),
        "orange" => Color.Hex(0x6A2600, 0.95f),
        "red" => Color.Hex(0x560012, 0.95f),
        _ => Color.Hex(0x2A0A50, 0.95f),
    };

    /// <summary>A round button with an icon; returns the button and its icon image (switches swap the icon).</summary>
    public static (Button button, UiImage icon) IconButton(SceneObject parent, string name, string colour, string icon, float x, float y, float size, Action onClick)
    {
        var img = Image(parent, name, SpriteNames.RoundButton(colour), x, y, size, size);
        var button = img.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        // The icon is a child of the round image and takes 60% of its size; the caller keeps the
        // returned image to change its sprite later without rebuilding the button.
        var i = Image(img.GameObject, "Icon", SpriteNames.Icon(icon), 0, size * 0.02f, size * 0.6f, size * 0.6f);
        return (button, i);
    }

    /// <summary>A full-screen picture behind everything (the backgrounds are drawn at half size); the letterbox bars show it blurred.</summary>
    public static UiImage Backdrop(SceneObject canvas, string sprite)
    {
        var fit = Engine.Current.Screen;
        var img = Image(canvas, "Backdrop", sprite, 0, 0, fit.VirtualWidth, fit.VirtualHeight);
        Letterbox(img.GameObject, sprite);
        return img;
    }

    /// <summary>The letterbox bars beside a window of another shape show this background, soft and dimmed.</summary>
    public static void Letterbox(SceneObject holder, string background)
    {
        // An existing component is reused, so calling this again on the same holder swaps the
        // background instead of adding a second one.
        var lb = holder.GetComponent<LetterboxBackdrop>() ?? holder.AddComponent<LetterboxBackdrop>();
        // The blurred variant is optional: when the sprite store has none, the bars use the sharp
        // picture.
        lb.Sprite = Engine.Current.Sprites.Contains(SpriteNames.Blurred(background))
            ? Engine.Current.Sprites.Get(SpriteNames.Blurred(background))
            : Engine.Current.Sprites.Get(background);
    }
}

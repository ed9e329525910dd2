using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The settings panel, opened from the home screen and the pause panel: music and effects volume, fullscreen, the
/// comfort settings (text size, reduced motion, high contrast), the privacy choices and the keys. Escape (or DONE,
/// or the cross) closes it and gives the keys back to what opened it.
/// </summary>
public static class SettingsPanel
{
    private static readonly Color Rim = new(0.25f, 0.08f, 0.02f, 0.9f);
    private const float Width = 660, Height = 1100, CentreY = 30;
    /// <summary>Virtual pixels between two rows of keys.</summary>
    private const float KeyRow = 70;

    /// <summary>Builds the hidden panel on a canvas; show it with <c>SetActive(true)</c>.</summary>
    public static SceneObject Build(Engine engine, SceneObject canvas)
    {
        var root = Ui.Node(canvas, "SettingsPanel");
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Veil, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.68f);
        veil.RaycastTarget = true;
        var body = Ui.Node(root, "Body", 0, CentreY);
        var tween = body.AddComponent<Tween>();
        tween.Duration = 0.25f;
        body.AddComponent<PanelOpen>();
        Ui.Image(body, "Panel", SpriteNames.Panel, 0, 0, Width, Height, sliced: true);
        float top = Height / 2;
        Ui.Image(body, "TitleRibbon", SpriteNames.PanelRibbon, 0, top - 10, 520, 110, sliced: true);
        Outlined(body, "Title", "SETTINGS", 0, top - 6, 48, Ui.Gold);

        var menu = root.AddComponent<SettingsMenu>();
        var scope = root.AddComponent<FocusScope>();

        (menu.Music, menu.MusicValue) = VolumeRow(body, "Music", "Music", top - 115);
        (menu.Sound, menu.SoundValue) = VolumeRow(body, "Sound", "Effects", top - 195);
        menu.Wire();

        // Two switches a row, each under its caption.
        var full = Switch(body, "Fullscreen", "Fullscreen", -150, top - 285, menu.ToggleFullscreen, "Also F11 or Alt+Enter, anywhere");
        menu.FullscreenFace = full.GetComponent<UiImage>();
        menu.FullscreenLabel = full.GameObject.Find("Label")?.GetComponent<Text>();
        var size = Switch(body, "TextSize", "Text size", 150, top - 285, menu.NextTextSize, "Text of the menus and the bar above the board");
        menu.TextSizeLabel = size.GameObject.Find("Label")?.GetComponent<Text>();
        var motion = Switch(body, "ReducedMotion", "Reduced motion", -150, top - 405, menu.ToggleReducedMotion, "No flashes or bounces, fewer bursts");
        (menu.MotionFace, menu.MotionLabel) = (motion.GetComponent<UiImage>(), motion.GameObject.Find("Label")?.GetComponent<Text>());
        var contrast = Switch(body, "HighContrast", "High contrast", 150, top - 405, menu.ToggleHighContrast, "Strong cell edges, a dark ground behind the jewels");
        (menu.ContrastFace, menu.ContrastLabel) = (contrast.GetComponent<UiImage>(), contrast.GameObject.Find("Label")?.GetComponent<Text>());

        // The privacy question again, its answer given marked; a new one holds from the next ad request.
        Caption(body, "PrivacyCaption", "Privacy choices", -270, top - 505);
        Ui.TextButton(body, "PrivacyChoices", "blue", "OPEN", 170, top - 505, 200, 72, () => ConsentPanel.OpenChoices(root));

        var rule = Ui.Image(body, "Rule", SpriteNames.Glow, 0, top - 560, 560, 6);
        rule.Color = new Color(1f, 0.85f, 0.55f, 0.35f);
        Outlined(body, "KeysTitle", "Keys", 0, top - 595, 36, Ui.Gold);
        var actions = KeyMap.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float x = i < 4 ? -300 : 10, y = top - 655 - (i % 4) * KeyRow;
            Caption(body, $"Action{action}", KeyNames.Of(action), x, y, 24).MaxWidth = 166;
            var key = Ui.TextButton(body, $"Key{action}", "purple", KeyNames.Of(DesktopControls.Map[action]), x + 234, y, 132, 62, () => menu.Rebind(action));
            var label = key.GameObject.Find("Label")!.GetComponent<Text>()!;
            label.FontSize = 26;
            label.MaxWidth = 100;
            menu.KeyLabels[action] = label;
        }
        // Under the keys: what always works, or in its place what a key button just did.
        var fixedKeys = Ui.Label(body, "Fixed", "Enter, Escape, Tab and the arrows always work in menus.", 0, top - 940, 24, Ui.Cream);
        fixedKeys.MaxWidth = Width - 60;
        fixedKeys.Wrap = true;
        menu.Fixed = fixedKeys;
        menu.Note = Ui.Label(body, "Note", "", 0, top - 940, 26, Ui.Gold);
        menu.Note.MaxWidth = Width - 60;
        menu.Note.Wrap = true;

        float bottom = -Height / 2;
        Ui.TextButton(body, "ResetKeys", "orange", "RESET KEYS", -148, bottom + 70, 290, 84, menu.ResetKeys);
        var done = Ui.TextButton(body, "Done", "green", "DONE", 160, bottom + 70, 250, 84, () => Close(root), icon: "play");
        var (close, _) = Ui.IconButton(body, "Close", "red", "close", Width / 2 - 40, Height / 2 - 20, 72, () => Close(root));
        close.Tooltip = "Close";
        scope.Default = menu.Music?.GetComponent<Button>();
        scope.BackClicks(done);
        return root;
    }

    private static void Close(SceneObject root)
    {
        SoundController.Sound?.Click();
        root.SetActive(false);
    }

    private static Text Outlined(SceneObject parent, string name, string text, float x, float y, float size, Color color)
    {
        var t = Ui.Label(parent, name, text, x, y, size, color);
        t.Outline = Rim;
        t.OutlineWidth = MathF.Max(2.2f, size * 0.06f);
        return t;
    }

    private static Text Caption(SceneObject parent, string name, string text, float x, float y, float size = 30) =>
        Ui.Label(parent, name, text, x, y, size, Ui.Cream, TextAlign.Left);

    /// <summary>A caption and, under it, the switch that shows the setting's state; the tooltip says what it does.</summary>
    private static Button Switch(SceneObject body, string name, string caption, float x, float y, Action onClick, string tooltip)
    {
        var c = Ui.Label(body, name + "Caption", caption, x, y + 36, 28, Ui.Cream);
        c.MaxWidth = 280;
        var b = Ui.TextButton(body, name, "blue", "OFF", x, y - 22, 220, 72, onClick);
        b.Tooltip = tooltip;
        return b;
    }

    /// <summary>A caption, a slider (the track takes the pointer and the ring) and the value at its right.</summary>
    private static (Slider slider, Text value) VolumeRow(SceneObject body, string name, string caption, float y)
    {
        Caption(body, name + "Caption", caption, -270, y).MaxWidth = 136;
        var track = Ui.Image(body, name + "Volume", SpriteNames.BarFrame, 14, y, 280, 44, sliced: true);
        var button = track.GameObject.AddComponent<Button>();
        button.PressedScale = 1f;
        var fill = Ui.Image(track.GameObject, "Fill", SpriteNames.BarFill, 0, 0, 266, 30, sliced: true);
        fill.Fill = FillMethod.Horizontal;
        var knob = Ui.Image(track.GameObject, "Knob", SpriteNames.SliderKnob, 0, 0, 60, 60).GameObject;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Knob = knob;
        var value = Ui.Label(body, name + "Value", "100", 286, y, 32, Ui.Gold, TextAlign.Right);
        value.MaxWidth = 110;
        value.MaxHeight = 50;
        value.Outline = Rim;
        value.OutlineWidth = 2;
        return (slider, value);
    }
}

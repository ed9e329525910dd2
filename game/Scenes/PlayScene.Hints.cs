/*
 * Builds the hint button with its count badge, and the hidden panel that offers more hints for a
 * video. BuildHud calls BuildHints once the panels canvas exists; the button goes on the game
 * canvas and the panel on the other. The SupporterParts component links the two, holding the
 * widgets that change during play, while most clicks go to Supporter.sp, looked up when pressed.
 */
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

public static partial class PlayScene
{
    /// <summary>The hint button at the bottom right with the hints left as a badge, and the panel that offers more.</summary>
    private static void BuildHints(Engine engine, SceneObject canvas, SceneObject panels)
    {
        // The canvas origin is its middle, so a screen 1280 high has its bottom at -640 and the
        // button at -544.
        float bottom = -engine.Screen.VirtualHeight / 2f;
        var parts = canvas.AddComponent<SupporterParts>();
        var (button, _) = Ui.IconButton(canvas, "HintButton", "green", "hint", 304, bottom + 96, 92, () => Supporter.sp?.PlaySuggestionAnim());
        button.Tooltip = "Hint (H)";
        // A child of the button, so 32, 32 is measured from the button's middle and puts the badge
        // on its upper right corner.
        var badge = Ui.Image(button.GameObject, "Badge", SpriteNames.RoundButton("red"), 32, 32, 42, 42);
        parts.textHint = Outlined(badge.GameObject, "Count", "2", 0, 1, 24, Color.White);
        parts.textHint.MaxWidth = 34;
        parts.textHint.MaxHeight = 34;
        BuildHintPanel(engine, panels, parts);
    }

    /// <summary>
    /// The frame repeats the sizes, veil and opening time of PlayPanels.Panel, so a change of look
    /// has to be made in both.
    /// </summary>
    private static void BuildHintPanel(Engine engine, SceneObject panels, SupporterParts parts)
    {
        var root = Ui.Node(panels, "RequestHintTable");
        // Hidden before the manager is added, so building it does not pause the level.
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Glow, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.72f);
        veil.RaycastTarget = true;
        root.AddComponent<ClockStand>();
        var menu = root.AddComponent<MenuHintManager>();
        var body = Ui.Node(root, "Body");
        Ui.Image(body, "Panel", SpriteNames.Panel, 0, 0, 620, 600, sliced: true);
        Ui.Image(body, "TitleRibbon", SpriteNames.PanelRibbon, 0, 290, 520, 110, sliced: true);
        Outlined(body, "Title", "MORE HINTS", 0, 294, 46, Ui.Gold);
        var tween = body.AddComponent<Tween>();
        tween.Duration = 0.3f;
        body.AddComponent<PanelOpen>();

        // Picture and text share one node, so the offer can be switched off as a whole when a
        // result card takes its place.
        var content = Ui.Node(body, "Content");
        Pulse.On(Ui.Image(content, "Icon", SpriteNames.Icon("hint"), 0, 125, 120, 120).GameObject);
        Outlined(content, "Text", "Out of hints!\nWatch a short video\nfor +" + Supporter.HINTS_PER_VIDEO + " hints?", 0, 0, 32, Ui.Cream);
        parts.ObjImgContent = content;
        parts.ObjImgSuccess = Result(body, "Success", SpriteNames.StarFilled, Supporter.TextSuccess, Ui.Gold, 44);
        parts.ObjImgSkiped = Result(body, "Skiped", SpriteNames.Clock, Supporter.TextSkiped, Ui.Cream);
        parts.ObjImgFalse = Result(body, "False", SpriteNames.Icon("close"), Supporter.TextFalse, Color.Hex(0xFF9A8A));

        var yes = Ui.TextButton(body, "Yes", "green", "WATCH", 0, -135, 380, 104, () => Supporter.sp?.ShowVideoToGetHintTime(), icon: "play");
        parts.btnYes1 = yes.GameObject;
        parts.btnNo1 = Ui.TextButton(body, "No", "red", "NO, THANKS", 0, -235, 300, 80, () => Supporter.sp?.closeRequestHintTable()).GameObject;
        var close = Ui.IconButton(body, "Close", "red", "close", 270, 250, 72, menu.OnClickBtn_Close).button;
        close.Tooltip = "Close";
        parts.btnClose1 = close.GameObject;
        // OK covers y -220 to -120 and WATCH -187 to -83, so the two must not show together.
        var ok = Ui.TextButton(body, "OK", "green", "OK", 0, -170, 300, 100, () => Supporter.sp?.closeRequestHintTable());
        parts.btnOK2 = ok.GameObject;
        parts.objRequestHintTable = root;
        // Back closes the offer, or the result card once a video has been tried.
        FocusScope.On(root, yes, close, ok);
    }

    /// <summary>
    /// Builds one outcome card, hidden, in the place of the offer. The three cards overlap, so one
    /// at a time may be active.
    /// </summary>
    private static SceneObject Result(SceneObject body, string name, string sprite, string message, Color colour, float size = 28)
    {
        var node = Ui.Node(body, name);
        Ui.Image(node, "Icon", sprite, 0, 110, 120, 120);
        Outlined(node, "Text", Supporter.Drawn(message), 0, -10, size, colour).MaxWidth = 540;
        node.SetActive(false);
        return node;
    }
}

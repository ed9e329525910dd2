using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>What the back key asks on the home screen: "Quit?", yes or no. Progress is saved as it is made, so yes just leaves.</summary>
public static class QuitPanel
{
    public const string Question = "Quit?";

    public static SceneObject Build(Engine engine, SceneObject canvas)
    {
        var root = Ui.Node(canvas, "QuitPanel");
        root.SetActive(false);
        var veil = Ui.Image(root, "Veil", SpriteNames.Veil, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.65f);
        veil.RaycastTarget = true;
        var body = Ui.Node(root, "Body", 0, 40);
        var tween = body.AddComponent<Tween>();
        tween.Duration = 0.22f;
        body.AddComponent<PanelOpen>();
        Ui.Image(body, "Panel", SpriteNames.Panel, 0, 0, 560, 420, sliced: true);
        Ui.Image(body, "TitleRibbon", SpriteNames.PanelRibbon, 0, 200, 440, 110, sliced: true);
        var title = Ui.Label(body, "Title", Question, 0, 204, 52, Ui.Gold);
        title.Outline = new Color(0.25f, 0.08f, 0.02f, 0.9f);
        title.OutlineWidth = 2.6f;
        Ui.Label(body, "Text", "Leave Facet now?\nYour progress is saved.", 0, 60, 32, Ui.Cream);
        Ui.TextButton(body, "Yes", "red", "YES", -120, -110, 210, 96, () =>
        {
            SoundController.Sound?.Click();
            engine.Log.Info("quit: the player said yes");
            engine.Quit();
        });
        var no = Ui.TextButton(body, "No", "green", "NO", 120, -110, 210, 96, () =>
        {
            SoundController.Sound?.Click();
            root.SetActive(false);
        });
        // The ring starts on NO: Escape then Enter keeps the player in the game.
        FocusScope.On(root, no, no);
        return root;
    }

    /// <summary>Opens the question (the home screen's back key).</summary>
    public static void Ask(SceneObject panel)
    {
        // With the question already open, a repeated call returns before the click sound and the
        // log line.
        if (panel.ActiveSelf) return;
        SoundController.Sound?.Click();
        panel.Engine.Log.Info("quit asked: " + Question);
        panel.SetActive(true);
    }
}

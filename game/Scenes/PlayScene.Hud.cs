using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

public static partial class PlayScene
{
    private static void BuildHud(Engine engine, SceneObject canvas, Timer timer)
    {
        float top = engine.Screen.VirtualHeight / 2f;
        var hud = Ui.Node(canvas, "Hud", 0, top - 92);
        Ui.Image(hud, "Ribbon", SpriteNames.PanelRibbon, 0, 0, 690, 116, sliced: true);
        string title = PLayerInfo.MODE == 1 ? $"LEVEL {PLayerInfo.MapPlayer?.Level ?? 1}" : $"CLASSIC {PLayerInfo.MapPlayer?.Level ?? 1}";
        var level = Ui.Label(hud, "Level", title, -300, 6, 38, Ui.Cream, TextAlign.Left);
        level.Outline = new Color(0.25f, 0.08f, 0.02f, 0.8f);
        level.OutlineWidth = 2;
        var score = Ui.Label(hud, "Score", "0", 240, 6, 44, Ui.Gold, TextAlign.Right);
        score.Outline = new Color(0.25f, 0.08f, 0.02f, 0.9f);
        score.OutlineWidth = 2.5f;
        score.GameObject.AddComponent<IntLabel>().Source = () => PLayerInfo.Info?.Score ?? 0;
        var (pause, _) = Ui.IconButton(hud, "PauseButton", "orange", "pause", 300, 2, 84, () => Timer.timer?.Pause());
        _ = pause;
    }
}

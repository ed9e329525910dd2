using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The automatic player's answers to the panels: it reads each for a moment of real time (the game's clock may
/// stand still under it, as under the rating prompt and the revive offer), then presses what a player would.
/// </summary>
public partial class AutoPlayer
{
    /// <summary>Real seconds a panel stands before it is answered.</summary>
    public const float ReadTime = 0.5f;
    /// <summary>Real seconds a won level is left standing before the next one loads.</summary>
    public const float NextLevelDelay = 3f;

    private SceneObject? _panel;
    private float _panelFor, _overFor;
    private bool _videoAsked, _counted, _movedOn;

    /// <summary>
    /// The button pressed on a panel (a path under the panel), or null to leave it standing for now. The revive offer
    /// is taken once; when no video comes, it is declined.
    /// </summary>
    protected virtual string? Answer(SceneObject panel)
    {
        var timer = Timer.timer;
        var sp = Supporter.sp;
        if (panel == timer.ReviveMenuUI)
        {
            if (!_videoAsked)
            {
                _videoAsked = true;
                return "Body/Watch";
            }
            return AdOverlay.Current != null ? null : "Body/No";
        }
        if (sp != null && panel == sp.objRequestHintTable) return sp.btnOK2 != null && sp.btnOK2.ActiveSelf ? "Body/OK" : "Body/No";
        if (panel == timer.HelpUI || panel == LessonCards.Current?.Card?.GameObject) return "Body/Ok";
        if (panel == timer.PauseUI) return "Body/Resume";
        if (panel == timer.LoseUI) return "Body/Restart";
        // The rating prompt: later.
        return "Body/No";
    }

    /// <summary>True while a panel or the end of the level stands in the way of the next move.</summary>
    private bool AnswerPanels(GameController gc)
    {
        float dt = Time.UnscaledDeltaTime;
        var panel = TopPanel();
        if (panel != _panel)
        {
            _panel = panel;
            _panelFor = 0;
        }
        if (panel != null)
        {
            _panelFor += dt;
            if (_panelFor >= ReadTime)
            {
                _panelFor = 0;
                if (Answer(panel) is string path) Press(panel, path);
            }
            return true;
        }
        if (gc.GameState == (int)Timer.GameState.LOST)
        {
            if (!_counted) { Totals.LevelsLost++; _counted = true; }
            return true;
        }
        if (gc.GameState != (int)Timer.GameState.WIN) return false;
        if (!_counted) { Totals.LevelsWon++; _counted = true; }
        _overFor += dt;
        if (_overFor >= NextLevelDelay && PLayerInfo.IsMapLevel && !_movedOn)
        {
            _movedOn = true;
            Timer.timer.NextLevel_PlayScene();
        }
        return true;
    }

    /// <summary>The panel shown on top, if any: the rating prompt over the win panel, then the others.</summary>
    private static SceneObject? TopPanel()
    {
        var timer = Timer.timer;
        if (timer == null) return null;
        return Shown(timer.WinUI?.GetComponent<WinUI>()?.objMenuRate) ?? Shown(Supporter.sp?.objRequestHintTable)
            ?? Shown(timer.ReviveMenuUI) ?? Shown(timer.HelpUI) ?? Shown(LessonCards.Current?.Card?.GameObject) ?? Shown(timer.PauseUI)
            ?? Shown(timer.LoseUI);
    }

    private static SceneObject? Shown(SceneObject? panel) => panel != null && panel.ActiveInHierarchy ? panel : null;

    private void Press(SceneObject panel, string path)
    {
        var button = panel.Find(path)?.GetComponent<Button>();
        if (button != null) button.Click();
        else Log.Warning($"autoplay: no button {path} on {panel.Name}");
    }
}

using System.Globalization;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Input;
using Facet.Platform.Ui;

namespace Facet;

/// <summary>
/// The settings panel's behaviour: the two volume sliders, the fullscreen switch, the comfort switches and the key
/// map, each shown from the stored value when the panel opens and stored (and applied) as soon as it changes.
/// </summary>
public sealed class SettingsMenu : Component
{
    public Slider? Music, Sound;
    public Text? MusicValue, SoundValue;
    public UiImage? FullscreenFace;
    public Text? FullscreenLabel;
    public Text? TextSizeLabel, MotionLabel, ContrastLabel;
    public UiImage? MotionFace, ContrastFace;
    public Text? Note;
    /// <summary>The line about the keys that always work; a note takes its place while it shows.</summary>
    public Text? Fixed;
    public readonly Dictionary<GameAction, Text> KeyLabels = new();

    /// <summary>A key button's words while it waits for the new key.</summary>
    public const string WaitingText = "PRESS";

    private static readonly List<SettingsMenu> Shown = new();
    private GameAction? _waitingFor;
    private double _lastClick = double.NegativeInfinity;

    /// <summary>The panel's own picture of the settings catches up (the fullscreen key works while it is open).</summary>
    public static void RefreshAll()
    {
        foreach (var m in Shown.ToArray()) m.Refresh();
    }

    /// <summary>Hooks the sliders up; called by the builder once the pieces exist.</summary>
    public void Wire()
    {
        if (Music != null) Music.Changed += v => { DeskSettings.SetMusicVolume(Engine.Settings, v); Refresh(); };
        if (Sound != null)
            Sound.Changed += v =>
            {
                DeskSettings.SetSoundVolume(Engine.Settings, v);
                Refresh();
                // The new loudness, heard (not on every step of a drag).
                if (Time.UnscaledTime - _lastClick < 0.12) return;
                _lastClick = Time.UnscaledTime;
                SoundController.Sound?.Click();
            };
    }

    protected override void OnEnabled()
    {
        Shown.Add(this);
        _waitingFor = null;
        Say("");
        Refresh();
    }

    protected override void OnDisabled()
    {
        Shown.Remove(this);
        _waitingFor = null;
    }

    public void Refresh()
    {
        var s = Engine.Settings;
        int music = DeskSettings.MusicVolume(s), sound = DeskSettings.SoundVolume(s);
        if (Music != null) Music.Value = music;
        if (Sound != null) Sound.Value = sound;
        if (MusicValue != null) MusicValue.Value = music.ToString(CultureInfo.InvariantCulture);
        if (SoundValue != null) SoundValue.Value = sound.ToString(CultureInfo.InvariantCulture);
        ShowSwitch(FullscreenFace, FullscreenLabel, Engine.Backend.Fullscreen);
        ShowSwitch(MotionFace, MotionLabel, Comfort.ReducedMotion);
        ShowSwitch(ContrastFace, ContrastLabel, Comfort.HighContrast);
        if (TextSizeLabel != null) TextSizeLabel.Value = Comfort.TextSize(s).ToString(CultureInfo.InvariantCulture) + "%";
        var map = DesktopControls.Map;
        foreach (var (action, label) in KeyLabels)
        {
            label.Value = _waitingFor == action ? WaitingText : KeyNames.Of(map[action]);
            label.FontSize = _waitingFor == action ? 24 : 26;
        }
    }

    private void ShowSwitch(UiImage? face, Text? label, bool on)
    {
        if (label != null) label.Value = on ? "ON" : "OFF";
        if (face != null) face.Sprite = Engine.Sprites.Get(SpriteNames.Button(on ? "green" : "blue"));
    }

    public void ToggleReducedMotion()
    {
        SoundController.Sound?.Click();
        Comfort.SetReducedMotion(Engine, !Comfort.ReducedMotion);
        Refresh();
    }

    public void ToggleHighContrast()
    {
        SoundController.Sound?.Click();
        Comfort.SetHighContrast(Engine, !Comfort.HighContrast);
        Refresh();
    }

    /// <summary>100, 125, 150 and round again; the panel itself shows the new size at once.</summary>
    public void NextTextSize()
    {
        SoundController.Sound?.Click();
        Comfort.NextTextSize(Engine);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        SoundController.Sound?.Click();
        DesktopControls.Instance?.SetFullscreen(!Engine.Backend.Fullscreen);
        Refresh();
    }

    /// <summary>A key button: the next key pressed becomes the action's (Escape keeps the old one).</summary>
    public void Rebind(GameAction action)
    {
        SoundController.Sound?.Click();
        _waitingFor = action;
        Say("Press the new key, or Escape to keep the old one.");
        Refresh();
        Engine.Focus.CaptureNextKey(key =>
        {
            _waitingFor = null;
            // A key another action had is swapped, never shared: the panel says where that action went.
            var displaced = DesktopControls.Map.ActionOf(key);
            if (key == KeyCode.None) Say("");
            else if (DesktopControls.Instance?.Rebind(action, key) == true) Say(Rebound(action, key, displaced == action ? null : displaced));
            else Say($"{KeyNames.Of(key)} is kept for menus and the window.");
            Refresh();
        });
    }

    /// <summary>What the note says after a rebind: the new key, and where a displaced action's key went.</summary>
    public static string Rebound(GameAction action, KeyCode key, GameAction? displaced)
    {
        var said = $"{KeyNames.Of(action)}: {KeyNames.Of(key)}";
        return displaced is { } other ? $"{said}. {KeyNames.Of(other)} moved to {KeyNames.Of(DesktopControls.Map[other])}." : said;
    }

    public void ResetKeys()
    {
        SoundController.Sound?.Click();
        DesktopControls.Instance?.ResetKeys();
        Say("Keys are back to the defaults.");
        Refresh();
    }

    private void Say(string text)
    {
        if (Note != null) Note.Value = text;
        Fixed?.GameObject.SetActive(text.Length == 0);
    }
}

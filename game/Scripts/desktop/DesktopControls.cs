using Facet.Platform.Core;
using Facet.Platform.Input;

namespace Facet;

/// <summary>
/// What works on every screen of a desktop run: F11 and Alt+Enter toggle fullscreen, the mute key silences
/// everything, the player's key map (its direction keys also move the focus ring in panels), and the window's
/// placement kept for the next start. Made with the navigation component and, like it, lives for the whole run.
/// </summary>
public sealed class DesktopControls : Component
{
    private static DesktopControls? _instance;
    public static DesktopControls? Instance => _instance;

    private KeyMap _map = new();

    /// <summary>The player's keys (the default map when no run is going).</summary>
    public static KeyMap Map => Instance?._map ?? new KeyMap();

    protected override void Created()
    {
        if (!RunWide.Claim(ref _instance, this)) return;
        _map = KeyMap.Load(Engine.Settings, Engine.Log);
        BindDirections();
        ApplyStyle();
        Engine.Stopping += StorePlacement;
    }

    protected override void OnDestroyed()
    {
        Engine.Stopping -= StorePlacement;
        RunWide.Release(ref _instance, this);
    }

    /// <summary>The focus ring, hover glow and tooltip bubble, from the game's art.</summary>
    private void ApplyStyle()
    {
        var style = Engine.Focus.Style;
        var sprites = Engine.Sprites;
        style.Ring = sprites.Get(Art.SpriteNames.FocusRing);
        style.RingRound = sprites.Get(Art.SpriteNames.FocusRingRound);
        style.HoverGlow = sprites.Get(Art.SpriteNames.Glow);
        style.TooltipBack = sprites.Get(Art.SpriteNames.Tooltip);
        style.TooltipText = Scenes.Ui.Cream;
    }

    /// <summary>Makes the run's desktop controls if there are none yet.</summary>
    public static void Ensure(Engine engine)
    {
        if (Instance != null && !Instance.IsDestroyed && Instance.Engine == engine) return;
        new SceneObject(engine, "DesktopControls").AddComponent<DesktopControls>();
    }

    /// <summary>Gives an action a new key and stores the map.</summary>
    public bool Rebind(GameAction action, KeyCode key)
    {
        if (!_map.Bind(action, key)) return false;
        _map.Save(Engine.Settings);
        BindDirections();
        return true;
    }

    public void ResetKeys()
    {
        _map.Reset();
        _map.Save(Engine.Settings);
        BindDirections();
    }

    private void BindDirections()
    {
        var f = Engine.Focus;
        f.BindDirection(Direction.Up, _map[GameAction.Up]);
        f.BindDirection(Direction.Down, _map[GameAction.Down]);
        f.BindDirection(Direction.Left, _map[GameAction.Left]);
        f.BindDirection(Direction.Right, _map[GameAction.Right]);
    }

    protected override void Update()
    {
        var keys = Engine.Keys;
        bool enter = keys.Pressed(KeyCode.Enter) || keys.Pressed(KeyCode.KeypadEnter);
        if (keys.Pressed(KeyCode.F11) || (enter && keys.AltHeld)) SetFullscreen(!Engine.Backend.Fullscreen);
        if (!Engine.Focus.Capturing && _map.Pressed(keys, GameAction.Mute)) MuteAll();
    }

    /// <summary>Fullscreen on or off, stored for the next start.</summary>
    public void SetFullscreen(bool on)
    {
        Engine.Backend.SetFullscreen(on);
        Engine.Settings.SetInt(SettingsKeys.Fullscreen, on ? 1 : 0);
        SettingsMenu.RefreshAll();
    }

    /// <summary>Sound and music off together; pressed again (or when both are off), both back on.</summary>
    public void MuteAll()
    {
        var s = Engine.Settings;
        bool bothOff = s.GetInt(SettingsKeys.Sound, 0) == 1 && s.GetInt(SettingsKeys.Music, 0) == 1;
        int value = bothOff ? 0 : 1;
        s.SetInt(SettingsKeys.Sound, value);
        s.SetInt(SettingsKeys.Music, value);
        Log.Info(bothOff ? "sound and music on" : "sound and music off");
        if (bothOff)
        {
            SoundController.Sound?.SoundON();
            MusicController.Music?.MusicON();
        }
        else
        {
            SoundController.Sound?.SoundOFF();
            MusicController.Music?.MusicOFF();
        }
        SoundMusicButtonControll.RefreshAll();
        if (bothOff) SoundController.Sound?.Click();
    }

    /// <summary>
    /// Remembers the windowed placement as the run ends: where the window sits is the machine's business, not the
    /// game's, so it changes no stored setting while the game runs (a replay reaches the same state wherever its window is).
    /// </summary>
    public void StorePlacement()
    {
        if (!Engine.Backend.IsWindowed) return;
        Engine.Settings.SetString(SettingsKeys.Window, DeskSettings.FormatPlacement(Engine.Backend.Placement));
    }

    /// <summary>Puts the window where the player left it, in the mode they left it in, with its icon and minimum size.</summary>
    public static void RestoreWindow(Engine engine, Facet.Platform.Drawing.PixelImage? icon)
    {
        var b = engine.Backend;
        b.SetMinSize(DeskSettings.MinWindowWidth, DeskSettings.MinWindowHeight);
        if (icon != null) b.SetIcon(icon);
        var s = engine.Settings;
        if (DeskSettings.ParsePlacement(s.GetString(SettingsKeys.Window, "")) is { } p)
        {
            b.Place(p);
            engine.Log.Info($"window: back at {DeskSettings.FormatPlacement(b.Placement)}");
        }
        if (DeskSettings.Fullscreen(s)) b.SetFullscreen(true);
    }
}

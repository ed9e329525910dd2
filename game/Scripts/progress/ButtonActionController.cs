/*
 * Moves the run between screens: a method plays the click, sets the time scale back to 1, so a
 * paused game does not carry over, and loads a scene. Level starts also leave the mode and the
 * player record in PLayerInfo's static fields before the load. Ensure builds the component, and
 * callers reach it through Click. The music and sound switches are kept in the settings as 0 or 1.
 */
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The one navigation component of the run: every scene change and level start goes through it.</summary>
public sealed partial class ButtonActionController : Component
{
    public static ButtonActionController Click = null!;

    /// <summary>Button faces: 0 music on, 1 music off, 2 sound on, 3 sound off.</summary>
    public Sprite?[] ButtonSprite = new Sprite?[4];

    protected override void Created() => RunWide.Claim(ref Click, this);

    protected override void OnDestroyed() => RunWide.Release(ref Click, this);

    public void ClassicScene(int level)
    {
        SoundController.Sound?.Click();
        Time.TimeScale = 1;
        PLayerInfo.MODE = PLayerInfo.CLASSIC;
        PLayerInfo.MapPlayer = PLayerInfo.ClassicRecord(level);
        Engine.Scenes.Load(SceneNames.Play);
    }

    /// <summary>
    /// Takes the caller's record as it is (the level popup passes its own), where ClassicScene
    /// looks one up by level number.
    /// </summary>
    public void ArcadeScene(Player player)
    {
        SoundController.Sound?.Click();
        Time.TimeScale = 1;
        PLayerInfo.MapPlayer = player;
        PLayerInfo.MODE = PLayerInfo.MAP_LEVEL;
        StartRoutine(GotoScreen(SceneNames.Play));
    }

    public IEnumerator<Wait> GotoScreen(string screen)
    {
        // Yields once, so the load is requested when the routine resumes and not inside the
        // ArcadeScene call.
        yield return Wait.Seconds(0);
        Engine.Scenes.Load(screen);
    }

    /// <summary>Mode 1 returns to the map last opened; mode 0 goes home. The map's marker stays put afterwards.</summary>
    public void SelectMap(int mode)
    {
        if (mode == 1)
        {
            SoundController.Sound?.Click();
            Time.TimeScale = 1;
            // CameraMovement.InitValue stores this name on each map; a name with no scene behind
            // it falls back to the default map.
            var map = Engine.Settings.GetString(SettingsKeys.CurMapScene, SceneNames.Map);
            Engine.Scenes.Load(Engine.Scenes.Exists(map) ? map : SceneNames.Map);
        }
        else HomeScene();
        CameraMovement.StarPointMoveIndex = -1;
    }

    public void HomeScene()
    {
        SoundController.Sound?.Click();
        Time.TimeScale = 1;
        Engine.Scenes.Load(SceneNames.Home);
    }

    public void BMusic(UiImage? button)
    {
        // Stored 1 turns to 0 and any other value to 1, so the first press on an unset switch
        // stores 1.
        Engine.Settings.SetInt(SettingsKeys.Music, Engine.Settings.GetInt(SettingsKeys.Music, 0) != 1 ? 1 : 0);
    }

    public void BSound(UiImage? image)
    {
        // 1 means off: an unset switch reads 0, so its first press stores 1 and shows face 3.
        if (Engine.Settings.GetInt(SettingsKeys.Sound, 0) == 1)
        {
            Engine.Settings.SetInt(SettingsKeys.Sound, 0);
            if (image != null) image.Sprite = ButtonSprite[2];
        }
        else
        {
            Engine.Settings.SetInt(SettingsKeys.Sound, 1);
            if (image != null) image.Sprite = ButtonSprite[3];
        }
    }

    /// <summary>Makes the run's navigation component if there is none yet.</summary>
    public static void Ensure(Engine engine)
    {
        // These three run on every call, since they stand before the early return.
        DesktopControls.Ensure(engine);
        SaveBadge.Ensure(engine);
        StatsKeeper.Ensure(engine);
        if (Click != null && !Click.IsDestroyed) return;
        var o = new SceneObject("ButtonActionController");
        var c = o.AddComponent<ButtonActionController>();
        // The order must match the indexes BSound uses: 2 for on, 3 for off.
        c.ButtonSprite = new[]
        {
            engine.Sprites.Get(Art.SpriteNames.Icon("music_on")), engine.Sprites.Get(Art.SpriteNames.Icon("music_off")),
            engine.Sprites.Get(Art.SpriteNames.Icon("sound_on")), engine.Sprites.Get(Art.SpriteNames.Icon("sound_off")),
        };
    }
}

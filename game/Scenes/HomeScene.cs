using System.Numerics;
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>
/// The title screen: the game's name over its emblem, the play, classic and daily buttons, the sound and music
/// switches beside the way to the statistics, the links
/// to the store, the other games, the info screen and the privacy policy, and the first start's consent question.
/// </summary>
public static class HomeScene
{
    public static void Build(Engine engine)
    {
        SoundController.EnsurePlayers();
        ButtonActionController.Ensure(engine);
        FennicInit.Ensure(engine);
        new SceneObject("FennicBanner").AddComponent<FennicBanner>();
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        camera.Background = Color.Hex(0x1A0E33);

        var canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<Home>();
        Ui.Backdrop(canvas, SpriteNames.HomeBackground);
        // Keys reach every button of the screen; the back key asks whether to quit.
        var keys = canvas.AddComponent<FocusScope>();

        // Jewels drifting around the title.
        var deco = Ui.Node(canvas, "Decoration");
        (int kind, float x, float y, float size, float phase)[] gems =
        {
            (0, -250, 470, 112, 0.0f), (4, 255, 500, 104, 0.4f), (2, -275, 10, 92, 0.7f),
            (3, 280, -20, 100, 0.2f), (5, -282, -378, 84, 0.55f), (1, 284, -386, 90, 0.85f),
        };
        foreach (var g in gems)
        {
            var img = Ui.Image(deco, $"Gem{g.kind}", SpriteNames.Jewel(g.kind), g.x, g.y, g.size, g.size);
            var f = img.GameObject.AddComponent<Floater>();
            f.Phase = g.phase;
            f.Period = 3.0f + g.phase;
        }

        // Title: emblem, ribbon and name.
        var title = Ui.Node(canvas, "Title", 0, 300);
        var glow = Ui.Image(title, "Glow", SpriteNames.Glow, 0, 95, 520, 520);
        glow.Color = new Color(1f, 0.85f, 0.55f, 0.35f);
        var emblem = Ui.Image(title, "Emblem", SpriteNames.TitleEmblem, 0, 110, 250, 250);
        var ef = emblem.GameObject.AddComponent<Floater>();
        ef.BobHeight = 8; ef.SwayDegrees = 2; ef.Breath = 0.02f; ef.Period = 4f;
        Ui.Image(title, "Banner", SpriteNames.TitleBanner, 0, -60, 600, 160, sliced: true);
        var name = Ui.Label(title, "Name", "FACET", 0, -52, 104, Ui.Gold);
        name.Outline = Color.Hex(0x5A1E00, 0.9f);
        name.OutlineWidth = 4;
        name.Shadow = new Color(0, 0, 0, 0.5f);
        name.ShadowOffset = new Vector2(0, -7);
        var tagline = Ui.Label(title, "Tagline", "a jewel puzzle", 0, -175, 36, Ui.Cream);
        tagline.Shadow = new Color(0.1f, 0, 0.2f, 0.7f);

        // Play.
        var play = Ui.TextButton(canvas, "PlayButton", "green", "PLAY", 0, -130, 380, 128, () => ButtonActionController.Click.SelectMap(1), icon: "play");
        keys.Default = play;
        var pulse = play.GameObject.AddComponent<Floater>();
        pulse.BobHeight = 0; pulse.SwayDegrees = 0; pulse.Breath = 0.035f; pulse.Period = 1.6f;

        // Between the subtitle and PLAY, clear of the gems beside it: the bottom is the consent sheet's until it is
        // answered, and the save badge must show over neither.
        Ui.Node(canvas, SaveBadge.SpotName, 0, 30);
        Ui.TextButton(canvas, "ClassicButton", "blue", "CLASSIC", -146, -280, 272, 100, () => ButtonActionController.Click.ClassicScene(1));
        Ui.TextButton(canvas, "DailyButton", "purple", "DAILY", 146, -280, 272, 100, () => ButtonActionController.Click.DailyScene(), icon: "calendar");

        // Sound and music switches; they, the privacy link and the version stay above the banner strip.
        var switches = Ui.Node(canvas, "Switches", 0, -440);
        var control = switches.AddComponent<SoundMusicButtonControll>();
        var (soundButton, soundIcon) = Ui.IconButton(switches, "SoundButton", "orange", "sound_on", -150, 0, 112, () => control.BSound());
        var (musicButton, musicIcon) = Ui.IconButton(switches, "MusicButton", "orange", "music_on", 0, 0, 112, () => control.BMusic());
        Ui.IconButton(switches, "StatsButton", "blue", "stats", 150, 0, 112, () => ButtonActionController.Click.StatsScene()).button.Tooltip = "Statistics";
        soundButton.Tooltip = "Sound on / off";
        musicButton.Tooltip = "Music on / off";
        control.Sound = soundIcon;
        control.Music = musicIcon;

        var version = Ui.Label(canvas, "Version", "v" + GameVersion.Release, 320, -500, 24, Ui.Cream, TextAlign.Right);
        version.Outline = Color.Hex(0x1A0A30, 0.9f);
        version.OutlineWidth = 2.2f;

        var links = canvas.AddComponent<TovakBtnInfoScene>();
        var moreGames = MoreGamesPanel.Build(canvas, VornAssetsStorage.Ensure(engine));
        AddCorners(canvas, links, moreGames);
        // Built after the screen and before the more-games panel, so that panel covers the sheet too.
        ConsentPanel.Build(canvas, canvas);
        var settings = SettingsPanel.Build(engine, canvas);
        var quit = QuitPanel.Build(engine, canvas);
        AddSettingsButton(canvas, settings);
        moreGames.SetAsLastSibling();
        keys.Back = () => QuitPanel.Ask(quit);

        AddFrameTime(canvas);
    }

    /// <summary>Rate and more games at the top left, the info screen at the top right, the privacy link at the bottom.</summary>
    private static void AddCorners(SceneObject canvas, TovakBtnInfoScene links, SceneObject moreGames)
    {
        var top = Ui.Node(canvas, "TopBar", 0, 582);
        var (rate, star) = Ui.IconButton(top, "RateButton", "orange", "info", -290, 0, 88, links.OnClickRateMapScene);
        rate.Tooltip = "Rate Facet";
        star.Sprite = Ui.Sprite(SpriteNames.StarFilled);
        star.Size = new Vector2(62, 62);
        var (more, moreIcon) = Ui.IconButton(top, "MoreGamesButton", "green", "info", -182, 0, 88, links.OnClickButton_MoreGame);
        more.Tooltip = "More games";
        // With no other game listed in the links file, the button says so instead of opening an empty panel.
        more.Clicked += () =>
        {
            if (VornAssetsStorage.Instance is { m_pStructItem.Length: > 0 }) links.OnClickBtn_ActiveObj(moreGames);
            else Notice.Show(OutsideLink.NoOtherGames);
        };
        moreIcon.Enabled = false;
        (int kind, float x, float y)[] trio = [(0, -14, -12), (4, 14, -12), (3, 0, 13)];
        foreach (var (kind, x, y) in trio) Ui.Image(more.GameObject, $"Gem{kind}", SpriteNames.Jewel(kind), x, y + 2, 38, 38);
        Ui.IconButton(top, "InfoButton", "blue", "info", 290, 0, 88, links.OnClickOpenInfo_HomeScene).button.Tooltip = "How to play";

        var privacy = Ui.Image(canvas, "PrivacyLink", SpriteNames.Glow, -262, -500, 130, 40);
        privacy.Color = new Color(1, 1, 1, 0);
        privacy.GameObject.AddComponent<Button>().Clicked += links.OnClickRateHomeScene;
        var label = Ui.Label(privacy.GameObject, "Label", "Privacy", -58, 0, 24, Ui.Cream, TextAlign.Left);
        label.Outline = Color.Hex(0x1A0A30, 0.9f);
        label.OutlineWidth = 2.2f;
    }

    /// <summary>The settings button beside the info button at the top right.</summary>
    private static void AddSettingsButton(SceneObject canvas, SceneObject panel)
    {
        var top = canvas.Find("TopBar")!;
        var (button, _) = Ui.IconButton(top, "SettingsButton", "orange", "settings", 182, 0, 88, () =>
        {
            SoundController.Sound?.Click();
            panel.SetActive(true);
        });
        button.Tooltip = "Settings";
    }

    /// <summary>The frame-time display in the top-left corner (F3).</summary>
    public static void AddFrameTime(SceneObject canvas)
    {
        var fit = Engine.Current.Screen;
        var t = Ui.Label(canvas, "FrameTime", "", -fit.VirtualWidth / 2f + 12, fit.VirtualHeight / 2f - 22, 22, new Color(0.8f, 1f, 0.8f, 0.9f), TextAlign.Left);
        t.GameObject.AddComponent<FrameTimeDisplay>();
    }
}

/*
 * Builds the play scene's modal panels from code, each one a hidden root on the canvas passed in.
 * Build is the way in: it hands five of the roots to the Timer and the rating prompt to the WinUI
 * component. A builder first calls Panel for the shared frame, then puts its own component on the
 * root, fills the "Body" child with widgets and sets the keyboard focus and back button through
 * FocusScope. Captions that depend on the kind of level are chosen once, while building. Most
 * buttons look up the static Timer.timer at the moment of the click, so they do nothing when there
 * is none.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>The play scene's panels: pause, win, lose, revive (through the rewarded video) and help.</summary>
public static class PlayPanels
{
    private static readonly Color Rim = new(0.25f, 0.08f, 0.02f, 0.9f);
    public const string NoVideo = "No video available right now.";

    /// <summary>
    /// The outline is 6% of the text size but at least 2.2: size 30 would give 1.8 and gets 2.2,
    /// size 46 gets 2.76. The floor takes over below a size of about 37.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, float x, float y, float size, Color color)
    {
        var t = Ui.Label(parent, name, text, x, y, size, color);
        t.Outline = Rim;
        t.OutlineWidth = MathF.Max(2.2f, size * 0.06f);
        return t;
    }

    /// <summary>
    /// Later panels open over earlier ones, so the order of these calls is the stacking order.
    /// Revive reads timer.GameTime and GameController.action while it is built, so both must be set
    /// before this is called.
    /// </summary>
    public static void Build(Engine engine, SceneObject canvas, Timer timer)
    {
        timer.PauseUI = Pause(engine, canvas);
        // Over the pause panel, which opens it.
        var settings = SettingsPanel.Build(engine, canvas);
        // The path has to match the node names given in Pause; a rename there makes this line fail
        // while the scene is built. The handler joins the click sound the button already has, and
        // is added here because the settings panel is built after the pause panel.
        timer.PauseUI.Find("Body/Switches/SettingsButton")!.GetComponent<Button>()!.Clicked += () => settings.SetActive(true);
        timer.WinUI = Win(engine, canvas);
        timer.LoseUI = Lose(engine, canvas);
        timer.ReviveMenuUI = Revive(engine, canvas, timer);
        timer.HelpUI = Help(engine, canvas);
        // Last, so it opens over the win panel.
        var win = timer.WinUI.GetComponent<WinUI>();
        if (win != null) win.objMenuRate = Rate(engine, canvas);
    }

    /// <summary>A hidden panel root: a veil that catches touches, the panel, its title ribbon and the opening tween.</summary>
    private static SceneObject Panel(Engine engine, SceneObject canvas, string name, string title, float h)
    {
        var root = Ui.Node(canvas, name);
        // Hidden before anything is added, so no panel hook runs while the scene is built.
        root.SetActive(false);
        // The glow picture fades towards its edge, so it is stretched to 2.2 times the screen to
        // keep the thin rim outside the view.
        var veil = Ui.Image(root, "Veil", SpriteNames.Glow, 0, 0, engine.Screen.VirtualWidth * 2.2f, engine.Screen.VirtualHeight * 2.2f);
        veil.Color = new Color(0.02f, 0.01f, 0.06f, 0.72f);
        veil.RaycastTarget = true;
        var body = Ui.Node(root, "Body");
        Ui.Image(body, "Panel", SpriteNames.Panel, 0, 0, 620, h, sliced: true);
        // Positions count from the panel's middle, so h / 2 is its top edge. With h = 700 the
        // ribbon spans 285 to 395 and stands 45 above the panel's top at 350.
        Ui.Image(body, "TitleRibbon", SpriteNames.PanelRibbon, 0, h / 2 - 10, 520, 110, sliced: true);
        Label(body, "Title", title, 0, h / 2 - 6, 46, Ui.Gold).MaxWidth = 440;
        var tween = body.AddComponent<Tween>();
        tween.Duration = 0.3f;
        body.AddComponent<PanelOpen>();
        return root;
    }

    /// <summary>
    /// Works only on a root made by Panel, which names the child "Body".
    /// </summary>
    private static SceneObject Body(SceneObject root) => root.Find("Body")!;

    /// <summary>
    /// The caption starts at -200 and the number ends at 200, so a row is 400 wide; the number's
    /// limit of 230 leaves 170 for the caption. The number comes back through the out parameter,
    /// for the caller to store in the component that owns the panel.
    /// </summary>
    private static void Row(SceneObject body, string name, string caption, float y, out Text value, Color colour)
    {
        Ui.Label(body, name + "Caption", caption, -200, y, 30, Ui.Cream, TextAlign.Left);
        value = Ui.Label(body, name, "0", 200, y, 36, colour, TextAlign.Right);
        value.MaxWidth = 230;
        value.Outline = Rim;
        value.OutlineWidth = 2;
    }

    private static SceneObject Pause(Engine engine, SceneObject canvas)
    {
        var root = Panel(engine, canvas, "PauseUI", "PAUSED", 700);
        root.AddComponent<PauseUI>();
        var b = Body(root);
        var resume = Ui.TextButton(b, "Resume", "green", "RESUME", 0, 150, 360, 100, () => Timer.timer?.Resume(), icon: "play");
        // RESUME is both the first button in focus and the one the back key stands for, so back
        // returns to the game.
        FocusScope.On(root, resume, resume);
        Ui.TextButton(b, "Restart", "blue", "RESTART", 0, 30, 360, 100, () => Timer.timer?.Restart(), icon: "restart");
        // The daily test comes first, so a daily play reads DAILY even when it also counts as a
        // map level.
        Ui.TextButton(b, "Home", "orange", DailyTry.OnBoard ? "DAILY" : PLayerInfo.IsMapLevel ? "MAP" : "HOME", 0, -90, 360, 100, () => Timer.timer?.Home(), icon: "home");
        // The sound, music and idle-hint switches, each struck through when off, and the way to the settings.
        var switches = Ui.Node(b, "Switches", 0, -205);
        // The component is made before its buttons because their click handlers capture it; its
        // two icon fields are filled after, since the icons come from those buttons.
        var audio = switches.AddComponent<SoundMusicButtonControll>();
        var (_, soundIcon) = Ui.IconButton(switches, "SoundButton", "blue", "sound_on", -195, 0, 96, () => audio.BSound());
        var (_, musicIcon) = Ui.IconButton(switches, "MusicButton", "blue", "music_on", -65, 0, 96, () => audio.BMusic());
        audio.Sound = soundIcon;
        audio.Music = musicIcon;
        // The click action is left empty because the toggle it needs sits on this very button and
        // can only be added once the button exists. The real handler is attached below.
        var (hintButton, hintIcon) = Ui.IconButton(switches, "HintSwitch", "blue", "hint", 65, 0, 96, () => { });
        // Only the click sound is set here; Build adds the handler that opens the settings.
        Ui.IconButton(switches, "SettingsButton", "orange", "settings", 195, 0, 96, () => SoundController.Sound?.Click());
        var toggle = hintButton.GameObject.AddComponent<SpriteToggle>();
        toggle.m_pImage = hintIcon;
        toggle.m_pSpriteOn = engine.Sprites.Get(SpriteNames.Icon("hint"));
        toggle.m_pSpriteOff = engine.Sprites.Get(SpriteNames.Icon("hint_off"));
        (string caption, float x)[] captions = [("SOUND", -195), ("MUSIC", -65), ("HINTS", 65), ("SETTINGS", 195)];
        // The switches stand 130 apart, so a limit of 128 keeps neighbouring captions from
        // touching.
        foreach (var (caption, x) in captions) Ui.Label(switches, caption + "Caption", caption, x, -70, 24, Ui.Cream).MaxWidth = 128;
        hintButton.Clicked += () => { SoundController.Sound?.Click(); toggle.OnButtonClick_Hint(); };
        return root;
    }

    private static SceneObject Win(Engine engine, SceneObject canvas)
    {
        var root = Panel(engine, canvas, "WinUI", "LEVEL COMPLETE", WinHeight);
        var b = Body(root);
        var win = root.AddComponent<WinUI>();
        // The stars sit at x -150, 0 and 150, the middle one higher (230 against 205) and larger
        // (150 against 124). A gold star lies hidden exactly over each empty slot, so the slot
        // shows wherever the gold one stays off. WinUI finds them by index, left to right.
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 150, y = i == 1 ? 230 : 205, s = i == 1 ? 150 : 124;
            Ui.Image(b, "StarSlot" + i, SpriteNames.StarEmpty, x, y, s, s);
            var gold = Ui.Image(b, "Star" + i, SpriteNames.StarFilled, x, y, s, s).GameObject;
            var pop = gold.AddComponent<Tween>();
            pop.FromScale = new Vector3(2.2f, 2.2f, 1);
            pop.Duration = 0.35f;
            pop.Ease = Ease.OutQuad;
            gold.AddComponent<PanelOpen>();
            gold.SetActive(false);
            win.Stargold[i] = gold;
        }
        Row(b, "Score", "Score", 90, out var score, Ui.Gold);
        Row(b, "TimeBonus", "Time bonus", 30, out var bonus, Ui.Cream);
        Row(b, "Best", "Best", -30, out var best, Ui.Cream);
        win.Score = score;
        win.TimeBonus = bonus;
        win.Best = best;
        // NEXT shows an interstitial; the way back to the map follows when it closes (at once with none loaded).
        var ad = root.AddComponent<FennicInterstitialShow>();
        ad.onAdClose += () => Timer.timer?.Next();
        // One flag for the life of the panel, never cleared: a second press of NEXT would
        // otherwise request another ad and could advance the level twice.
        bool asked = false;
        var next = Ui.TextButton(b, "Next", "green", "NEXT", 0, -150, 400, 104, () =>
        {
            if (asked) return;
            asked = true;
            // Set before the ad is requested, because the close handler can run inside that call
            // when no ad is loaded.
            win.Leaving = true;
            ad.ShowInterstitialAd();
        }, icon: "next");
        Ui.IconButton(b, "Restart", "blue", "restart", -150, -280, 96, () => Timer.timer?.Restart()).button.Tooltip = "Play again";
        var (home, _) = Ui.IconButton(b, "Home", "orange", "home", 150, -280, 96, () => Timer.timer?.Home());
        // NEXT walks on to the next level; this one only goes back.
        home.Tooltip = DailyTry.OnBoard ? "Daily challenge" : "Back to the map";
        // Back leaves for the map, as the map button does.
        FocusScope.On(root, next, home);
        return root;
    }

    /// <summary>
    /// One flag picks the title, the message and the way home. A map level is lost to the clock,
    /// while the classic mode keeps no clock and ends when no move is left.
    /// </summary>
    private static SceneObject Lose(Engine engine, SceneObject canvas)
    {
        bool map = PLayerInfo.IsMapLevel;
        var root = Panel(engine, canvas, "LoseUI", map ? "OUT OF TIME" : "NO MORE MOVES", 600);
        var b = Body(root);
        var lose = root.AddComponent<LoseUI>();
        lose.Sorry = Label(b, "Sorry", map ? LoseUI.AgainText : LoseUI.ClassicText, 0, 150, 34, Ui.Cream);
        Row(b, "Score", "Score", 60, out var score, Ui.Gold);
        Row(b, "Best", "Best", 0, out var best, Ui.Cream);
        lose.Score = score;
        lose.Best = best;
        var again = Ui.TextButton(b, "Restart", "green", "TRY AGAIN", 0, -110, 400, 104, () => Timer.timer?.Restart(), icon: "restart");
        var home = Ui.TextButton(b, "Home", "orange", DailyTry.OnBoard ? "DAILY" : map ? "MAP" : "HOME", 0, -225, 300, 90, () => Timer.timer?.Home(), icon: "home");
        // Back leaves the level here, unlike the pause panel, where it resumes.
        FocusScope.On(root, again, home);
        return root;
    }

    /// <summary>
    /// The seconds offered are worked out once, from the timer's GameTime at build, and the cast
    /// drops any fraction: 45.8 would read +45.
    /// </summary>
    private static SceneObject Revive(Engine engine, SceneObject canvas, Timer timer)
    {
        var root = Panel(engine, canvas, "ReviveMenuUI", "OUT OF TIME!", 620);
        var b = Body(root);
        var menu = root.AddComponent<MenuReviveManager>();
        // The offer: the clock and the time it buys side by side, then what it takes.
        var offer = Ui.Node(b, "Offer", 0, 150);
        var glow = Ui.Image(offer, "Glow", SpriteNames.Glow, -120, 0, 190, 190);
        glow.Color = new Color(1f, 0.85f, 0.4f, 0.45f);
        Pulse.On(glow.GameObject).Low = 0.4f;
        Ui.Image(offer, "Clock", SpriteNames.Clock, -120, 0, 124, 124);
        // A revive gives back at most the level's own clock: the offer says what it buys here.
        var amount = Label(offer, "Amount", "+" + (int)Math.Min(GameController.ReviveTime, timer.GameTime), -40, 14, 70, Ui.Gold);
        amount.Align = TextAlign.Left;
        var unit = Label(offer, "Unit", "SECONDS", -38, -38, 28, Ui.Cream);
        unit.Align = TextAlign.Left;
        Label(b, "Ask", "Watch a short video\nto keep playing?", 0, 30, 30, Ui.Cream);
        var none = Label(b, "NoVideo", NoVideo, 0, -52, 25, Color.Hex(0xFF9A8A));
        none.GameObject.SetActive(false);
        var video = root.AddComponent<FennicRewardedShow>();
        // Read once, so the controller must exist by now for a watched video to reach it. With
        // none, the three handlers are left off and only the panel's own failure message remains.
        var gc = GameController.action;
        if (gc != null)
        {
            video.onUserEarnedReward += gc.HandleRewardBasedVideoRewarded;
            video.onAdClose += gc.HandleRewardBasedVideoClosed;
            video.onAdFailedToShow += gc.HandleRewardBasedVideoFailedToShow;
        }
        // A second listener for the same failure, added after the controller's. The reason is
        // asked for when the failure happens, and the text is set before the label is shown.
        video.onAdFailedToShow += () =>
        {
            none.Value = Supporter.Drawn(FennicRewardedShow.WhyNoVideo(NoVideo));
            none.GameObject.SetActive(true);
        };
        var watch = Ui.TextButton(b, "Watch", "green", "WATCH", 0, -140, 380, 104, () =>
        {
            menu.OnClickBtn_Revive();
            // The old message is cleared before the request; cleared after it, a failure reported
            // at once would be wiped straight away.
            none.GameObject.SetActive(false);
            video.ShowRewardAd();
        }, icon: "play");
        Ui.TextButton(b, "No", "red", "NO, THANKS", 0, -248, 300, 86, menu.OnClickBtn_No);
        Ui.IconButton(b, "Close", "red", "close", 270, 260, 72, menu.OnClickBtn_Close).button.Tooltip = "Close";
        // The offer waits for an answer: the back key does nothing here.
        FocusScope.On(root, watch);
        return root;
    }

    /// <summary>The win panel's height: the rating prompt opened over it takes the same frame, so its ribbon covers the win panel's.</summary>
    public const float WinHeight = 760;

    /// <summary>The rating prompt a rating level opens over the win panel; the game stands still while it shows.</summary>
    private static SceneObject Rate(Engine engine, SceneObject canvas)
    {
        var root = Panel(engine, canvas, "MenuRate", "ENJOYING FACET?", WinHeight);
        var menu = root.AddComponent<MenuRate>();
        var b = Body(root);
        for (int i = 0; i < 5; i++)
        {
            float s = i == 2 ? 96 : 78;
            // The row bows upwards: the outer stars sit at y 187, the next pair at 199 and the
            // larger middle one at 207. Together with the turn of 16, 8, 0, -8 and -16 degrees
            // they form a fan.
            var star = Ui.Image(b, "Star" + i, SpriteNames.StarFilled, (i - 2) * 92, 195 + (i == 2 ? 12 : i % 4 == 0 ? -8 : 4), s, s);
            star.GameObject.Transform.LocalRotation = (2 - i) * 8;
        }
        Label(b, "Ask", "Tell us with a rating,\nit helps a lot!", 0, 65, 32, Ui.Cream);
        var yes = Ui.TextButton(b, "Yes", "green", "RATE", 0, -65, 360, 100, menu.OnClickBtnYes);
        var later = Ui.TextButton(b, "No", "blue", "LATER", -110, -200, 200, 86, menu.OnClickBtnNo);
        Ui.TextButton(b, "Never", "red", "NEVER", 110, -200, 200, 86, menu.OnClickBtnNerver);
        Ui.IconButton(b, "Close", "red", "close", 270, WinHeight / 2 - 30, 72, menu.OnClickBtnClose).button.Tooltip = "Close";
        // Back answers as LATER does, not as NEVER.
        FocusScope.On(root, yes, later);
        return root;
    }

    /// <summary>The first levels' how-to card: three steps, each a picture beside its line.</summary>
    private static SceneObject Help(Engine engine, SceneObject canvas)
    {
        var root = Panel(engine, canvas, "HelpUI", "HOW TO PLAY", 640);
        // A first-time player reads it with the clock standing.
        root.AddComponent<ClockStand>();
        var b = Body(root);
        (string text, (string sprite, float x, float y, float size)[] icons)[] steps =
        [
            ("Swap two jewels to make a line of three or more.", [(SpriteNames.Jewel(0), -24, 0, 70), (SpriteNames.Jewel(4), 24, 0, 70)]),
            ("Crash jewels on glowing cells to clear them.", [(SpriteNames.CellLayer(3), 0, 0, 92), (SpriteNames.Jewel(3), 0, 0, 64)]),
            ("Then bring the star down before time runs out!", [(SpriteNames.Glow, 0, 0, 130), (SpriteNames.JewelStar, 0, 0, 88)]),
        ];
        // Rows stand at y 170, 45 and -80. Icons are placed from the plate's middle at -212 and
        // drawn in list order, so the jewel of the second step lies on its glowing cell.
        for (int i = 0; i < steps.Length; i++)
        {
            var row = Ui.Node(b, $"Step{i}", 0, 170 - i * 125);
            var plate = Ui.Image(row, "Plate", SpriteNames.Glow, -212, 0, 130, 130);
            plate.Color = new Color(0.75f, 0.6f, 1f, 0.3f);
            foreach (var (sprite, x, y, size) in steps[i].icons)
            {
                var img = Ui.Image(row, "Icon", sprite, -212 + x, y, size, size);
                // Only the star's halo is tinted; the other pictures keep their own colours.
                if (sprite == SpriteNames.Glow) img.Color = new Color(1f, 0.9f, 0.5f, 0.6f);
            }
            var t = Ui.Label(row, "Text", steps[i].text, -134, 0, 26, Ui.Cream, TextAlign.Left);
            // Text from -134 with 420 of room ends at 286, inside the panel's edge at 310; the
            // height limit of 118 stays under the row step of 125.
            t.MaxWidth = 420;
            t.MaxHeight = 118;
            t.Wrap = true;
        }
        var ok = Ui.TextButton(b, "Ok", "green", "GOT IT", 0, -225, 320, 100, () =>
        {
            SoundController.Sound?.Click();
            root.SetActive(false);
        });
        FocusScope.On(root, ok, ok);
        return root;
    }
}

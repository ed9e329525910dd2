/*
 * Lays out the map's canvas in virtual pixels, with 0 at the middle and y up, for a screen of w by
 * h. BuildUi calls the other builders in turn and gathers what they return into a MapUi, which
 * Build then shares out between the CameraMovement and the DataLoader. The level popup and the
 * rating reminder are built whole and then switched off, while the fade and the loading panel are
 * left on. All this runs before Build makes the CameraMovement, so the map's buttons look up the
 * static mcamera when tapped instead of holding a reference.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services.Ads;
using Facet.Platform.Ui;
using RectangleF = System.Drawing.RectangleF;

namespace Facet.Scenes;

/// <summary>The map's screen layer: top bar, the dimming overlay, the level popup, the rating reminder and the loading panel.</summary>
public static partial class MapScenes
{
    /// <summary>
    /// Gives MapUi its parts by position: Best, Title and Time are all Text, so swapping two of
    /// them here or in BuildPopup's tuple would still compile and put the wrong words on the popup.
    /// </summary>
    private static MapUi BuildUi(Engine engine, SceneObject canvas, int world)
    {
        var fit = engine.Screen;
        float w = fit.VirtualWidth, h = fit.VirtualHeight;
        var (topBand, find) = BuildTopBar(canvas, world, w, h);
        // The banner across the bottom; the ad layer is made here too when the run opens straight on a map.
        FennicInit.Ensure(engine);
        // The banner gets an object of its own, outside the canvas, so the canvas layout knows of
        // it only through the height AdSize gives for this width.
        new SceneObject("FennicBanner").AddComponent<FennicBanner>();

        // The overlay takes the touches meant for the map while loading, walking the marker or showing the popup.
        var fade = Ui.Node(canvas, "Fade");
        // Build hands this one node to both the CameraMovement and the DataLoader, so a change to
        // its state by either is seen by the other.
        var blocker = fade.AddComponent<UiImage>();
        blocker.Sprite = null;
        blocker.Size = new Vector2(w, h);
        blocker.RaycastTarget = true;

        var (popup, stars, best, title, time) = BuildPopup(canvas, w, h);
        var rate = BuildRate(canvas);
        var bar = BuildLoading(canvas, world, w, h);
        float banner = AdSize.FullWidthAdaptive(w).Height;
        // The rectangles are y down from the top left corner, unlike the canvas: the banner's
        // strip runs from h - banner to h over the full width.
        return new MapUi(popup, stars, best, title, time, fade, rate, bar, topBand, [find, new RectangleF(0, h - banner, w, banner)]);
    }

    /// <summary>The top bar and the find button; returns how far the bar reaches down and where the find button stands (virtual pixels, y down).</summary>
    private static (float topBand, RectangleF find) BuildTopBar(SceneObject canvas, int world, float w, float h)
    {
        // The bar's node is centred barY below the top edge. With a home button of 100 the band
        // returned is 78 + 50 = 128, so the camera's idea of the bar follows these constants.
        const float barY = 78, homeSize = 100, findSize = 104;
        var shade = Ui.Image(canvas, "TopShade", SpriteNames.Glow, 0, h / 2 + 10, w * 2.2f, 420);
        shade.Color = new Color(0.02f, 0, 0.06f, 0.55f);
        var bar = Ui.Node(canvas, "TopBar", 0, h / 2 - barY);
        Ui.IconButton(bar, "HomeButton", "orange", "home", -w / 2 + 70, 0, homeSize, () => ButtonActionController.Click?.HomeScene()).button.Tooltip = "Home";
        Ui.Image(bar, "Ribbon", SpriteNames.PanelRibbon, 0, 4, 400, 96, sliced: true);
        var t = Ui.Label(bar, "WorldTitle", $"WORLD {world}", 0, 10, 46, Color.White);
        t.Outline = Color.Hex(0x5A0A1A, 0.85f);
        t.OutlineWidth = 3;

        // The world's stars so far.
        var pill = Ui.Image(bar, "StarPill", SpriteNames.BarFrame, w / 2 - 100, 0, 150, 64, sliced: true);
        Ui.Image(pill.GameObject, "Star", SpriteNames.StarFilled, -52, 3, 70, 70);
        var count = Ui.Label(pill.GameObject, "Count", "0", 18, 2, 34, Ui.Gold);
        count.MaxWidth = 84;
        count.Outline = Color.Hex(0x3A1400, 0.8f);
        count.OutlineWidth = 2;
        // The label starts at "0"; the counter on the pill is told only which world it is for.
        pill.GameObject.AddComponent<MapStarCounter>().World = world;

        // Back to the level to play next.
        // Above the banner strip, on the left: a world's way back sits at the bottom right of its map.
        float above = AdSize.FullWidthAdaptive(w).Height + 16 + 52;
        // The 52 in the height above is half of findSize and the 16 is the gap over the banner, so
        // a new findSize needs a new half there. In y-down terms the button then spans from banner
        // + 120 to banner + 16 above the screen's bottom.
        float findX = -w / 2 + 76, findY = -h / 2 + above;
        // The camera is looked up at the tap, since none exists yet for this map; without one the
        // tap does nothing.
        var (find, _) = Ui.IconButton(canvas, "FindButton", "blue", "play", findX, findY, findSize, () => CameraMovement.mcamera?.ScrollToFrontier());
        find.Tooltip = "Next level to play";
        // The button is made with the "play" icon and its picture is then replaced, because the
        // pin is a sprite of its own and not one of the named icons. This relies on the button
        // having a child called "Icon".
        var pin = find.GameObject.Find("Icon")!.GetComponent<UiImage>()!;
        pin.Sprite = Ui.Sprite(SpriteNames.MapPin);
        pin.Size = new Vector2(52, 69);
        pin.Transform.LocalPosition = new Vector3(0, 4, 0);
        // The bar's lowest piece is the home button.
        return (barY + homeSize / 2, new RectangleF(w / 2 + findX - findSize / 2, h / 2 - findY - findSize / 2, findSize, findSize));
    }

    // The level popup's frame, which the rating reminder shares.
    private const float PopupY = 20, PopupPanelY = -10, PopupWidth = 580, PopupHeight = 600, PopupRibbonY = 285;

    /// <summary>
    /// The title, score and time hold only initial texts here; the returned references are what the
    /// CameraMovement gets to write through. The stars come in order from left to right.
    /// </summary>
    private static (SceneObject popup, UiImage?[] stars, Text best, Text title, Text time) BuildPopup(SceneObject canvas, float w, float h)
    {
        var popup = Ui.Node(canvas, "PopUp");
        var box = Ui.Node(popup, "Box", 0, PopupY);
        // The tween scales the box, and so all that is in it. Even at the opening 0.55 the dim is
        // 3.6 * 0.55 = 1.98 screens wide and 1.65 high, and its y of -20 cancels PopupY to centre
        // it on the canvas.
        var tween = box.AddComponent<Tween>();
        tween.FromScale = new Vector3(0.55f, 0.55f, 1);
        tween.Duration = 0.3f;
        // The dimming sits in the box, oversized, so it fades in with the opening.
        var dim = Ui.Image(box, "Dim", SpriteNames.Glow, 0, -20, w * 3.6f, h * 3f);
        dim.Color = new Color(0.02f, 0, 0.06f, 0.75f);
        var glow = Ui.Image(box, "Glow", SpriteNames.Glow, 0, 40, 900, 900);
        glow.Color = new Color(1f, 0.8f, 0.5f, 0.22f);
        Ui.Image(box, "Panel", SpriteNames.Panel, 0, PopupPanelY, PopupWidth, PopupHeight, sliced: true);
        Ui.Image(box, "Ribbon", SpriteNames.PanelRibbon, 0, PopupRibbonY, 500, 110, sliced: true);
        var title = Ui.Label(box, "Level", CameraMovement.LevelTitle(1), 0, PopupRibbonY + 7, 52, Color.White);
        title.Outline = Color.Hex(0x5A0A1A, 0.85f);
        title.OutlineWidth = 3;

        var stars = new UiImage?[3];
        (float x, float y, float s)[] slots = { (-150, 130, 130), (0, 165, 160), (150, 130, 130) };
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Image(box, $"Slot{i}", SpriteNames.StarEmpty, slots[i].x, slots[i].y, slots[i].s, slots[i].s);
            // Turns the slots by 12, 0 and -12 degrees, so the outer two lean away from the
            // middle.
            slot.GameObject.Transform.LocalRotation = (1 - i) * 12;
            // The gold star is a child of its empty slot, so it takes the slot's place and tilt,
            // and hiding it leaves the empty one showing.
            stars[i] = Ui.Image(slot.GameObject, "Star", SpriteNames.StarFilled, 0, 0, slots[i].s, slots[i].s);
        }
        var cap = Ui.Label(box, "BestCaption", "BEST SCORE", 0, 30, 34, Ui.Cream);
        cap.Shadow = new Color(0, 0, 0, 0.5f);
        Ui.Image(box, "ScorePlate", SpriteNames.BarFrame, 0, -30, 330, 74, sliced: true);
        var best = Ui.Label(box, "Best", "0", 0, -28, 46, Ui.Gold);
        best.MaxWidth = 300;
        best.Outline = Color.Hex(0x3A1400, 0.8f);
        best.OutlineWidth = 2;
        // The clock the level starts with.
        Ui.Image(box, "Clock", SpriteNames.Icon("clock"), -52, -102, 56, 56);
        var time = Ui.Label(box, "Time", "0:00", -24, -104, 38, Color.White, TextAlign.Left);
        time.Outline = Color.Hex(0x3A1400, 0.8f);
        time.OutlineWidth = 2;

        var play = Ui.TextButton(box, "PlayButton", "green", "PLAY", 0, -205, 320, 116, () => CameraMovement.mcamera?.ArcadeScene(), icon: "play");
        var (close, _) = Ui.IconButton(box, "CloseButton", "red", "close", 262, 250, 92, () => CameraMovement.mcamera?.UnfreezeMap());
        close.Tooltip = "Close";
        popup.SetActive(false);
        FocusScope.On(popup, play, close);
        return (popup, stars, best, title, time);
    }

    /// <summary>
    /// Takes no screen size: its blocker and dim are fixed at sizes meant to exceed the canvas, so
    /// a much larger virtual screen would need them raised.
    /// </summary>
    private static SceneObject BuildRate(SceneObject canvas)
    {
        var rate = Ui.Node(canvas, "Rate");
        // Added before the buttons, as their clicks are bound to this very instance's methods.
        var control = rate.AddComponent<ControlRate>();
        var block = rate.AddComponent<UiImage>();
        block.Size = new Vector2(2000, 3000);
        block.RaycastTarget = true; // the map behind waits for an answer
        Ui.Image(rate, "Dim", SpriteNames.Glow, 0, 0, 2600, 3800).Color = new Color(0.02f, 0, 0.06f, 0.75f);
        // The level popup's frame: the reminder can open over the popup of the level the marker walked to, and covers it whole.
        Ui.Image(rate, "Panel", SpriteNames.Panel, 0, PopupY + PopupPanelY, PopupWidth, PopupHeight, sliced: true);
        // There is no offset box here as in the popup, so PopupY is added by hand: the ribbon
        // lands at 20 + 285 = 305, level with the popup's.
        Ui.Image(rate, "Ribbon", SpriteNames.PanelRibbon, 0, PopupY + PopupRibbonY, 500, 110, sliced: true);
        var t = Ui.Label(rate, "Title", "ENJOYING FACET?", 0, PopupY + PopupRibbonY + 6, 44, Color.White);
        t.Outline = Color.Hex(0x5A0A1A, 0.85f);
        t.OutlineWidth = 3;
        // Five stars in a shallow arch: x runs -176, -88, 0, 88, 176 and y runs 120, 134, 144,
        // 134, 120, as i % 4 is 0 only for the two ends.
        for (int i = 0; i < 5; i++)
            Ui.Image(rate, $"Star{i}", SpriteNames.StarFilled, (i - 2) * 88, 130 + (i == 2 ? 14 : i % 4 == 0 ? -10 : 4), 86, 86);
        Ui.Label(rate, "Ask", "Tell us with a rating!", 0, 40, 34, Ui.Cream);
        var yes = Ui.TextButton(rate, "RateButton", "green", "RATE", 0, -60, 300, 100, control.ClickBtn_RateMapScene);
        var later = Ui.TextButton(rate, "LaterButton", "blue", "LATER", -118, -180, 210, 84, control.ClickBtn_Close);
        Ui.TextButton(rate, "NeverButton", "red", "NEVER", 118, -180, 210, 84, control.OnClickBtnNerver);
        rate.SetActive(false);
        FocusScope.On(rate, yes, later);
        return rate;
    }

    /// <summary>
    /// Returns only the bar's fill, which becomes the DataLoader's processbar.
    /// </summary>
    private static UiImage BuildLoading(SceneObject canvas, int world, float w, float h)
    {
        var panel = Ui.Node(canvas, "Loading");
        // Worlds count from 1 but their backgrounds from 0, hence world - 1.
        var back = Ui.Image(panel, "Backdrop", SpriteNames.PlayBackground(world - 1), 0, 0, w, h);
        back.RaycastTarget = true;
        var glow = Ui.Image(panel, "Glow", SpriteNames.Glow, 0, 110, 560, 560);
        glow.Color = new Color(1f, 0.85f, 0.55f, 0.3f);
        var gem = Ui.Image(panel, "Gem", SpriteNames.JewelMagic, 0, 120, 220, 220);
        var f = gem.GameObject.AddComponent<Floater>();
        f.BobHeight = 12; f.SwayDegrees = 6; f.Breath = 0.04f; f.Period = 2.4f;
        var t = Ui.Label(panel, "World", $"WORLD {world}", 0, -60, 72, Ui.Gold);
        t.Outline = Color.Hex(0x5A1E00, 0.9f);
        t.OutlineWidth = 4;
        Ui.Image(panel, "BarFrame", SpriteNames.BarFrame, 0, -190, 460, 44, sliced: true);
        var fill = Ui.Image(panel, "Bar", SpriteNames.BarFill, 0, -190, 446, 32, sliced: true);
        // Filled by amount and not by width, so the bar keeps its 446 by 32 place inside the 460
        // by 44 frame, 7 in from the sides and 6 from top and bottom.
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var shine = Ui.Image(panel, "Shine", SpriteNames.Glow, -200, -190, 90, 40);
        shine.Color = new Color(1, 1, 1, 0.55f);
        var anim = shine.GameObject.AddComponent<AnimationPlayer>();
        // The shine sweeps the whole frame from -200 to 200 every 1.2 seconds whatever the fill
        // amount is, so it moves even while loading stands still.
        anim.AddClip(new AnimationClip("Shine", 1.2f) { Loop = true }.Add(AnimProperty.PositionX, new Key(0, -200), new Key(1.2f, 200)));
        anim.Play("Shine");
        Ui.Label(panel, "Caption", "LOADING", 0, -250, 30, Ui.Cream);
        return fill;
    }
}

using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Scenes;

public static partial class PlayScene
{
    /// <summary>Seconds on the clock of a play without a level time (the classic mode keeps no clock).</summary>
    public const float LevelTime = LevelTimes.DefaultSeconds;

    private static readonly Color Rim = new(0.25f, 0.08f, 0.02f, 0.9f);

    // The top bar's number boxes, in canvas pixels from its middle: the clock takes 100 each side of it.
    internal const float HudCaptionX = -234, HudNumberX = -224, HudCaptionRoom = 112, HudLeftRoom = 128, HudScoreRoom = 200, HudScoreX = 304;
    /// <summary>Heights of the number boxes: the two rows left of the clock, and the score under its caption.</summary>
    internal const float HudRowHeight = 42, HudScoreHeight = 50;
    internal const float ClockSize = 176;

    private static Text Outlined(SceneObject parent, string name, string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Label(parent, name, text, x, y, size, color, align);
        t.Outline = Rim;
        // Wide enough to be the glyphs' own ground over any picture.
        t.OutlineWidth = MathF.Max(2.2f, size * 0.07f);
        return t;
    }

    /// <summary>The top bar (level, best, the gauge, the score), the pause button, the energy bar below the board, the hint button, the captions and panels; the ad layer starts with the first play scene.</summary>
    private static void BuildHud(Engine engine, SceneObject canvas, Timer timer)
    {
        bool map = PLayerInfo.IsMapLevel;
        timer.GameTime = DailyTry.OnBoard ? DailyChallenge.ClockSeconds
            : map ? LevelTimes.Seconds(engine.Resources, engine.Log, PLayerInfo.MapPlayer?.Level ?? 1) : LevelTime;
        float top = engine.Screen.VirtualHeight / 2f;
        var fx = EffectSpawner.effect;
        var hud = Ui.Node(canvas, "Hud", 0, top - 78);
        Ui.Image(hud, "Ribbon", SpriteNames.PanelRibbon, 0, 0, 700, 124, sliced: true);

        // Left of the clock two rows, level and best, each a caption and its number; right of it the score.
        // Every number keeps to its box, shrinking when it would run into the clock or off the bar.
        Outlined(hud, "LevelCaption", DailyTry.OnBoard ? "DAILY" : map ? "LEVEL" : "CLASSIC", HudCaptionX, 22, 24, Ui.Cream, TextAlign.Right).MaxWidth = HudCaptionRoom;
        fx.level = Outlined(hud, "Level", "1", HudNumberX, 22, 34, Ui.Gold, TextAlign.Left);
        fx.level.MaxWidth = HudLeftRoom;
        fx.level.MaxHeight = HudRowHeight;
        Outlined(hud, "BestCaption", "BEST", HudCaptionX, -20, 24, Ui.Cream, TextAlign.Right).MaxWidth = HudCaptionRoom;
        fx.best = Outlined(hud, "Best", "0", HudNumberX, -20, 30, Ui.Cream, TextAlign.Left);
        fx.best.MaxWidth = HudLeftRoom;
        fx.best.MaxHeight = HudRowHeight;
        Outlined(hud, "ScoreCaption", "SCORE", HudScoreX, 26, 24, Ui.Cream, TextAlign.Right);
        fx.Score = Outlined(hud, "Score", "0", HudScoreX, -12, 44, Ui.Gold, TextAlign.Right);
        fx.Score.MaxWidth = HudScoreRoom;
        fx.Score.MaxHeight = HudScoreHeight;
        fx.defaultFontSize = 44;

        BuildGauge(hud, timer, map);
        Ui.IconButton(canvas, "PauseButton", "orange", "pause", 300, top - 200, 80, () => Timer.timer?.Pause()).button.Tooltip = "Pause (P)";
        if (map) BuildEnergy(engine, canvas, fx);
        fx.objScreen = new SceneObject("EffectScreen");
        BuildFlash(engine, canvas, fx);

        timer.objTxLevelComplete = Caption(canvas, "LevelComplete", "LEVEL COMPLETE!");
        timer.objTxBonusTime = Caption(canvas, "BonusTime", "TIME BONUS!");
        var panels = Ui.Canvas("Panels", 10);
        PlayPanels.Build(engine, panels, timer);
        BuildHints(engine, canvas, panels);
        BuildLessons(engine, canvas, panels);
        BuildStarEffect(engine);
        FennicInit.Ensure(engine);
    }

    /// <summary>The flying star, hidden under a root at the world origin; the spawner shows it when the star is released.</summary>
    private static void BuildStarEffect(Engine engine)
    {
        var root = new SceneObject("StarEffectRoot");
        var o = new SceneObject("StarEffect", root);
        o.SetActive(false);
        // It bursts out of the clock in the top bar.
        float top = engine.Screen.VirtualHeight / 2f;
        o.Transform.LocalPosition = new Vector3(0, (top - 98) / CellPixels, -6);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = engine.Sprites.Get(SpriteNames.JewelStar);
        r.Size = new Vector2(1.15f, 1.15f);
        r.Order = OrderEffect + 10;
        var glow = new SceneObject("Glow", o);
        var g = glow.AddComponent<SpriteRenderer>();
        g.Sprite = engine.Sprites.Get(SpriteNames.Glow);
        g.Size = new Vector2(2.2f, 2.2f);
        g.Color = new Color(1f, 0.85f, 0.4f, 0.8f);
        g.Order = OrderEffect + 9;
        Pulse.On(glow).Period = 0.4f;
        o.AddComponent<StarTrail>().Spark = engine.Sprites.Get(SpriteNames.Sparkle);
        o.AddComponent<StarMove>();
        root.AddComponent<StarEffectSlot>().Star = o;
    }

    /// <summary>Hands the flying star to the spawner on the first frame, once the jewel layer exists.</summary>
    private sealed class StarEffectSlot : Component
    {
        public SceneObject? Star;

        protected override void Start()
        {
            if (JewelSpawner.spawn != null && Star != null) JewelSpawner.spawn.StarEffect ??= Star;
        }
    }

    /// <summary>The round clock in the middle of the bar: a dark track, the gold arc, a spark on its end, and the time.</summary>
    private static void BuildGauge(SceneObject hud, Timer timer, bool map)
    {
        var node = Ui.Node(hud, "Gauge", 0, -20);
        // Low time: a red glow beats behind the clock and a badge under it says so, on its own solid red.
        var warn = Ui.Node(node, "Warning");
        // The glow's soft edge falls off fast: twice the clock, so the beat shows round the clock, not only behind it.
        var glow = Ui.Image(warn, "Glow", SpriteNames.Glow, 0, 0, 2 * ClockSize, 2 * ClockSize);
        glow.Color = new Color(1f, 0.15f, 0.1f, 0.9f);
        Pulse.On(glow.GameObject);
        var badge = Ui.Image(warn, "Badge", SpriteNames.Button("red"), 0, -118, 150, 50, sliced: true);
        badge.BorderScale = 0.55f;
        var hurry = Ui.Label(badge.GameObject, "Hurry", "HURRY!", 0, 2, 28, Color.White);
        hurry.Outline = Color.Hex(0x4A0008, 0.9f);
        hurry.OutlineWidth = 2.5f;
        hurry.MaxWidth = 130;
        badge.GameObject.AddComponent<Beat>();
        warn.SetActive(false);
        timer.objTimebarWarn = warn;

        Ui.Image(node, "Back", SpriteNames.RadialGaugeBack, 0, 0, ClockSize, ClockSize);
        var bar = Ui.Image(node, "Timebar", SpriteNames.RadialGauge, 0, 0, ClockSize, ClockSize);
        bar.Fill = FillMethod.Radial360;
        // The picture is the clock's arc; the sweep is mapped so the fill's range covers exactly that arc.
        bar.FillReversed = true;
        bar.FillOrigin = map ? ClockRing.FillOrigin : ClockRing.ClassicOrigin;
        bar.FillTurns = map ? ClockRing.FillTurns : ClockRing.ClassicTurns;
        bar.FillAmount = 0;
        timer.Timebar = bar;
        var hand = Ui.Image(node, "Hand", SpriteNames.Sparkle, 0, 0, 44, 44);
        timer.objHand_Effect = hand.GameObject;
        var label = Outlined(node, "Time", "", 0, 0, map ? 34 : 24, Ui.Cream);
        label.MaxWidth = 120;
        label.MaxHeight = map ? 52 : 64;
        label.GameObject.AddComponent<GaugeLabel>();
        timer.setEffectPos(0);
        if (map) node.AddComponent<ClockWindUp>();
    }

    /// <summary>The energy bar under the board: every jewel feeds it, a full bar strikes.</summary>
    private static void BuildEnergy(Engine engine, SceneObject canvas, EffectSpawner fx)
    {
        float bottom = -engine.Screen.VirtualHeight / 2f;
        var node = Ui.Node(canvas, "EnergyBar", 20, bottom + 92);
        Ui.Image(node, "Frame", SpriteNames.BarFrame, 0, 0, 480, 52, sliced: true);
        var fill = Ui.Image(node, "Fill", SpriteNames.BarFill, 0, 0, 464, 36);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fx.Energy = fill;
        var bolt = Ui.Image(node, "Bolt", SpriteNames.Sparkle, -268, 0, 76, 76);
        bolt.Color = Color.Hex(0xFFE27A);
        Outlined(node, "Caption", "ENERGY", 0, 46, 24, Ui.Cream);
    }

    /// <summary>The red flash of a crashed line, over the whole screen, gone when its clip ends.</summary>
    private static void BuildFlash(Engine engine, SceneObject canvas, EffectSpawner fx)
    {
        var img = Ui.Image(canvas, "RedGlass", SpriteNames.Glow, 0, 0, engine.Screen.VirtualWidth * 1.6f, engine.Screen.VirtualHeight * 1.4f);
        img.Color = new Color(1f, 0.25f, 0.2f, 1f);
        var o = img.GameObject;
        var anim = o.AddComponent<AnimationPlayer>();
        var g = o.AddComponent<glass>();
        g.amin = anim;
        anim.AddClip(new AnimationClip("flash", 0.3f)
            .Add(AnimProperty.Alpha, new Key(0, 0), new Key(0.08f, 0.16f), new Key(0.3f, 0))
            .On(0.3f, g.DisableAnimator));
        fx.redglass = anim;
        o.SetActive(false);
    }

    private static SceneObject Caption(SceneObject canvas, string name, string text)
    {
        var node = Ui.Node(canvas, name, 0, 40);
        node.SetActive(false);
        Ui.Image(node, "Ribbon", SpriteNames.PanelRibbon, 0, 0, 600, 140, sliced: true);
        Outlined(node, "Text", text, 0, 4, 56, Ui.Gold);
        var tween = node.AddComponent<Tween>();
        tween.FromScale = new Vector3(0.3f, 0.3f, 1);
        tween.Duration = 0.35f;
        node.AddComponent<PanelOpen>();
        return node;
    }
}

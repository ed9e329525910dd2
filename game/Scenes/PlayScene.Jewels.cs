/*
 * Builds the play scene's jewel layer: jewel and star templates, selection and hint marks, the
 * drop and move-finding controllers, crash effects and, in a self-playing run, the player.
 * BuildJewels is the entry and fills fields on GameController.action, EffectSpawner.effect and
 * Timer.timer, so those components must be added before it runs. Templates and effects are handed
 * over as delegates, and each call builds a new object tree. The pictures of jewels and stars
 * share one static clip set.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet.Scenes;

public static partial class PlayScene
{
    /// <summary>
    /// Higher orders draw on top: 25 and 26 lie over the obstacles (20) and under the frame (30).
    /// The key cursor also takes 26, and the hint's arrow 27.
    /// </summary>
    public const int OrderSelector = 25, OrderHint = 26;

    /// <summary>The jewel layer: spawner and templates, the selector, the drop controller, the move finder and its detector.</summary>
    private static void BuildJewels(PlaySceneParts parts)
    {
        var engine = parts.Engine;
        var sprites = engine.Sprites;

        var spawnerObj = new SceneObject("JewelSpawner");
        var spawner = spawnerObj.AddComponent<JewelSpawner>();
        spawner.JewelParent = new SceneObject("Jewels", parts.Board);
        spawner.JewelObject = () => JewelTemplate("Jewel");
        spawner.JewelColor = () => JewelTemplate("JewelMagic");
        spawner.Star = () => StarTemplate(sprites.Get(SpriteNames.JewelStar));
        for (int k = 0; k < SpriteNames.KindCount; k++)
        {
            spawner.JewelSprite[k] = sprites.Get(SpriteNames.Jewel(k));
            spawner.JewelSpriteBoom[k] = sprites.Get(SpriteNames.JewelBoom(k));
            // Row and column sprites are interleaved: kind k has its row at 2k and its column at
            // 2k + 1, so kind 3 uses slots 6 and 7.
            spawner.JewelSpriteArrow[k * 2] = sprites.Get(SpriteNames.JewelRow(k));
            spawner.JewelSpriteArrow[k * 2 + 1] = sprites.Get(SpriteNames.JewelColumn(k));
        }
        spawner.JewelSprite[Jewel.MAGIC] = sprites.Get(SpriteNames.JewelMagic);

        var gc = GameController.action;
        var selector = new SceneObject("Selector", parts.Board);
        var sr = selector.AddComponent<SpriteRenderer>();
        sr.Sprite = sprites.Get(SpriteNames.Selector);
        sr.Order = OrderSelector;
        selector.Transform.LocalPosition = new Vector3(0, 0, -1);
        selector.SetActive(false);
        gc.Selector = selector;
        BuildKeyCursor(engine, parts.Board, gc);
        BuildHintMarker(engine, parts.Board);

        var dropObj = new SceneObject("SpawnController");
        var drop = dropObj.AddComponent<SpawnController>();
        drop.Enabled = false;
        var detectorObj = new SceneObject("NoMoreMoveController");
        var detector = detectorObj.AddComponent<NoMoreMoveController>();
        detector.Enabled = false;
        // The game controller holds the drop controller, which holds the detector. Both start with
        // Enabled off, and nothing in this method turns them on.
        drop.scriptNoMoreMoveC = detector;
        gc.drop = drop;
        new SceneObject("Supporter").AddComponent<Supporter>();

        var fx = EffectSpawner.effect;
        fx.JewelCrashParent = new SceneObject("JewelCrashParent", parts.Board);
        fx.prefExpEffCirle = () => RingBurst(fx);
        for (int k = 0; k < fx.arrPrefExpEffCrash.Length; k++)
        {
            // A for loop has one k for all its lambdas, and these run later. Without the copy,
            // each would see k at the array's length instead of its own kind.
            int kind = k;
            fx.arrPrefExpEffCrash[k] = () => ShardBurst(fx, kind);
        }

        // A sign the timer already has is kept; only an empty field gets a new one.
        if (Timer.timer.Nomove == null) Timer.timer.Nomove = NoMoreMoveSign(parts.Canvas);

        if (parts.Autoplay)
        {
            var player = new SceneObject("AutoPlayer");
            // The pace decides which player is added. BeginLevel gets the map level's number, 1
            // when a map level has no record, and 0 in classic mode.
            if (HumanPace.Current is { } pace)
            {
                player.AddComponent<HumanAutoPlayer>();
                // A person's pace is for map levels; the classic mode is played at machine pace.
                pace.BeginLevel(engine, PLayerInfo.IsMapLevel ? PLayerInfo.MapPlayer?.Level ?? 1 : 0);
            }
            else player.AddComponent<AutoPlayer>();
            // One report for the whole run, however many levels it played.
            var totals = AutoPlayTotals.Of(engine);
            // Building the scene again must not attach these handlers a second time, or each error
            // would count twice and the summary would print twice.
            if (!totals.Reporting)
            {
                totals.Reporting = true;
                // Exceptions caught by the engine are logged as errors; the run's report counts them.
                engine.Log.LineWritten += (level, _) =>
                {
                    if (level == Facet.Platform.Services.LogLevel.Error) totals.Errors++;
                };
                engine.Stopping += () => Console.WriteLine(totals.Summary());
            }
        }
    }

    /// <summary>The hint's two outlines and its arrow, hidden until a hint shows.</summary>
    private static void BuildHintMarker(Engine engine, SceneObject board)
    {
        var o = new SceneObject("HintMarker", board);
        var marker = o.AddComponent<HintMarker>();
        // Each part is hidden by itself while the parent stays active, so showing the hint means
        // activating the parts, not the marker object.
        SceneObject Part(string name, string sprite, float size, int order)
        {
            var p = new SceneObject(name, o);
            var r = p.AddComponent<SpriteRenderer>();
            r.Sprite = engine.Sprites.Get(sprite);
            r.Size = new Vector2(size, size);
            r.Order = order;
            p.SetActive(false);
            return p;
        }
        marker.RingA = Part("RingA", SpriteNames.HintRing, 1f, OrderHint);
        marker.RingB = Part("RingB", SpriteNames.HintRing, 1f, OrderHint);
        marker.Arrow = Part("Arrow", SpriteNames.HintArrow, 0.62f, OrderHint + 1);
    }

    /// <summary>A jewel: touch area and slide player on the root, the masked picture with its clips as first child.</summary>
    private static SceneObject JewelTemplate(string name)
    {
        var o = new SceneObject(name);
        var jewel = o.AddComponent<JewelObj>();
        // Cells are one unit apart, so 0.98 leaves a 0.02 gap between the touch areas of jewels at
        // rest in neighbouring cells.
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.98f, 0.98f);
        o.AddComponent<AnimationPlayer>().Enabled = false;
        var picture = new SceneObject("Picture", o);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Order = OrderJewel;
        // Drop-ins start above the board and show only once they enter it.
        r.Mask = MaskInteraction.VisibleInsideMask;
        // The renderer sits on the child, so the jewel is given it directly. Its sprite is still
        // unset here, unlike the star's, and is left to the template's user.
        jewel.render = r;
        var anim = picture.AddComponent<AnimationPlayer>();
        anim.Clips = JewelClips;
        // The picture's squash, pulse and nudge are for the eye: rules read the jewel's own object.
        anim.Cosmetic = true;
        anim.Enabled = false;
        return o;
    }

    /// <summary>The star: its first child is a halo the spawner hides; the picture comes second.</summary>
    private static SceneObject StarTemplate(Sprite? sprite)
    {
        var o = new SceneObject("JewelStar");
        var jewel = o.AddComponent<JewelObj>();
        jewel.jewel.JewelType = Jewel.STAR;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.98f, 0.98f);
        o.AddComponent<AnimationPlayer>().Enabled = false;
        // Create the halo before the picture: the spawner goes by child position, and swapping
        // them would make it hide the picture.
        var halo = new SceneObject("Halo", o);
        var hr = halo.AddComponent<SpriteRenderer>();
        hr.Sprite = Engine.Current.Sprites.Get(SpriteNames.Glow);
        // Order 9 puts the halo behind the jewel pictures (10) and over the cells (1).
        hr.Order = OrderJewel - 1;
        var picture = new SceneObject("Picture", o);
        var r = picture.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = OrderJewel;
        r.Mask = MaskInteraction.VisibleInsideMask;
        jewel.render = r;
        // The picture pulses with a hint like any jewel's.
        var anim = picture.AddComponent<AnimationPlayer>();
        anim.Clips = JewelClips;
        anim.Cosmetic = true;
        anim.Enabled = false;
        return o;
    }

    /// <summary>
    /// Turns a flat list of time and value pairs into keys: K(0, 1, 0.35f, 0.78f) gives (0, 1) and
    /// (0.35, 0.78). The halved length rounds down, so an odd last number is dropped, and no
    /// arguments give an empty array.
    /// </summary>
    private static Key[] K(params float[] tv)
    {
        var keys = new Key[tv.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Key(tv[2 * i], tv[2 * i + 1]);
        return keys;
    }

    /// <summary>The picture's clips, written once and shared by every jewel.</summary>
    private static readonly ClipSet JewelClips = new(
        new AnimationClip("bounce", 0.28f)
            .Add(AnimProperty.ScaleX, K(0, 1, 0.08f, 1.14f, 0.18f, 0.96f, 0.28f, 1))
            .Add(AnimProperty.ScaleY, K(0, 1, 0.08f, 0.84f, 0.18f, 1.05f, 0.28f, 1)),
        new AnimationClip("Enable", 0.32f)
            .Add(AnimProperty.ScaleX, K(0, 0, 0.22f, 1.12f, 0.32f, 1))
            .Add(AnimProperty.ScaleY, K(0, 0, 0.22f, 1.12f, 0.32f, 1))
            .Add(AnimProperty.Alpha, K(0, 1)),
        new AnimationClip("Disable", 0.35f)
            .Add(AnimProperty.ScaleX, K(0, 1, 0.35f, 0.78f))
            .Add(AnimProperty.ScaleY, K(0, 1, 0.35f, 0.78f))
            .Add(AnimProperty.Alpha, K(0, 1, 0.35f, 0.35f)),
        new AnimationClip("New_Suggesttion", 0.9f) { Loop = true }
            .Add(AnimProperty.ScaleX, K(0, 1, 0.45f, 1.16f, 0.9f, 1))
            .Add(AnimProperty.ScaleY, K(0, 1, 0.45f, 1.16f, 0.9f, 1))
            .Add(AnimProperty.Rotation, K(0, 0, 0.2f, 9, 0.45f, 0, 0.65f, -9, 0.9f, 0)),
        MoveBack("MoveBack_Left", -1f, 0f),
        MoveBack("MoveBack_Right", 1f, 0f),
        MoveBack("MoveBack_Up", 0f, 1f),
        MoveBack("MoveBack_Down", 0f, -1f));

    /// <summary>
    /// The offset peaks at 0.28 after 0.12 s and is back to zero at 0.3 s. For MoveBack_Left dx is
    /// -1, so x runs 0, -0.28, 0 while y stays at 0.
    /// </summary>
    private static AnimationClip MoveBack(string name, float dx, float dy) => new AnimationClip(name, 0.3f)
        .Add(AnimProperty.PositionX, K(0, 0, 0.12f, dx * 0.28f, 0.3f, 0))
        .Add(AnimProperty.PositionY, K(0, 0, 0.12f, dy * 0.28f, 0.3f, 0));

    /// <summary>The ring every crashing jewel leaves.</summary>
    private static SceneObject RingBurst(EffectSpawner fx)
    {
        var root = fx.Root("ExpEffCircle", null);
        var c = new Color(1, 1, 1, 0.8f);
        // Comfort.Motion is asked as each ring is made, not once when the scene is built.
        fx.Burst(root, SpriteNames.Ring, c, 0.3f, 1.5f, Comfort.Motion(0.35f));
        return root;
    }

    /// <summary>Shards of the jewel's own colour flying out.</summary>
    private static SceneObject ShardBurst(EffectSpawner fx, int kind)
    {
        var root = fx.Root("ExpEffCrash", null);
        // Each shard draws three numbers in turn: angle, distance and spin. Adding or dropping a
        // draw shifts what later users of the engine's generator get.
        var rng = Engine.Current.Random;
        for (int i = 0; i < 6; i++)
        {
            // Six directions 60 degrees apart, each turned by up to 0.4 rad (about 23 degrees).
            // That is under half the spacing, so shards keep their order and stay about 0.25 rad
            // apart or more.
            float a = i * MathF.Tau / 6 + rng.Range(-0.4f, 0.4f);
            float d = rng.Range(0.5f, 0.95f);
            fx.Burst(root, SpriteNames.Shard(kind), Color.White, 0.55f, 0.25f, 0.5f,
                new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, rng.Range(-300f, 300f));
        }
        return root;
    }

    /// <summary>The sign shown while a board without moves is made again.</summary>
    private static SceneObject NoMoreMoveSign(SceneObject canvas)
    {
        var node = Ui.Node(canvas, "Nomove");
        Ui.Image(node, "Panel", SpriteNames.PanelRibbon, 0, 0, 560, 130, sliced: true);
        var label = Ui.Label(node, "Text", "No more moves", 0, 4, 46, Ui.Gold);
        label.Outline = new Color(0.25f, 0.08f, 0.02f, 0.9f);
        label.OutlineWidth = 2.5f;
        node.SetActive(false);
        return node;
    }
}

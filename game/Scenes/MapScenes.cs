using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet.Scenes;

/// <summary>
/// The four world maps: one builder, told the world by the scene's name. The first frame makes what it shows (the
/// loading panel over the sky) and what the map's first-frame steps read; the road and the scenery follow behind the
/// panel (<see cref="MapBuilder"/>). World 1 makes its level buttons while loading; the other worlds bring theirs with
/// the scene (made over its first frames) and bind them to the progress once it is loaded.
/// </summary>
public static partial class MapScenes
{
    /// <summary>Camera size on a tall screen; wider screens take the map camera's own sizes.</summary>
    public const float SceneCameraSize = 3.6f;

    // Draw orders of the map's world layers.
    public const int OrderSky = -100, OrderDecor = -20, OrderRoad = -10, OrderNode = 10, OrderNodeText = 12, OrderMarker = 30;

    public static void RegisterAll(Engine engine)
    {
        // In a window the roads and the ways' spots are worked out while the first screens show (a look-up waits for
        // them if need be); a headless run works them out when its first map opens.
        if (engine.Backend.IsWindowed) _ = Task.Run(DataLoader.WorkOutRoads);
        foreach (var name in CameraMovement.MapSceneNames)
        {
            int world = CameraMovement.WorldOf(name);
            engine.Scenes.Register(name, e => Build(e, world));
        }
    }

    /// <summary>Background tint of each world's sky, behind its picture.</summary>
    private static readonly uint[] SkyColour = { 0x1A0E33, 0x06222A, 0x2A0C0C, 0x08200E };

    public static void Build(Engine engine, int world)
    {
        SoundController.EnsurePlayers();
        ButtonActionController.Ensure(engine);
        var sprites = engine.Sprites;

        // The scroll content comes first: the camera reads it when it is made.
        var content = new SceneObject("ScrollContent");
        var root = new SceneObject("Map");
        var mapParent = new SceneObject("MapParent", root);

        var camObj = new SceneObject("Main Camera");
        var camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = SceneCameraSize;
        camera.Background = Color.Hex(SkyColour[world - 1]);
        var backdrop = new SceneObject("Backdrop", camObj);
        backdrop.Transform.LocalPosition = new Vector3(0, 0, 50);
        var bd = backdrop.AddComponent<SpriteRenderer>();
        bd.Sprite = sprites.Get(SpriteNames.PlayBackground(world - 1));
        bd.Order = OrderSky - 10;
        Ui.Letterbox(backdrop, SpriteNames.PlayBackground(world - 1));

        var marker = BuildMarker(engine);
        var canvas = Ui.Canvas("Canvas");
        var ui = BuildUi(engine, canvas, world);

        var cm = new CameraMovement { container = content, StarPoint = marker, TopBand = ui.TopBand, BottomControls = ui.BottomControls };
        cm.PopUp = ui.Popup;
        cm.stars = ui.Stars;
        cm.txHighScore = ui.Best;
        cm.txLevel = ui.Title;
        cm.txTime = ui.Time;
        cm.fade = ui.Fade;
        cm.Rate = ui.Rate;
        camObj.AddComponent(cm);
        // The backdrop fills the screen at whatever size the camera took.
        bd.Size = new Vector2(camera.WorldWidth + 0.02f, camera.OrthographicSize * 2 + 0.02f);
        var parallax = camObj.AddComponent<CameraParallaxing>();
        parallax.smoothing = 40f;
        parallax.backgrounds = BuildSky(engine, camObj, cm, world);

        var loaderObj = new SceneObject("DataLoader");
        var loader = new DataLoader
        {
            mapParent = mapParent,
            processbar = ui.LoadingBar,
            fade = ui.Fade,
            map = () => LevelButton(engine, world),
        };
        loader.MapSprite = new[] { sprites.Get(SpriteNames.MapNodeLocked), sprites.Get(SpriteNames.MapNodeOpen), sprites.Get(SpriteNames.MapNodeDone) };
        loaderObj.AddComponent(loader);

        // The road and the scenery come behind the loading panel, a few pieces a frame; their places in the tree now.
        var roads = new SceneObject("Road", root);
        var decor = new SceneObject("Decor", root);
        if (world != 1) BuildSceneButtons(loader, world);
        BuildSwitches(engine, root, world);
        HomeScene.AddFrameTime(canvas);
        loaderObj.AddComponent(new MapBuilder { Pieces = Pieces(engine, roads, decor, world).GetEnumerator(), Camera = cm });
    }

    /// <summary>The map's road pieces, then its scenery's, made one a step.</summary>
    private static IEnumerable<MapPiece> Pieces(Engine engine, SceneObject roads, SceneObject decor, int world)
    {
        var (first, last) = DataLoader.WorldSlots(world);
        var road = new List<Vector2>(last - first + 1);
        for (int s = first; s <= last; s++) road.Add(DataLoader.ButtonPosition(world, s));
        foreach (var piece in RoadPieces(engine, roads, road)) yield return piece;
        foreach (var piece in DecorPieces(engine, decor, world, road)) yield return piece;
    }

    /// <summary>The marker: a pin bobbing over the chosen level, with a soft ring at its foot.</summary>
    private static SceneObject BuildMarker(Engine engine)
    {
        var marker = new SceneObject("StarPoint");
        marker.Transform.LocalPosition = new Vector3(-0.16f, -3.2f, -1f);
        var pin = new SceneObject("Pin", marker);
        pin.Transform.LocalPosition = new Vector3(0, 0.619f, 0);
        var pr = pin.AddComponent<SpriteRenderer>();
        pr.Sprite = engine.Sprites.Get(SpriteNames.MapPin);
        pr.Size = new Vector2(0.36f, 0.48f);
        pr.Order = OrderMarker;
        var anim = pin.AddComponent<AnimationPlayer>();
        anim.AddClip(new AnimationClip("StarPoint", 1.1f) { Loop = true }
            .Add(AnimProperty.PositionY, new Key(0, 0.619f), new Key(0.55f, 0.50f), new Key(1.1f, 0.619f))
            .Add(AnimProperty.ScaleY, new Key(0, 1f), new Key(0.5f, 1f), new Key(0.58f, 0.92f), new Key(0.68f, 1.04f), new Key(0.8f, 1f), new Key(1.1f, 1f)));
        return marker;
    }

    /// <summary>The pulse of the level to play next, one clip for every button.</summary>
    private static readonly ClipSet NodePulse = new(new AnimationClip("Pulse", 1.3f) { Loop = true }
        .Add(AnimProperty.ScaleX, new Key(0, 0.86f), new Key(0.65f, 1.08f), new Key(1.3f, 0.86f))
        .Add(AnimProperty.ScaleY, new Key(0, 0.86f), new Key(0.65f, 1.08f), new Key(1.3f, 0.86f))
        .Add(AnimProperty.Alpha, new Key(0, 0.9f), new Key(0.65f, 0.3f), new Key(1.3f, 0.9f)));

    private static readonly string[] StarGroupNames = ["Stars1", "Stars2", "Stars3"];
    private static readonly string[] StarNames = ["Star0", "Star1", "Star2"];

    /// <summary>
    /// The level button template: face, number, and the one-, two- and three-star groups. A map makes hundreds of
    /// these at once, so what most of them never show (the stars of a group, the pulse) is made when first shown:
    /// <see cref="ShowStars"/>, <see cref="ShowPulse"/>.
    /// </summary>
    public static SceneObject LevelButton(Engine engine, int world)
    {
        var sprites = engine.Sprites;
        var o = new SceneObject("map") { Tag = "map" };
        float rest = MapWorlds.Of(world).ButtonScale;
        float faceSize = 0.45f / rest;
        var face = new SceneObject("Face", o);
        face.Transform.LocalScale = new Vector3(rest, rest, 1);
        var fr = face.AddComponent<SpriteRenderer>();
        fr.Sprite = sprites.Get(SpriteNames.MapNodeLocked);
        fr.Size = new Vector2(faceSize, faceSize);
        fr.Order = OrderNode;
        var num = new SceneObject("Number", o);
        num.Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        var t = num.AddComponent<Text>();
        t.FontSize = 0.15f;
        t.Color = Color.White;
        t.Outline = Color.Hex(0x0A2460);
        t.OutlineWidth = 0.012f;
        t.Shadow = new Color(0, 0, 0, 0.5f);
        t.ShadowOffset = new Vector2(0, -0.014f);
        t.Order = OrderNodeText;
        foreach (var name in StarGroupNames) new SceneObject(name, o).SetActive(false);
        o.AddComponent<CircleCollider2D>().Radius = 0.25f;
        o.AddComponent<Map>();
        return o;
    }

    /// <summary>Shows star group <paramref name="stars"/> (child 1 + stars) of a level button, making its stars the first time.</summary>
    public static void ShowStars(SceneObject button, int stars)
    {
        var group = button.GetChild(stars + 1);
        if (group == null) return;
        if (group.Children.Count == 0)
        {
            var sprite = button.Engine.Sprites.Get(SpriteNames.StarSmall);
            for (int i = 0; i < stars; i++)
            {
                float f = stars == 1 ? 0 : i / (float)(stars - 1) * 2 - 1; // −1..1 across the arc
                var s = new SceneObject(button.Engine, StarNames[i], group);
                s.Transform.LocalPosition = new Vector3(f * 0.14f, -0.235f + MathF.Abs(f) * 0.03f, 0);
                s.Transform.LocalRotation = -f * 14f;
                var sr = s.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.Size = new Vector2(0.15f, 0.15f);
                sr.Order = OrderNodeText + 1;
            }
        }
        group.SetActive(true);
    }

    /// <summary>Turns the slow pulse around a level button on or off (child 5, made the first time it is turned on).</summary>
    public static void ShowPulse(SceneObject button, bool on)
    {
        var pulse = button.GetChild(5);
        if (pulse == null)
        {
            if (!on) return;
            pulse = new SceneObject(button.Engine, "Pulse", button);
            pulse.SetActive(false);
            var sprites = button.Engine.Sprites;
            var pr = pulse.AddComponent<SpriteRenderer>();
            pr.Sprite = sprites.Get(SpriteNames.Ring);
            pr.Size = new Vector2(0.56f, 0.56f);
            pr.Color = Color.Hex(0x9FE8FF);
            pr.Order = OrderNode - 1;
            var glow = new SceneObject(button.Engine, "Glow", pulse);
            var gr = glow.AddComponent<SpriteRenderer>();
            gr.Sprite = sprites.Get(SpriteNames.Glow);
            gr.Size = new Vector2(0.9f, 0.9f);
            gr.Color = Color.Hex(0x60C8FF, 0.45f);
            gr.Order = OrderNode - 2;
            pulse.AddComponent<AnimationPlayer>().Clips = NodePulse;
        }
        if (pulse.ActiveSelf == on) return;
        pulse.SetActive(on);
        if (on && !Comfort.ReducedMotion) pulse.GetComponent<AnimationPlayer>()?.Play("Pulse");
    }

    /// <summary>Worlds 2 to 4 carry their 500 buttons in the scene, named by level, made over its first frames; the loader binds them once loaded.</summary>
    private static void BuildSceneButtons(DataLoader loader, int world) =>
        loader.GameObject.AddComponent(new SceneButtonMaker { button = loader.map, parent = loader.mapParent, world = world });
}

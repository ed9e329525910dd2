using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;
using Facet.Platform.Ui;

namespace Facet.Scenes;

/// <summary>The play scene: background, the board's parents and templates, the HUD, and the level's controllers.</summary>
public static partial class PlayScene
{
    /// <summary>Virtual pixels a board cell.</summary>
    public const float CellPixels = 92f;
    /// <summary>Where the board's cell (0, 0) sits in the world.</summary>
    public static readonly Vector2 BoardOrigin = new(-Board.Centre.X, -Board.Centre.Y - 0.45f);

    // Frame pieces: the edge strip is 15 px of 128 (thickened 1.2 times when placed), corners 18 px.
    private const float FrameT = 18f / 128f;
    private const float HalfT = FrameT / 2f;

    // Draw orders of the board's layers.
    public const int OrderChecker = 0, OrderCell = 1, OrderJewel = 10, OrderObstacle = 20, OrderFrame = 30, OrderFrameCorner = 31, OrderEffect = 40;

    public static bool Autoplay { get; set; }

    public static void Build(Engine engine)
    {
        // A daily try deals its board from the day's seed, before anything draws.
        DailyTry.PlaySceneBuilding();
        SoundController.EnsurePlayers();
        ButtonActionController.Ensure(engine);
        var camObj = new SceneObject("Main Camera");
        var camera = camObj.AddComponent<Camera>();
        camera.OrthographicSize = engine.Screen.VirtualHeight / 2f / CellPixels;
        camera.Background = Color.Hex(0x120A26);

        var bg = new SceneObject("Background");
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Order = -100;
        bg.AddComponent<PlayBackground>();

        var info = new SceneObject("PLayerInfo");
        info.AddComponent<PLayerInfo>();

        var board = new SceneObject("Board");
        board.Transform.LocalPosition = new Vector3(BoardOrigin, 0);
        board.AddComponent<BoardContrast>();
        var shadow = new SceneObject("BoardShadow", board);
        shadow.Transform.LocalPosition = new Vector3(Board.Centre.X, Board.Centre.Y - 0.12f, 1);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = engine.Sprites.Get(SpriteNames.Glow);
        sr.Size = new Vector2(9.6f, 11.6f);
        sr.Color = new Color(0, 0, 0, 0.55f);
        sr.Order = -50;

        var canvas = Ui.Canvas("Canvas");
        var controllers = new SceneObject("GameController");
        var gc = controllers.AddComponent<GameController>();
        var timer = controllers.AddComponent<Timer>();
        controllers.AddComponent<TimerUpdate>();
        var effects = controllers.AddComponent<EffectSpawner>();
        effects.parent = board;
        var grib = controllers.AddComponent<GribManager>();
        SetUpBoard(engine, grib, board);

        // The blocker covers the board until play starts, so early touches find no jewel.
        var noSelect = new SceneObject("NoSelect", board);
        noSelect.Transform.LocalPosition = new Vector3(Board.Centre, -5);
        noSelect.AddComponent<BoxCollider2D>().Size = new Vector2(Board.Columns, Board.Rows);
        gc.NoSelect = noSelect;
        timer.NoSelect = noSelect;

        BuildHud(engine, canvas, timer);
        BuildLoadError(engine, canvas, grib);
        BuildJewels(new PlaySceneParts(engine, board, canvas, camera, Autoplay));
        HomeScene.AddFrameTime(canvas);
    }

    private static void SetUpBoard(Engine engine, GribManager grib, SceneObject board)
    {
        grib.GirbCaroParent = new SceneObject("CheckerTiles", board);
        grib.GirbMaskParent = new SceneObject("MaskTiles", board);
        grib.GribParent = new SceneObject("Cells", board);
        grib.BorderParent = new SceneObject("Frame", board);
        var sprites = engine.Sprites;
        grib.arrSpriteCaro = new[] { sprites.Get(SpriteNames.Checker(0)), sprites.Get(SpriteNames.Checker(1)) };
        grib.CellSprite = SpriteNames.CellSpriteTable.Select(n => n == null ? null : sprites.Get(n)).ToArray();
        grib.CellTemplate = () => CellTemplate(engine);
        grib.CaroTemplate = () => SpriteTemplate("Checker", null, OrderChecker);
        grib.MaskTemplate = () =>
        {
            var o = new SceneObject("Mask");
            o.AddComponent<SpriteMask>();
            return o;
        };
        var edge = sprites.Get(SpriteNames.FrameEdge);
        var outer = sprites.Get(SpriteNames.FrameOuterCorner);
        var inner = sprites.Get(SpriteNames.FrameInnerCorner);
        // The one edge strip, turned so its outer side faces away from the cell.
        grib.border[0] = () => Piece("BorderBottom", edge, 0, -0.5f - HalfT, 180, OrderFrame);
        grib.border[1] = () => Piece("BorderTop", edge, 0, 0.5f + HalfT, 0, OrderFrame);
        grib.border[2] = () => Piece("BorderLeft", edge, -0.5f - HalfT, 0, 90, OrderFrame);
        grib.border[3] = () => Piece("BorderRight", edge, 0.5f + HalfT, 0, -90, OrderFrame);
        // Outer corners: a quarter disc around the cell's corner point, drawn for the top-right and turned.
        grib.corner[0] = () => Piece("CornerTopLeft", outer, -0.5f - HalfT, 0.5f + HalfT, 90, OrderFrameCorner);
        grib.corner[1] = () => Piece("CornerTopRight", outer, 0.5f + HalfT, 0.5f + HalfT, 0, OrderFrameCorner);
        grib.corner[2] = () => Piece("CornerBottomLeft", outer, -0.5f - HalfT, -0.5f - HalfT, 180, OrderFrameCorner);
        grib.corner[3] = () => Piece("CornerBottomRight", outer, 0.5f + HalfT, -0.5f - HalfT, -90, OrderFrameCorner);
        // Inner corners sit in the hole, against the point where its two neighbouring cells meet;
        // positions are relative to the lower-left cell of the 2 x 2 block.
        grib.corner[4] = () => Piece("InnerCorner4", inner, 0.5f + HalfT, 0.5f - HalfT, 0, OrderFrameCorner);
        grib.corner[5] = () => Piece("InnerCorner5", inner, 0.5f - HalfT, 0.5f - HalfT, -90, OrderFrameCorner);
        grib.corner[6] = () => Piece("InnerCorner6", inner, 0.5f + HalfT, 0.5f + HalfT, 90, OrderFrameCorner);
        grib.corner[7] = () => Piece("InnerCorner7", inner, 0.5f - HalfT, 0.5f + HalfT, 180, OrderFrameCorner);
    }

    private static SceneObject SpriteTemplate(string name, Sprite? sprite, int order)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = order;
        return o;
    }

    private static SceneObject Piece(string name, Sprite? sprite, float x, float y, float rotation, int order)
    {
        var o = SpriteTemplate(name, sprite, order);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalRotation = rotation;
        return o;
    }

    /// <summary>A cell: its own layer picture, a first child for the obstacle (drawn over the jewel), and the peel animation.</summary>
    private static SceneObject CellTemplate(Engine engine)
    {
        var o = SpriteTemplate("Cell", null, OrderCell);
        o.AddComponent<CellObj>();
        var effect = SpriteTemplate("Effect", null, OrderObstacle);
        effect.SetParent(o);
        var anim = o.AddComponent<AnimationPlayer>();
        anim.Clips = CellClips;
        anim.Enabled = false;
        return o;
    }

    /// <summary>A cell's peel, shared by every cell: a squash, the new picture at the squeeze, then a springy pop back.</summary>
    private static readonly ClipSet CellClips = new(
        new AnimationClip("CellChangeSprite", 0.36f)
            .Add(AnimProperty.ScaleX, new Key(0, 1), new Key(0.12f, 0.72f), new Key(0.24f, 1.1f), new Key(0.36f, 1))
            .Add(AnimProperty.ScaleY, new Key(0, 1), new Key(0.12f, 0.72f), new Key(0.24f, 1.1f), new Key(0.36f, 1))
            .On(0.12f, static player => player.GetComponent<CellObj>()?.SetSpriteEvent()));

    /// <summary>A clear message and a way back when the level's layout cannot be read.</summary>
    private static void BuildLoadError(Engine engine, SceneObject canvas, GribManager grib)
    {
        var panel = Ui.Node(canvas, "LoadError");
        var veil = Ui.Image(panel, "Veil", SpriteNames.Glow, 0, 0, engine.Screen.VirtualWidth * 2, engine.Screen.VirtualHeight * 2);
        veil.Color = new Color(0, 0, 0, 0.6f);
        veil.RaycastTarget = true;
        Ui.Image(panel, "Panel", SpriteNames.Panel, 0, 0, 600, 440, sliced: true);
        Ui.Label(panel, "Title", "LEVEL UNAVAILABLE", 0, 140, 44, Ui.Gold);
        var detail = Ui.Label(panel, "Detail", "", 0, 30, 26, Ui.Cream);
        var back = Ui.TextButton(panel, "Back", "blue", "BACK", 0, -120, 280, 100, () => ButtonActionController.Click.HomeScene(), icon: "back");
        panel.SetActive(false);
        FocusScope.On(panel, back, back);
        grib.LayoutUnreadable += message =>
        {
            detail.Value = $"The layout of this level could not be read.\nNothing of your progress is lost.";
            panel.SetActive(true);
        };
    }
}

using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The map camera: the world's limits, the scroll position and the camera that follows it, the level popup,
/// the back key and the rating reminder.
/// </summary>
public sealed partial class CameraMovement : Component
{
    public const float ILIMIT_CAMERA_W1 = 183.8f, ILIMIT_CANVAS_W1 = 19000f;
    public const float ILIMIT_CAMERA_W2 = 573f, ILIMIT_CANVAS_W2 = 48900f;
    public const float ILIMIT_CAMERA_W3 = 288.4221f, ILIMIT_CANVAS_W3 = 28700f;
    public const float ILIMIT_CAMERA_W4 = 314.46f, ILIMIT_CANVAS_W4 = 31200f;

    public static readonly string[] MapSceneNames = [.. MapWorlds.All.Select(w => w.Scene)];

    public static CameraMovement? mcamera;
    /// <summary>Slot of the button the marker walks to once the next map has loaded; −1 for none.</summary>
    public static int StarPointMoveIndex = -1;
    /// <summary>The map scrolled while a button was held: its release is not a tap.</summary>
    public static bool movement;
    /// <summary>A level or switch button is held.</summary>
    public static bool setstate;

    /// <summary>The scroll content: its local y is the scroll position (0 at the bottom, negative going up).</summary>
    public SceneObject? container;
    public SceneObject? PopUp;
    public UiImage?[] stars = new UiImage?[3];
    public Text? txHighScore, txLevel;
    /// <summary>The popup's clock: the seconds the level starts with.</summary>
    public Text? txTime;
    public SceneObject? StarPoint;
    public SceneObject? fade;
    public SceneObject? Rate;
    public SceneObject? objSatisfied;
    public float distance;
    public bool isPopup;
    public string m_StrScreenName = "";
    public Player? map;
    public float m_iLimitCameraCur, m_iLimitCanvasCur;

    private Camera? _camera;

    /// <summary>The camera's size for a screen's width / height: 3.3 on wide screens, 3.45 on middling ones, else the scene's own.</summary>
    public static float CameraSizeFor(float aspect, float sceneSize) =>
        aspect >= 0.74f ? 3.3f : aspect >= 0.66f ? 3.45f : sceneSize;

    /// <summary>1..4 for the four map scenes, 0 for any other scene.</summary>
    public static int WorldOf(string scene) => MapWorlds.OfScene(scene)?.Number ?? 0;

    public bool IsWorld1() => WorldOf(Engine.Scenes.Current) == 1;
    public bool IsWorld2() => WorldOf(Engine.Scenes.Current) == 2;
    public bool IsWorld3() => WorldOf(Engine.Scenes.Current) == 3;
    public bool IsWorld4() => WorldOf(Engine.Scenes.Current) == 4;

    public int World => WorldOf(m_StrScreenName);
    /// <summary>The world this camera shows (world 1 in a scene that is no map).</summary>
    public MapWorld Shown => MapWorlds.Of(Math.Max(World, 1));
    public Camera? Camera => _camera ??= GetComponent<Camera>();

    protected override void Created()
    {
        mcamera = this;
        var cam = Camera;
        if (cam != null)
        {
            // The virtual screen's shape, not the window's: the window only letterboxes it, and a map that zoomed with
            // the window would put the level buttons under other clicks in a replay than in the recorded run.
            var fit = Engine.Screen;
            cam.OrthographicSize = CameraSizeFor(fit.VirtualWidth / (float)fit.VirtualHeight, cam.OrthographicSize);
        }
        InitValue();
    }

    protected override void OnDestroyed()
    {
        if (mcamera == this) mcamera = null;
    }

    public void InitValue()
    {
        m_StrScreenName = Engine.Scenes.Current;
        var world = MapWorlds.OfScene(m_StrScreenName);
        (m_iLimitCameraCur, m_iLimitCanvasCur) = world != null ? (world.CameraLimit, world.CanvasLimit) : (0f, 0f);
        if (world != null) Engine.Settings.SetString(SettingsKeys.CurMapScene, m_StrScreenName);
        distance = m_iLimitCanvasCur > 0 ? m_iLimitCameraCur / m_iLimitCanvasCur : 0;
        ComputeScrollRange();
    }

    protected override void Start()
    {
        setLastpos();
        SetPoint();
        StartRoutine(WaitShowRate());
    }

    /// <summary>
    /// Scrolls back to where the player last chose a level. World 1's road climbs past its camera limit (levels 461
    /// and up, to 600), so the restore reaches as high as dragging does; nothing stored, or a spot at the very bottom,
    /// gives the bottom, where the first levels stand clear of the controls along it.
    /// </summary>
    public void setLastpos()
    {
        if (distance <= 0) return;
        float top = Math.Max(m_iLimitCameraCur, -ScrollMin * distance);
        float a = Math.Clamp(Engine.Settings.GetFloat(SettingsKeys.LastPos, 0), 0, top);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y + a };
        ScrollY = a > 0 ? -a / distance : ScrollMax;
        CameraPosUpdate();
    }

    /// <summary>The marker where the player last chose a level; before any choice, on the world's first level.</summary>
    public void SetPoint()
    {
        if (StarPoint == null) return;
        var s = Engine.Settings;
        var z = StarPoint.Transform.Position.Z;
        var first = DataLoader.ButtonPosition(Shown.Number, Shown.Slots.first);
        StarPoint.Transform.Position = new Vector3(s.GetFloat(SettingsKeys.LastPosX, first.X), s.GetFloat(SettingsKeys.LastPos, first.Y), z);
    }

    public IEnumerator<Wait> WaitShowRate()
    {
        yield return Wait.Seconds(3);
        if (Rate == null || !RateAsk.MapReminderDue(Engine.Settings, PLayerInfo.MapPlayer, PLayerInfo.m_iWinCount)) yield break;
        // One card at a time: never over an open level popup.
        while (isPopup) yield return Wait.NextFrame;
        RateAsk.Asked(PLayerInfo.m_iWinCount);
        Rate.SetActive(true);
    }

    /// <summary>The scroll position (the scroll content's y).</summary>
    public float ScrollY
    {
        get => container?.Transform.LocalPosition.Y ?? 0;
        set
        {
            if (container == null) return;
            var p = container.Transform.LocalPosition;
            container.Transform.LocalPosition = p with { Y = value };
        }
    }

    /// <summary>Moves the camera with the scroll content; a change while a button is held makes its release no tap.</summary>
    public void CameraPosUpdate()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = distance * (-100 - ScrollY) };
        if (setstate) movement = true;
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressed)
        {
            if (isPopup) UnfreezeMap();
            else ButtonActionController.Click?.HomeScene();
        }
        ScrollInput();
        KeyScroll();
    }

    public void SetTopCamera() => MoveScroll(800 - m_iLimitCanvasCur);
    /// <summary>The bottom: the world's first levels, clear of the controls along it.</summary>
    public void SetBotCamera() => MoveScroll(ScrollMax);

    /// <summary>Scrolls to the level the player is to play next; the ends of each world go to the top or bottom.</summary>
    public void SetCurCamera()
    {
        int f = DataLoader.m_iLastLevelOffline;
        var world = MapWorlds.OfScene(m_StrScreenName);
        if (world == null) return;
        if (f < world.BottomBelow) SetBotCamera();
        else if (f > world.TopAbove) SetTopCamera();
        // Past a world's buttons the nearest of them (the frontier's slot clamped to the world's) tells the height.
        else MoveScroll(-DataLoader.ButtonPosition(world.Number, f).Y / distance);
    }

    private void MoveScroll(float y)
    {
        StopFling();
        ScrollY = y;
        CameraPosUpdate();
    }

    public void ShowSatisfiedMenu() => objSatisfied?.SetActive(true);
}

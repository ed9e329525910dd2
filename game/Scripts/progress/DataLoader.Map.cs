using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The map scene's half of the loader: the loading routine, the level buttons and the marker walk.</summary>
public sealed partial class DataLoader
{
    public const float STARMOVE_TIME = 1.5f;
    /// <summary>World 1's level buttons made in one frame of the load.</summary>
    public const int ButtonsPerFrame = 40;

    /// <summary>Level and switch buttons react to taps only while this is true.</summary>
    public static bool enableclick;

    /// <summary>The level button template: a <see cref="Facet.Map"/>, a collider and children 0..4.</summary>
    public Template? map;
    public SceneObject? mapParent;
    public SceneObject?[] listmap = new SceneObject?[MapButtonCount];
    public Vector2[] mappos = Array.Empty<Vector2>();
    /// <summary>The loading bar; its parent is the loading panel.</summary>
    public UiImage? processbar;
    /// <summary>Full-screen overlay; while active it takes every touch meant for the map's controls.</summary>
    public SceneObject? fade;
    /// <summary>Button faces: 0 locked, 1 open without stars, 2 won.</summary>
    public Sprite?[] MapSprite = new Sprite?[3];
    public SceneObject? tmp;

    // Buttons by slot, whichever way they were made (world 1 makes them here, the others bring them in the scene).
    private readonly Dictionary<int, SceneObject> _bySlot = new();

    protected override void Created()
    {
        Data = this;
        mappos = new Vector2[MapButtonCount];
    }

    protected override void OnDestroyed()
    {
        if (Data == this) Data = null;
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        listmap = new SceneObject?[MapButtonCount];
        EnsureFirstRun();
        StartRoutine(MapButtonDrawer());
    }

    public IEnumerator<Wait> MapButtonDrawer()
    {
        enableclick = false;
        MapPosD();
        if (processbar != null) processbar.FillAmount = 2;
        yield return Wait.Seconds(2);
        Log.Info("1");
        MyData = new PlayerUtils().Load();
        // The records live as long as the scene: settled with it (so are the buttons made and bound below).
        Engine.Scenes.Grew();
        if (processbar != null) processbar.FillAmount = 2;
        Log.Info("2");
        // World 1's buttons are made behind the loading panel, a share a frame, so that no frame of the load stalls;
        // the other worlds' buttons (the scene's) get their records the same way.
        double madeFrom = Time.Time;
        var world = MapWorlds.OfScene(Engine.Scenes.Current);
        if (world is { MakesButtons: true })
        {
            for (int slot = 0; slot < MapButtonCount; slot++)
            {
                insmap(mappos[slot].X, mappos[slot].Y, 0, slot);
                if (slot % ButtonsPerFrame == ButtonsPerFrame - 1) yield return Wait.NextFrame;
            }
        }
        else
        {
            var buttons = mapParent?.Children.ToArray() ?? [];
            for (int i = 0; i < buttons.Length; i++)
            {
                BindSceneButton(buttons[i]);
                if (i % ButtonsPerFrame == ButtonsPerFrame - 1) yield return Wait.NextFrame;
            }
        }
        double left = 2 - (Time.Time - madeFrom);
        if (left > 0) yield return Wait.Seconds(left);
        Log.Info("3");
        processbar?.GameObject.Parent?.SetActive(false);
        enableclick = true;
        int target = CameraMovement.StarPointMoveIndex;
        var button = ButtonOf(target);
        if (target == -1 || target == 331 || button == null || target >= MyData.Count)
        {
            fade?.SetActive(false);
            PlayMarkerIdle();
            yield break;
        }
        StarPointMove();
        yield return Wait.Seconds(STARMOVE_TIME);
        // One card at a time: the rating reminder, if it came up meanwhile, is answered before the level's popup opens.
        while (CameraMovement.mcamera?.Rate is { ActiveSelf: true }) yield return Wait.NextFrame;
        CameraMovement.mcamera?.PopUpShow(MyData[target]);
        var p = button.Transform.Position;
        Engine.Settings.SetFloat(SettingsKeys.LastPos, p.Y);
        Engine.Settings.SetFloat(SettingsKeys.LastPosX, p.X);
        Log.Info("LASTPOSY : " + Engine.Settings.GetFloat(SettingsKeys.LastPos).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("LASTPOSX : " + Engine.Settings.GetFloat(SettingsKeys.LastPosX).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Makes the level button of a slot at a world position and draws it from its record.</summary>
    public void insmap(float x, float y, float z, int index)
    {
        if (map == null || mapParent == null) return;
        tmp = Engine.Instantiate(map);
        tmp.Transform.Position = new Vector3(x, y, 0);
        tmp.SetParent(mapParent);
        if (index >= 0 && index < listmap.Length) listmap[index] = tmp;
        _bySlot[index] = tmp;
        string name = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var label = tmp.GetChild(1)?.GetComponent<Text>();
        if (label != null) label.Value = name;
        tmp.Name = name;
        Engine.Scenes.Grew();
        var m = tmp.GetComponent<Map>();
        if (m != null && index >= 0 && index < MyData.Count)
        {
            m.map = MyData[index];
            m.SetMapInfo();
        }
    }

    /// <summary>A button a world scene brings with it (named by level number) gets this load's record.</summary>
    private void BindSceneButton(SceneObject button)
    {
        if (!int.TryParse(button.Name, out int level) || level < 1 || level > MyData.Count) return;
        _bySlot[level - 1] = button;
        Engine.Scenes.Grew();
        var m = button.GetComponent<Map>();
        if (m == null) return;
        m.map = MyData[level - 1];
        m.SetMapInfo();
    }

    /// <summary>The level button of a slot in this scene, or null when the scene does not show that level.</summary>
    public SceneObject? ButtonOf(int slot)
    {
        if (_bySlot.TryGetValue(slot, out var b) && !b.IsDestroyed) return b;
        if (slot >= 0 && slot < listmap.Length && listmap[slot] is { IsDestroyed: false } l) return l;
        var found = mapParent?.Find((slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (found != null) _bySlot[slot] = found;
        return found;
    }

    /// <summary>Walks the marker to the button the player is to play next.</summary>
    public void StarPointMove()
    {
        enableclick = false;
        var marker = CameraMovement.mcamera?.StarPoint;
        var button = ButtonOf(CameraMovement.StarPointMoveIndex);
        if (marker == null || button == null) return;
        var p = button.Transform.Position;
        Ulti.MoveTo(marker, new Vector2(p.X, p.Y), STARMOVE_TIME, p.Z - 0.3f);
        StartRoutine(stopanimation());
    }

    public IEnumerator<Wait> stopanimation()
    {
        var pin = CameraMovement.mcamera?.StarPoint?.GetChild(0);
        if (pin != null)
        {
            pin.GetComponent<AnimationPlayer>()?.Stop();
            pin.Transform.LocalPosition = new Vector3(0, 0.619f, 0);
        }
        yield return Wait.Seconds(STARMOVE_TIME);
        PlayMarkerIdle();
    }

    private static void PlayMarkerIdle()
    {
        // The pin bobs over its level, unless the player asked for reduced motion.
        if (!Comfort.ReducedMotion) CameraMovement.mcamera?.StarPoint?.GetChild(0)?.GetComponent<AnimationPlayer>()?.Play("StarPoint");
    }

    /// <summary>Fills <see cref="mappos"/> with the built-in table of world 1's 600 buttons.</summary>
    public void MapPosD()
    {
        if (mappos.Length != MapButtonCount) mappos = new Vector2[MapButtonCount];
        for (int i = 0; i < MapButtonCount; i++) mappos[i] = ButtonPosition(1, i);
    }
}

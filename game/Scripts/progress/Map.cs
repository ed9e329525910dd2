using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>
/// One level button of the map. Children: 0 the face, 1 the number, 2..4 the one-, two- and three-star pictures,
/// 5 the pulse of the level to play next (the stars and the pulse are made when first shown).
/// </summary>
public sealed class Map : Component
{
    public Player map = null!;
    public SpriteRenderer render = null!;

    private bool _pressedLook;

    protected override void Created() => FindRender();

    private void FindRender()
    {
        if (render == null) render = GameObject.GetChild(0)?.GetComponent<SpriteRenderer>()!;
    }

    /// <summary>Draws the button from its record: face by state, the matching star picture. A locked one still answers a
    /// tap, with a shake and a note on what opens it.</summary>
    public void SetMapInfo()
    {
        FindRender();
        for (int i = 2; i <= 4; i++) GameObject.GetChild(i)?.SetActive(false);
        var sprites = DataLoader.Data?.MapSprite;
        var collider = GetComponent<Collider2D>();
        if (map == null) return;
        if (map.Locked)
        {
            if (render != null) render.Sprite = sprites?[0];
        }
        else
        {
            if (render != null) render.Sprite = sprites?[map.Stars != 0 ? 2 : 1];
            if (map.Stars is >= 1 and <= 3) Scenes.MapScenes.ShowStars(GameObject, map.Stars);
        }
        if (collider != null) collider.Enabled = true;
        GameObject.GetChild(1)?.SetActive(true);
        StyleNumber();
        // The button of a level still to be won breathes, so the eye finds where to go.
        Scenes.MapScenes.ShowPulse(GameObject, !map.Locked && map.Stars == 0);
    }

    // A locked face carries its padlock, so its number sits quietly underneath; playable ones are bright, on the face.
    private void StyleNumber()
    {
        var label = GameObject.GetChild(1)?.GetComponent<Text>();
        if (label == null) return;
        label.Transform.LocalPosition = new Vector3(0, map.Locked ? -0.245f : 0.005f, 0);
        label.FontSize = map.Locked ? 0.14f : 0.15f;
        label.Color = map.Locked ? new Color(0.86f, 0.84f, 0.92f, 0.9f) : Color.White;
        label.Outline = map.Locked ? new Color(0.16f, 0.14f, 0.22f, 0.9f) : (map.Stars != 0 ? Color.Hex(0x5A0A3A) : Color.Hex(0x0A2460));
    }

    /// <summary>Face scale at rest and while held, as the world shown gives them (world 1's faces are drawn larger and shown at half size).</summary>
    public float RestScale => ShownWorld.ButtonScale;
    public float PressedScale => ShownWorld.PressedButtonScale;

    private MapWorld ShownWorld => MapWorlds.OfScene(Engine.Scenes.Current) ?? MapWorlds.Of(2);

    public void OnPress()
    {
        CameraMovement.movement = false;
        CameraMovement.setstate = true;
        _pressedLook = false;
        if (DataLoader.enableclick && !map.Locked)
        {
            SetFaceScale(PressedScale);
            _pressedLook = true;
        }
    }

    public void OnRelease()
    {
        CameraMovement.setstate = false;
        if (DataLoader.enableclick && !CameraMovement.movement && map.Locked) Refuse();
        else if (DataLoader.enableclick && !CameraMovement.movement)
        {
            SoundController.Sound?.Click();
            SetFaceScale(RestScale);
            var s = Engine.Settings;
            var p = Transform.Position;
            s.DeleteKey(SettingsKeys.LastPos);
            s.DeleteKey(SettingsKeys.LastPosX);
            s.SetFloat(SettingsKeys.LastPos, p.Y);
            s.SetFloat(SettingsKeys.LastPosX, p.X);
            var cam = CameraMovement.mcamera;
            if (cam != null)
            {
                if (cam.StarPoint != null) cam.StarPoint.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.2f);
                cam.PopUpShow(map);
            }
        }
        else if (_pressedLook) SetFaceScale(RestScale); // a scroll that began on the button leaves it as it was
        _pressedLook = false;
        CameraMovement.movement = false;
    }

    /// <summary>What a locked level's note says: levels open one after another, each by winning the one before.</summary>
    public static string LockedNote(int level) => $"Level {level} is locked. Win level {level - 1} to open it.";

    /// <summary>A locked level's "not yet": a shake and the note.</summary>
    private void Refuse()
    {
        SoundController.Sound?.Click();
        Shake.Play(GameObject, 0.07f);
        Notice.Show(LockedNote(map.Level), NoteBeside(Transform.Position.Y));
    }

    /// <summary>Where a note about a map button goes (up from the screen's middle): <paramref name="gap"/> virtual pixels above or below it, never over it.</summary>
    public static float? NoteBeside(float worldY, float gap = NoteGap)
    {
        var cam = CameraMovement.mcamera;
        var camera = cam?.Camera;
        if (cam == null || camera == null) return null;
        float y = (worldY - cam.Transform.Position.Y) * camera.PixelsPerUnit;
        return y < 0 ? y + gap : y - gap;
    }

    /// <summary>Virtual pixels between a level button and its note.</summary>
    public const float NoteGap = 130;

    private void SetFaceScale(float s)
    {
        var face = GameObject.GetChild(0);
        if (face != null) face.Transform.LocalScale = new Vector3(s, s, 1);
    }
}

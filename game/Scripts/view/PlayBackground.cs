/*
 * Start picks the sprite and fits it to the main camera once, so later camera changes are not
 * followed.
 */
using Facet.Art;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Shows the play background chosen by the level's background index, filling the camera's view.</summary>
public sealed class PlayBackground : Component
{
    protected override void Start()
    {
        var r = GetComponent<SpriteRenderer>();
        var cam = Engine.MainCamera;
        if (r == null || cam == null) return;
        // An index out of range falls back to the nearest end of the set.
        int index = Math.Clamp(PLayerInfo.BACKGROUND, 0, SpriteNames.PlayBackgroundCount - 1);
        r.Sprite = Engine.Sprites.Get(SpriteNames.PlayBackground(index));
        Facet.Scenes.Ui.Letterbox(GameObject, SpriteNames.PlayBackground(index));
        // OrthographicSize is half the view's height, hence the doubling.
        r.Size = new System.Numerics.Vector2(cam.WorldWidth, cam.OrthographicSize * 2);
        Transform.Position = cam.Transform.Position with { Z = 50 };
    }
}
